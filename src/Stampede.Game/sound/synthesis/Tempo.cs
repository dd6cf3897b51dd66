namespace Stampede.Game.Sound.Synthesis;

/// <summary>Where beats fall in samples at a tempo of four beats a bar.</summary>
internal readonly struct Tempo(float beatsPerMinute)
{
    public const int BeatsPerBar = 4;

    public float SamplesPerBeat => Synth.Rate * 60f / beatsPerMinute;

    /// <summary>Samples in <paramref name="bars"/> whole bars.</summary>
    public int BarsLength(int bars) => (int)MathF.Round(bars * BeatsPerBar * SamplesPerBeat);

    /// <summary>The sample where <paramref name="beat"/> of <paramref name="bar"/> (both from 0) falls.</summary>
    public int At(int bar, float beat) => (int)MathF.Round((bar * BeatsPerBar + beat) * SamplesPerBeat);

    public float Seconds(float beats) => beats * 60f / beatsPerMinute;
}
