using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Timing;

namespace Stampede.Engine.Tasks;

/// <summary>Resumes frame tasks when their waits are over: after the updates, and again after drawing.</summary>
internal sealed class FrameTaskScheduler
{
    // A routine that keeps yielding nested routines without ever suspending is a bug; stop it instead of hanging.
    private const int MaxStepsWithoutSuspending = 10_000;

    private readonly TimeState _time;
    private readonly EngineRuntime _runtime;
    private readonly List<FrameTask> _tasks = new(64);
    private readonly Stack<FrameTask> _spare = new(64);
    private readonly Predicate<FrameTask> _removeFinished;

    public FrameTaskScheduler(EngineRuntime runtime, TimeState time)
    {
        _runtime = runtime;
        _time = time;
        _removeFinished = RemoveFinished;
    }

    /// <summary>A task whose handle no caller holds: reused from finished ones, so frequent short routines cost nothing.</summary>
    public FrameTask Rent(Component owner, IEnumerator routine)
    {
        if (_spare.TryPop(out var task))
        {
            task.Reuse(owner, routine);
            return task;
        }
        return new FrameTask(owner, routine, recycled: true);
    }

    public int Count => _tasks.Count;

    public void Start(FrameTask task)
    {
        _tasks.Add(task);
        Step(task);
    }

    /// <summary>Resumes tasks waiting on frames, time, other tasks or conditions.</summary>
    public void ResumeAfterUpdate() => Resume(endOfFrame: false);

    /// <summary>Resumes tasks waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (task.IsRunning && IsReady(task, endOfFrame)) Step(task);
        }
        _tasks.RemoveAll(_removeFinished);
    }

    private bool RemoveFinished(FrameTask task)
    {
        if (task.IsRunning) return false;
        if (task.Recycled) _spare.Push(task);
        return true;
    }

    private bool IsReady(FrameTask task, bool endOfFrame)
    {
        if (endOfFrame) return task.Kind == WaitKind.EndOfFrame && _time.FrameCount >= task.ReadyFrame;
        if (task.Kind == WaitKind.EndOfFrame || _time.FrameCount < task.ReadyFrame) return false;
        // A paused game's routines hold where they wait, frame waits too, so none of them gets ahead of game time;
        // only real-time waits run on.
        if (_time.FrameHeld && task.Kind != WaitKind.RealTime) return false;
        return task.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameTime => _time.GameTime >= task.ResumeAt,
            WaitKind.RealTime => _time.RealtimeSinceStartup >= task.ResumeAt,
            WaitKind.Task => task.Awaited is null || !task.Awaited.IsRunning,
            WaitKind.Condition => task.Condition is null || task.Condition(),
            _ => true,
        };
    }

    private void Step(FrameTask task)
    {
        for (var steps = 0; steps < MaxStepsWithoutSuspending; steps++)
        {
            if (!task.IsRunning) return;
            bool moved;
            try
            {
                moved = task.Current.MoveNext();
            }
            catch (Exception e) when (!_runtime.RethrowExceptions)
            {
                Log.Error($"Frame task of {task.Owner.GetType().Name} on '{task.Owner.Name}' failed:", e);
                task.Stop();
                return;
            }

            if (!task.IsRunning) return; // the routine stopped itself or its owner
            if (!moved)
            {
                if (task.Pop()) continue; // a nested routine ended: the outer one carries on at once
                task.Stop();
                ResumeWaitersOf(task);
                return;
            }

            if (Suspend(task, task.Current.Current)) return;
        }
        Log.Error($"Frame task of {task.Owner.GetType().Name} on '{task.Owner.Name}' never suspended; stopped.");
        task.Stop();
    }

    /// <summary>Tasks that yielded <paramref name="finished"/> carry on in the same frame it ended, wherever they sit in the list.</summary>
    private void ResumeWaitersOf(FrameTask finished)
    {
        var frame = _time.FrameCount;
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var waiter = _tasks[i];
            if (waiter.IsRunning && waiter.Kind == WaitKind.Task && ReferenceEquals(waiter.Awaited, finished) && frame >= waiter.ReadyFrame)
                Step(waiter);
        }
    }

    /// <summary>Records what the task waits for; returns false when it must keep running this frame (a nested routine).</summary>
    private bool Suspend(FrameTask task, object? yielded)
    {
        var frame = _time.FrameCount;
        task.Awaited = null;
        task.Condition = null;
        switch (yielded)
        {
            case null:
                task.Kind = WaitKind.NextFrame;
                task.ReadyFrame = frame + 1;
                return true;
            case WaitForSeconds wait:
                task.Kind = WaitKind.GameTime;
                task.ResumeAt = _time.GameTime + wait.Seconds;
                task.ReadyFrame = frame + 1;
                return true;
            case WaitForSecondsRealtime wait:
                task.Kind = WaitKind.RealTime;
                task.ResumeAt = _time.RealtimeSinceStartup + wait.Seconds;
                task.ReadyFrame = frame + 1;
                return true;
            case WaitForEndOfFrame:
                task.Kind = WaitKind.EndOfFrame;
                // Yielded during the end-of-frame pass itself: the next frame's end.
                task.ReadyFrame = _runtime.InEndOfFrame ? frame + 1 : frame;
                return true;
            case FrameTask other:
                task.Kind = WaitKind.Task;
                task.Awaited = other;
                task.ReadyFrame = frame;
                return true;
            case WaitUntil until:
                task.Kind = WaitKind.Condition;
                task.Condition = until.Condition;
                task.ReadyFrame = frame;
                return true;
            case IEnumerator nested:
                task.Push(nested);
                return false;
            default:
                task.Kind = WaitKind.NextFrame;
                task.ReadyFrame = frame + 1;
                return true;
        }
    }
}
