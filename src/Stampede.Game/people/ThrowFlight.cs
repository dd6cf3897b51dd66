using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Game.Kit;

namespace Stampede.Game.People;

/// <summary>
/// One thrown item's routine as a reusable record: the set-up on its first step, the arc one frame at a time, the
/// landing, and after a pause the item going back. Steps exactly as the nested routines it stands for (set-up, then
/// <see cref="Actions.Jump"/>, then the landing), so a throw plays out on the same frames; the controller keeps the
/// finished records and hands them out again, so a throw allocates nothing.
/// </summary>
internal sealed class ThrowFlight : IEnumerator
{
    private enum Kind
    {
        Pedestrian,
        Thrower,
        Extra,
    }

    private enum Stage
    {
        SetUp,
        Flying,
        Landed,
        Done,
    }

    private readonly PeopleController _controller;
    private Stage _stage;
    private SceneObject _item = null!;
    private PeopleView? _pedestrian;
    private PeopleActionableView? _thrower;
    private Kind _kind;
    private object? _pause;
    private Vector3 _start;
    private Vector3 _target;
    private float _duration;
    private float _k;

    public ThrowFlight(PeopleController controller) => _controller = controller;

    public object? Current { get; private set; }

    public void ForPedestrian(SceneObject item, PeopleView pedestrian, object pause) => Begin(item, pedestrian, null, Kind.Pedestrian, pause);

    public void ForThrower(SceneObject item, PeopleActionableView thrower, object pause) => Begin(item, null, thrower, Kind.Thrower, pause);

    /// <summary>An extra item of a bulk throw: its arc is given, there is no thrower to set free.</summary>
    public void ForExtra(SceneObject item, Vector3 start, Vector3 target, object pause)
    {
        Begin(item, null, null, Kind.Extra, pause);
        _start = start;
        _target = target;
    }

    private void Begin(SceneObject item, PeopleView? pedestrian, PeopleActionableView? thrower, Kind kind, object pause)
    {
        _stage = Stage.SetUp;
        _item = item;
        _pedestrian = pedestrian;
        _thrower = thrower;
        _kind = kind;
        _pause = pause;
        _k = 0f;
        Current = null;
    }

    public bool MoveNext()
    {
        switch (_stage)
        {
            case Stage.SetUp:
                if (_kind != Kind.Extra) _controller.SetUpThrow(_item, _kind == Kind.Pedestrian, out _start, out _target);
                _duration = _controller.throwDuration;
                _stage = Stage.Flying;
                return Fly();
            case Stage.Flying:
                if (_k < 1f) return Fly();
                if (_pedestrian != null) _pedestrian.attacking = false;
                if (_thrower != null) _thrower.attacking = false;
                _controller.LandItem(_item);
                _stage = Stage.Landed;
                Current = _pause;
                return true;
            case Stage.Landed:
                _stage = Stage.Done;
                Current = null;
                _controller.FinishItem(_item);
                Clear();
                _controller.ReturnFlight(this);
                return false;
            default:
                return false;
        }
    }

    private bool Fly()
    {
        Actions.Advance(ref _k, Time.DeltaTime / _duration);
        _item.Transform.LocalPosition = Actions.JumpPoint(_start, _target, PeopleController.ThrowHeight, _k);
        Current = null;
        return true;
    }

    private void Clear()
    {
        _item = null!;
        _pedestrian = null;
        _thrower = null;
        _pause = null;
    }

    public void Reset() => throw new NotSupportedException("A throw is started afresh through its controller.");
}
