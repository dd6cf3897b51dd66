/*
 * Swings, rolls and tilts child transforms from code, with no animation clips. SetBool and
 * SetTrigger only record flags and start timers; Update turns those into blends and a shared
 * phase, then writes fresh local poses from them each frame. Legs, body, head and tail all read
 * the same phase, which keeps their motion in step.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;

namespace Stampede.Game.Player;

/// <summary>
/// Poses a procedural four-legged character from animator-style parameters: "Running" gallops, "Attack" butts with the
/// head, "Dead" and "Die" roll it over, "Victory" hops. Legs, head and tail are child transforms of the model.
/// </summary>
public sealed class CharacterPose : Component
{
    public Transform body = null!;
    public Transform head = null!;
    public Transform tail = null!;
    public Transform[] legs = [];

    /// <summary>Strides per second while galloping.</summary>
    public float gallopRate = 2.4f;

    public float legSwing = 38f;

    public bool running;
    public bool dead;
    public float attackTime = -1f;
    public float victoryTime = -1f;

    [NotCopied] private float _phase;
    [NotCopied] private float _deathBlend;
    [NotCopied] private float _runBlend;

    public void SetBool(string name, bool value)
    {
        switch (name)
        {
            case PlayerView.RunningBool: running = value; break;
            case PlayerView.DeadBool:
            case PlayerView.DieBool: dead = value; break;
        }
    }

    public void SetTrigger(string name)
    {
        switch (name)
        {
            case PlayerView.AttackTrigger: attackTime = 0f; break;
            // Clearing running lets the gallop fade out beneath the hop.
            case PlayerView.VictoryTrigger: victoryTime = 0f; running = false; break;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // Fades the gallop in or out over a sixth of a second; death overrides running, so a
        // fallen animal's legs come to rest.
        _runBlend = Mathx.MoveTowards(_runBlend, running && !dead ? 1f : 0f, dt * 6f);
        _deathBlend = Mathx.MoveTowards(_deathBlend, dead ? 1f : 0f, dt * 3f);
        // The phase advances at 35% speed even when standing, which keeps the tail swaying; the
        // legs stay still because their swing is scaled by the run blend.
        _phase += dt * gallopRate * MathF.Tau * (0.35f + 0.65f * _runBlend);

        for (var i = 0; i < legs.Length; i++)
        {
            // Front and back pairs swing against each other: a bounding gallop.
            var offset = i < 2 ? 0f : MathF.PI;
            // The second leg of each pair runs 0.6 radians ahead of the first, so the two don't
            // land together.
            var swing = MathF.Sin(_phase + offset + (i % 2) * 0.6f) * legSwing * _runBlend;
            legs[i].LocalRotation = Rotation.Euler(swing, 0f, 0f);
        }

        var bob = MathF.Abs(MathF.Sin(_phase)) * 0.06f * _runBlend;
        var hop = 0f;
        if (victoryTime >= 0f)
        {
            victoryTime += dt;
            hop = MathF.Abs(MathF.Sin(victoryTime * 5f)) * 0.25f;
        }
        if (body != null)
        {
            body.LocalPosition = new Vector3(0f, bob + hop, 0f);
            body.LocalRotation = Rotation.Euler(MathF.Sin(_phase * 2f) * 3f * _runBlend, 0f, 85f * _deathBlend);
        }

        if (head != null)
        {
            var butt = 0f;
            if (attackTime >= 0f)
            {
                attackTime += dt;
                // Half a sine wave over 0.35 s: 30 degrees at 0.175 s, back to 0 at the end. The
                // Min stops a long frame from carrying the head past zero to the other side.
                butt = MathF.Sin(MathF.Min(attackTime / 0.35f, 1f) * MathF.PI) * 30f;
                if (attackTime > 0.35f) attackTime = -1f;
            }
            head.LocalRotation = Rotation.Euler(butt + MathF.Sin(_phase) * 4f * _runBlend, 0f, 0f);
        }
        if (tail != null) tail.LocalRotation = Rotation.Euler(-40f + MathF.Sin(_phase * 1.5f) * 25f, MathF.Sin(_phase) * 20f, 0f);
    }
}
