namespace Stampede.Game.Sound.Synthesis;

/// <summary>A note of a score: where it starts and how long it is held, in beats from the start of its bar.</summary>
internal readonly record struct ScoreNote(float Beat, int Midi, float Beats);

/// <summary>The written parts of the two loops: chord roots bar by bar and the tunes, eight bars each.</summary>
internal static class MusicScores
{
    public const int C3 = 48, D3 = 50, E3 = 52, F3 = 53, G3 = 55, A3 = 57, B3 = 59;
    public const int C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, B4 = 71;
    public const int C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, B5 = 83;
    public const int C6 = 84, D6 = 86, E6 = 88;

    public static readonly int[] Major = [0, 4, 7];
    public static readonly int[] Minor = [0, 3, 7];

    /// <summary>The menu: C, G, A minor, F, C, G, F, G; a sunny major tune.</summary>
    public static readonly (int Root, int[] Chord)[] MenuChords =
        [(C3, Major), (G3 - 12, Major), (A3 - 12, Minor), (F3 - 12, Major), (C3, Major), (G3 - 12, Major), (F3 - 12, Major), (G3 - 12, Major)];

    public static readonly ScoreNote[][] MenuTune =
    [
        [new(0f, E5, 1f), new(1f, G5, 1f), new(2f, C6, 1.5f), new(3.5f, B5, 0.5f)],
        [new(0f, D6, 1f), new(1f, B5, 0.5f), new(1.5f, G5, 0.5f), new(2f, D5, 1.5f), new(3.5f, G5, 0.5f)],
        [new(0f, A5, 1f), new(1f, C6, 1f), new(2f, E6, 1f), new(3f, D6, 0.5f), new(3.5f, C6, 0.5f)],
        [new(0f, A5, 1.5f), new(1.5f, G5, 0.5f), new(2f, F5, 1f), new(3f, A5, 1f)],
        [new(0f, G5, 0.5f), new(0.5f, E5, 0.5f), new(1f, G5, 0.5f), new(1.5f, C6, 1f), new(2.5f, B5, 0.5f), new(3f, C6, 1f)],
        [new(0f, D6, 0.5f), new(0.5f, B5, 0.5f), new(1f, G5, 1f), new(2f, A5, 0.5f), new(2.5f, B5, 0.5f), new(3f, D6, 1f)],
        [new(0f, C6, 1f), new(1f, A5, 0.5f), new(1.5f, F5, 0.5f), new(2f, A5, 1f), new(3f, C6, 1f)],
        [new(0f, B5, 1f), new(1f, D6, 0.5f), new(1.5f, B5, 0.5f), new(2f, G5, 1.5f), new(3.5f, D5, 0.5f)],
    ];

    /// <summary>The run: A minor, F, C, G twice over; a tune that keeps climbing.</summary>
    public static readonly (int Root, int[] Chord)[] GameplayChords =
        [(A3 - 12, Minor), (F3 - 12, Major), (C3, Major), (G3 - 12, Major), (A3 - 12, Minor), (F3 - 12, Major), (C3, Major), (G3 - 12, Major)];

    public static readonly ScoreNote[][] GameplayTune =
    [
        [new(0f, A4, 0.5f), new(0.5f, C5, 0.5f), new(1f, E5, 1f), new(2f, D5, 0.5f), new(2.5f, C5, 0.5f), new(3f, E5, 1f)],
        [new(0f, F5, 1f), new(1f, E5, 0.5f), new(1.5f, C5, 0.5f), new(2f, A4, 1.5f), new(3.5f, C5, 0.5f)],
        [new(0f, G5, 1f), new(1f, E5, 0.5f), new(1.5f, G5, 0.5f), new(2f, C6, 1f), new(3f, B5, 0.5f), new(3.5f, G5, 0.5f)],
        [new(0f, B5, 1.5f), new(1.5f, A5, 0.5f), new(2f, G5, 1f), new(3f, D5, 1f)],
        [new(0f, E5, 0.5f), new(0.5f, A5, 0.5f), new(1f, C6, 1f), new(2f, B5, 0.5f), new(2.5f, A5, 0.5f), new(3f, E5, 1f)],
        [new(0f, F5, 0.5f), new(0.5f, A5, 0.5f), new(1f, C6, 1f), new(2f, A5, 1f), new(3f, F5, 1f)],
        [new(0f, E5, 0.5f), new(0.5f, G5, 0.5f), new(1f, C6, 1f), new(2f, D6, 1f), new(3f, E6, 1f)],
        [new(0f, D6, 1f), new(1f, B5, 1f), new(2f, G5, 0.5f), new(2.5f, A5, 0.5f), new(3f, B5, 1f)],
    ];
}
