using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;
using Stampede.Game.Kit;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.Bull;

/// <summary>
/// The ramp jump as reusable records: the arc, the bull straightening up beside it and the points a moment in. Each
/// steps exactly as the routine it stands for (<see cref="Actions.Jump"/> nested in the jump, <see cref="Actions.RotateTo(SceneObject, Quaternion, float)"/>
/// and a wait of 0.2 s), so a jump plays out on the same frames; the bull keeps the records, so a jump allocates nothing.
/// </summary>
internal sealed class BullJump(PlayerView bull) : IEnumerator
{
    public const float StraightenSeconds = 0.3f;

    private readonly Straighten _straighten = new();
    private readonly Points _points = new(bull);
    private IJumpRamp _ramp = null!;
    private Vector3 _start;
    private Vector3 _end;
    private float _k;
    private bool _begun;

    /// <summary>Between <see cref="Begin"/> and the landing; a record stopped mid-way (its bull switched off) stays busy.</summary>
    public bool Busy { get; private set; }

    public object? Current => null;

    public BullJump Begin(IJumpRamp ramp)
    {
        _ramp = ramp;
        _k = 0f;
        _begun = false;
        Busy = true;
        return this;
    }

    public bool MoveNext()
    {
        if (!Busy) return false;
        if (!_begun)
        {
            _begun = true;
            SoundManager.Play(static m => m.jump);
            bull.SetPhysical(false);
            bull.RunTask(_straighten.Busy ? new Straighten().Begin(bull.SceneObject) : _straighten.Begin(bull.SceneObject));
            bull.RunTask(_points.Busy ? new Points(bull).Begin() : _points.Begin());
            var t = bull.Transform;
            // After the first step of the turn, as the jump always read the bull's forward.
            _end = _ramp.JumpEnd != null ? _ramp.JumpEnd.Position : t.Position + t.Forward * 12f;
            _start = t.Position;
            _ramp = null!;
            return Fly();
        }
        if (_k < 1f) return Fly();
        bull.SetPhysical(true);
        bull.IsJumping = false;
        Busy = false;
        return false;
    }

    private bool Fly()
    {
        Actions.Advance(ref _k, Time.DeltaTime / PlayerView.JumpDuration);
        bull.Transform.LocalPosition = Actions.JumpPoint(_start, _end, PlayerView.JumpHeight, _k);
        return true;
    }

    public void Reset() => throw new NotSupportedException("A jump is started afresh through its bull.");

    /// <summary>An even turn in world space from the rotation at the start to upright.</summary>
    private sealed class Straighten : IEnumerator
    {
        private Transform _t = null!;
        private Quaternion _from;
        private float _k;

        public bool Busy { get; private set; }

        public object? Current => null;

        public Straighten Begin(SceneObject obj)
        {
            _t = obj.Transform;
            _from = _t.Rotation;
            _k = 0f;
            Busy = true;
            return this;
        }

        public bool MoveNext()
        {
            if (!Busy || _k >= 1f)
            {
                Busy = false;
                return false;
            }
            Actions.Advance(ref _k, Time.DeltaTime / StraightenSeconds);
            _t.Rotation = Rotation.Slerp(_from, Quaternion.Identity, _k);
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>A moment into the jump, its sound, its points and their pop-up over the bull.</summary>
    private sealed class Points(PlayerView bull) : IEnumerator
    {
        private bool _waiting;

        public bool Busy { get; private set; }

        public object? Current { get; private set; }

        public Points Begin()
        {
            _waiting = false;
            Current = null;
            Busy = true;
            return this;
        }

        public bool MoveNext()
        {
            if (!Busy) return false;
            if (!_waiting)
            {
                _waiting = true;
                Current = Wait.pointTwo;
                return true;
            }
            Busy = false;
            Current = null;
            SoundManager.Play(static m => m.point);
            ScoreManager.IncreaseScore(PlayerView.JumpScore);
            Controller.self.gameController.ShowPopUp(PopUpKind.Coin, bull.Transform.Position + new Vector3(0f, 3f, 0f), worldUpright: true);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
