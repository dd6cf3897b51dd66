/*
 * Tests the tasks that a Component runs over frames from an IEnumerator: what a yielded value
 * waits for, in which order tasks resume, and what stops them. A test makes a Runner in a
 * TestEngine scene, starts its routines with StartTask, which returns a FrameTask, or with
 * RunTask, which is used without a handle, and then steps frames by hand. Routines leave their
 * trace in Runner's log and done, or in the Ends count of HalfSecondRoutine. Most timings rest on
 * frames of 0.1 s and waits of 0.5 s, so a wait ends on the fifth frame.
 */
using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Tasks;

namespace Stampede.Engine.Tests.Tasks;

public sealed class FrameTaskTests
{
    /// <summary>
    /// One object for many tasks and tests, so elapsed time must be kept with the task and not in
    /// the wait.
    /// </summary>
    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    [Theory]
    [InlineData("frame", 1f, 1)]
    [InlineData("game", 1f, 5)]
    [InlineData("game", 0f, -1)]
    [InlineData("real", 0f, 5)]
    [InlineData("real", 1f, 5)]
    public void Each_wait_resumes_after_its_time_and_game_time_waits_stall_at_time_scale_zero(string kind, float timeScale, int expectedFrames)
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        host.Runtime.Time.TimeScale = timeScale;
        object? wait = kind switch
        {
            "frame" => null,
            "game" => HalfSecond,
            _ => new WaitForSecondsRealtime(0.5f),
        };
        runner.StartTask(runner.WaitOnce(wait));
        Assert.False(runner.done);

