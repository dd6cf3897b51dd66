using Stampede.Engine.Core;
using Stampede.Engine.Physics;

namespace Stampede.Game.People;

/// <summary>
/// Takes fallen people's ragdolls out of the physics world once they lie still, leaving the bones where they came to
/// rest: a lying figure looks the same and costs the solver nothing. A ragdoll that keeps rocking is let go after
/// <see cref="LongestFall"/> seconds, and when more than <see cref="MostFalling"/> fall at once the oldest goes first
/// once it has fallen for <see cref="ShortestFall"/> seconds (by then it lies, far behind the charging animal), so
/// the physics carries little more than the falling figures the eye can follow.
/// </summary>
public sealed class RagdollSettling : Component
{
    /// <summary>Under this speed (m/s, and four times it in rad/s) every part counts as still.</summary>
    public const float StillSpeed = 0.12f;

    /// <summary>Fixed steps a ragdoll must stay still before it leaves the world (0.3 s).</summary>
    public const int StillSteps = 15;

    /// <summary>Seconds after a fall by which any ragdoll lies where it will lie.</summary>
    public const float LongestFall = 3f;

    /// <summary>Seconds a ragdoll falls before a newer fall may let it go early.</summary>
    public const float ShortestFall = 1.5f;

    public const int MostFalling = 16;

    private readonly List<Falling> _falling = new(MostFalling * 2);

    private struct Falling
    {
        public Ragdoll Ragdoll;
        public float Age;
        public int StillFor;
    }

    public int FallingCount => _falling.Count;

    /// <summary>Follows <paramref name="ragdoll"/>, which has just gone limp, until it lies still.</summary>
    public void Track(Ragdoll? ragdoll)
    {
        if (ragdoll == null) return;
        for (var i = 0; i < _falling.Count; i++)
            if (ReferenceEquals(_falling[i].Ragdoll, ragdoll)) _falling.RemoveAt(i--);
        while (_falling.Count >= MostFalling && _falling[0].Age >= ShortestFall) Settle(0);
        _falling.Add(new Falling { Ragdoll = ragdoll });
    }

    protected override void FixedUpdate()
    {
        var dt = Engine.Timing.Time.FixedDeltaTime;
        for (var i = 0; i < _falling.Count; i++)
        {
            var entry = _falling[i];
            var ragdoll = entry.Ragdoll;
            if (ragdoll == null || !ragdoll.IsSimulated || !ragdoll.SceneObject.ActiveInHierarchy || ragdoll.Bodies.Length == 0 || ragdoll.Bodies[0].IsKinematic)
            {
                _falling.RemoveAt(i--);
                continue;
            }
            entry.Age += dt;
            entry.StillFor = ragdoll.IsAtRest(StillSpeed) ? entry.StillFor + 1 : 0;
            if (entry.StillFor >= StillSteps || entry.Age >= LongestFall)
            {
                Settle(i--);
                continue;
            }
            _falling[i] = entry;
        }
    }

    private void Settle(int index)
    {
        var ragdoll = _falling[index].Ragdoll;
        _falling.RemoveAt(index);
        if (ragdoll != null) ragdoll.SetSimulated(false);
    }

    protected override void OnDisable() => _falling.Clear();
}
