using Stampede.Engine.Audio;
using Stampede.Engine.Core;

namespace Stampede.Game.Sound;

/// <summary>
/// A source on something in the street. It is a little quieter far from the camera but never silent: the camera
/// follows the bull, and what the bull meets is what the player should hear.
/// </summary>
internal static class PositionalSource
{
    public const float SpatialBlend = 0.3f;
    public const float MinDistance = 20f;
    public const float MaxDistance = 200f;

    public static AudioSource Add(SceneObject obj, AudioClip clip, float volume, bool loop = false)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.SpatialBlend = SpatialBlend;
        source.MinDistance = MinDistance;
        source.MaxDistance = MaxDistance;
        return source;
    }
}