        var frames = 0;
        // Twenty frames are 2 s, four times the wait. A task still not done by then counts as
        // stalled, which the data writes as -1.
        while (!runner.done && frames < 20)
        {
            host.RunFrame();
            frames++;
        }
        Assert.Equal(expectedFrames, runner.done ? frames : -1);
    }

    [Fact]
    public void One_shared_wait_serves_many_tasks_started_at_different_times()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        runner.StartTask(runner.Log("a", HalfSecond));
        host.RunFrames(2);
        runner.StartTask(runner.Log("b", HalfSecond));
        // Task a is due at frame 5 and b, started two frames later, at frame 7. Had they shared
        // one timer, b would already be in the log here.
        host.RunFrames(3);
        Assert.Equal(["a"], runner.log);
        host.RunFrames(2);
        Assert.Equal(["a", "b"], runner.log);
    }

    [Fact]
    public void End_of_frame_waits_and_waits_on_other_tasks_resume_in_order()
    {
        using var host = TestEngine.WithScene();
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var inner = runner.StartTask(runner.Log("inner", null));
        runner.StartTask(runner.AfterTask(inner));
        runner.StartTask(runner.Log("end", WaitForEndOfFrame.Instance));
        // One frame is enough for all three: inner resumes, the task waiting on it follows in the
        // same frame, and the end-of-frame wait comes last.
        host.RunFrame();
        Assert.Equal(["inner", "after inner", "end"], runner.log);
    }

    [Fact]
    public void A_task_waiting_on_a_task_started_after_it_resumes_in_the_frame_that_task_ends()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        FrameTask? inner = null;
        // The waiting task starts first, so going through the tasks once in starting order would
        // pass it before inner ends and resume it a frame late.
        runner.StartTask(runner.AfterLater(() => inner!));
        inner = runner.StartTask(runner.Log("inner", HalfSecond));
        var frames = 0;
        while (runner.log.Count < 2 && frames < 20)
        {
            host.RunFrame();
            frames++;
            // One entry can never equal two, so this fails as soon as a frame ends with "inner"
            // logged but its waiter not yet resumed.
            if (runner.log.Count == 1) Assert.Equal(["inner", "after inner"], runner.log);
        }
        Assert.Equal(5, frames);
        Assert.Equal(["inner", "after inner"], runner.log);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_task()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var task = runner.StartTask(runner.Outer());
        host.RunFrames(10);
        Assert.Equal(["outer start", "nested", "outer end"], runner.log);
        Assert.False(task.IsRunning);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_task_stops_with_its_component_or_object(string how)
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var obj = new SceneObject("Runner");
        var runner = obj.AddComponent<Runner>();
        var task = runner.StartTask(runner.Log("late", HalfSecond));
        // StopTask ends just the task it is given, so in the "stop" case these extra tasks would
        // run on and fill the log that must stay empty.
        if (how != "stop")
        {
            // More than one running, one of them handle-less: stopping them all must skip none.
            runner.StartTask(runner.Log("later", HalfSecond));
            runner.RunTask(runner.Log("latest", HalfSecond));
        }
        // One frame of the five, so the tasks are stopped in the middle of their wait.
        host.RunFrame();
        switch (how)
        {
            case "deactivate": obj.SetActive(false); break;
            case "disable": runner.Enabled = false; break;
            case "destroy": EngineObject.Destroy(obj); break;
            default: runner.StopTask(task); break;
        }
        host.RunFrames(10);
        if (how != "destroy")
        {
            // Turning both back on shows that stopped tasks do not pick up again. A destroyed
            // object is left out, as it cannot come back.
            obj.SetActive(true);
            runner.Enabled = true;
            host.RunFrames(10);
        }
        Assert.Empty(runner.log);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void A_task_cannot_start_on_an_inactive_component()
    {
        using var host = TestEngine.WithScene();
        var obj = new SceneObject("Runner");
        var runner = obj.AddComponent<Runner>();
        obj.SetActive(false);
        // The refused start still returns a task, which simply is not running, so callers need no
        // null check.
        var task = runner.StartTask(runner.Log("never", null));
        host.RunFrames(3);
        Assert.False(task.IsRunning);
        Assert.Empty(runner.log);
    }

    [Fact]
    public void A_handle_less_task_runs_like_a_started_one_and_its_record_is_reused_without_allocating()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var started = new HalfSecondRoutine();
        var run = new HalfSecondRoutine();
        runner.StartTask(started.Restart());
        runner.RunTask(run.Restart());
        // Six frames, one more than the wait needs; comparing in each frame shows that both kinds
        // end in the same one.
        for (var frame = 1; frame <= 6; frame++)
        {
            host.RunFrame();
            Assert.Equal(started.Ends, run.Ends);
        }
        Assert.Equal(1, run.Ends);

        // The run above has already created a record, so these 20 can reuse it. Each ends within
        // its six frames, before the next begins, and 1 + 20 gives the 21 ends.
        var measured = ThreadAllocation.During(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                runner.RunTask(run.Restart());
                host.RunFrames(6);
            }
        });
        Assert.Equal(21, run.Ends);
        Assert.True(measured.Bytes == 0, measured.ToString());
    }

    [Fact]
    public void A_handle_less_task_stops_with_its_component_and_its_reused_record_starts_clean()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var stopped = new HalfSecondRoutine();
        runner.RunTask(stopped.Restart());
        host.RunFrame();
        runner.Enabled = false;
        host.RunFrames(10);
        runner.Enabled = true;

        // The stopped record comes back for this routine, which must wait its own half second, not end at once.
        var next = new HalfSecondRoutine();
        runner.RunTask(next.Restart());
        // Four frames are 0.4 s, so the task must still be waiting. Time left over from the
        // stopped task, which had run one frame, would bring the end closer.
        host.RunFrames(4);
        Assert.Equal(0, next.Ends);
        host.RunFrames(2);
        Assert.Equal(1, next.Ends);
        Assert.Equal(0, stopped.Ends);
    }

    /// <summary>Waits half a second and counts its end; restartable, so running it again allocates nothing.</summary>
    private sealed class HalfSecondRoutine : IEnumerator
    {
        /// <summary>
        /// Counts the MoveNext calls since the last restart: the first yields the wait, the second
        /// counts an end, and later ones do nothing.
        /// </summary>
        private int _step;

        public int Ends { get; private set; }

        public object? Current { get; private set; }

        /// <summary>
        /// Leaves Ends alone, so it adds up over runs. Call it when the last run is over, since
        /// both would share the one step counter.
        /// </summary>
        public HalfSecondRoutine Restart()
        {
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = HalfSecond;
                    return true;
                case 1:
                    Ends++;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;
    }

    public sealed class Runner : Component
    {
        public readonly List<string> log = new();
        public bool done;

        public IEnumerator WaitOnce(object? wait)
        {
            yield return wait;
            done = true;
        }

        /// <summary>
        /// Logs after the wait, so a missing entry means that the task never got past it.
        /// </summary>
        public IEnumerator Log(string entry, object? wait)
        {
            yield return wait;
            log.Add(entry);
        }

        public IEnumerator AfterTask(FrameTask other)
        {
            yield return other;
            log.Add("after inner");
        }

        /// <summary>
        /// Takes a function because the task to wait for does not exist yet when this routine is
        /// created; it is called after the first yield, when the test has set it.
        /// </summary>
        public IEnumerator AfterLater(Func<FrameTask> other)
        {
            yield return null; // the other task is started after this one
            yield return other();
            log.Add("after inner");
        }

        public IEnumerator Outer()
        {
            log.Add("outer start");
            // Yields the routine itself, not a started task, so the parent goes on once the nested
            // one has ended.
            yield return Nested();
            log.Add("outer end");
        }

        private IEnumerator Nested()
        {
            yield return HalfSecond;
            log.Add("nested");
        }
    }
}
