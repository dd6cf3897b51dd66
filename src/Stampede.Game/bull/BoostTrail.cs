/*
 * Play and Stop switch the streak objects on and off along with the flag that lets Update animate
 * their length each frame.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;

namespace Stampede.Game.Bull;

/// <summary>The beast-mode trail: streaks behind the bull that flicker and stretch while it plays.</summary>
public sealed class BoostTrail : Component
{
    public Transform[] streaks = [];
    public bool isPlaying;

    [NotCopied] private float _time;

    public void Play()
    {
        isPlaying = true;
        for (var i = 0; i < streaks.Length; i++) streaks[i].SceneObject.SetActive(true);
    }

    public void Stop()
    {
        isPlaying = false;
        for (var i = 0; i < streaks.Length; i++) streaks[i].SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        _time += Time.DeltaTime;
        for (var i = 0; i < streaks.Length; i++)
        {
            // Flicker runs from 0.5 to 1, and the 1.7 offset per index keeps streaks out of step.
            // With five streaks, z scale peaks at 1.2 for the first and 2 for the last.
            var flicker = 0.75f + 0.25f * MathF.Sin(_time * 23f + i * 1.7f);
            streaks[i].LocalScale = new Vector3(1f, 1f, flicker * (1.2f + 0.2f * i));
        }
    }
}
