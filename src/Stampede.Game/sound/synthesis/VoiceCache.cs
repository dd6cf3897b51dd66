namespace Stampede.Game.Sound.Synthesis;

/// <summary>
/// Voices already rendered, by instrument, pitch and length: a loop plays the same few notes over and over, and
/// adding a voice again costs a fraction of rendering it.
/// </summary>
internal sealed class VoiceCache
{
    private readonly Dictionary<(string Instrument, float Hz, float Length), float[]> _voices = new();

    public float[] Get(string instrument, float hz, float length, Func<float, float, float[]> render)
    {
        var key = (instrument, hz, length);
        if (!_voices.TryGetValue(key, out var voice)) _voices[key] = voice = render(hz, length);
        return voice;
    }
}
