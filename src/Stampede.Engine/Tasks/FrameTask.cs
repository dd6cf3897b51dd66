using System.Collections;
using Stampede.Engine.Core;

namespace Stampede.Engine.Tasks;

/// <summary>
/// A routine that runs across frames on a component. It ends when its routine ends, when it is stopped, or when its
/// component is disabled or destroyed or its object deactivated. Another task can yield it to wait for its end.
/// </summary>
public sealed class FrameTask
{
    private readonly Stack<IEnumerator> _stack = new(1);

    internal FrameTask(Component owner, IEnumerator routine, bool recycled = false)
    {
        Owner = owner;
        Recycled = recycled;
        _stack.Push(routine);
    }

    public Component Owner { get; private set; }

    /// <summary>Started with no handle given out: the scheduler takes it back for reuse once it has left its list.</summary>
    internal bool Recycled { get; private set; }

    /// <summary>Makes a finished, handle-less task ready to run <paramref name="routine"/> on <paramref name="owner"/>.</summary>
    internal void Reuse(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Recycled = true;
        IsRunning = true;
        Kind = WaitKind.NextFrame;
        ResumeAt = 0;
        ReadyFrame = 0;
        _stack.Push(routine);
    }

    /// <summary>True until the routine ends or the task is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ReadyFrame;
    internal FrameTask? Awaited;
    internal Func<bool>? Condition;

    internal IEnumerator Current => _stack.Peek();

    internal void Push(IEnumerator routine) => _stack.Push(routine);

    /// <summary>Pops a finished routine; returns false when the outermost one has ended.</summary>
    internal bool Pop()
    {
        _stack.Pop();
        return _stack.Count > 0;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        MarkFinished();
        Owner.ForgetTask(this);
    }

    internal void MarkFinished()
    {
        IsRunning = false;
        _stack.Clear();
        Awaited = null;
        Condition = null;
    }
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Task,
    Condition,
}
