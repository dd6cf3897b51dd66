using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Timing;

namespace Stampede.Game.Feedback;

/// <summary>A fade value moving towards clear or covered at <see cref="fadeSpeed"/> per second; every scene load fades it out.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts, and its tests keep it working.</remarks>
public sealed class Fading : Component
{
    public float fadeSpeed = 0.8f;
    public int drawDepth = -1000;
    public float alpha = 1f;
    public int fadeDir = -1;
    public Texture fadeOutTexture = null!;

    protected override void OnEnable() => Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene) => fadeDir = -1;

    protected override void Update() => alpha = Mathx.Clamp01(alpha + fadeSpeed * fadeDir * Time.DeltaTime);

    /// <summary>Turns the fade (−1 clears, 1 covers); returns its speed, so callers can tell how long it takes.</summary>
    public float BeginFade(int direction)
    {
        fadeDir = direction;
        return fadeSpeed;
    }
}
