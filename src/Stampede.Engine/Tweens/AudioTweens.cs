/*
 * Builds and registers float tweens that read and write an audio source through closures. The
 * source is also the tween's target, so destroying it ends the tween without running its
 * completion callbacks.
 */
using Stampede.Engine.Audio;

namespace Stampede.Engine.Tweens;

public static class AudioTweens
{
    public static Tween TweenPitch(this AudioSource source, float end, float duration) =>
        TweenSystem.Register(new ValueTween<float>(() => source.Pitch, v => source.Pitch = v, end, duration, source,
            static (a, b, t) => a + (b - a) * t));

    public static Tween TweenVolume(this AudioSource source, float end, float duration) =>
        TweenSystem.Register(new ValueTween<float>(() => source.Volume, v => source.Volume = v, end, duration, source,
            static (a, b, t) => a + (b - a) * t));
}
