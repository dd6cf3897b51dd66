/*
 * Checks the order and conditions in which the engine calls component callbacks, and how game time
 * drives them. Most tests attach a CallRecorder, run frames through the host, and compare the
 * static CallRecorder.Journal with an expected sequence. That list outlives a single test, so the
 * constructor empties it, and tests clear it again between phases to look at one phase alone.
 * Fixed steps depend on accumulated time, so expectations that include them rely on the frame time
 * given to TestEngine.WithScene.
 */
using Stampede.Engine.Core;

namespace Stampede.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so this runs before each one. The journal is
    /// static: a test class running in parallel with this one and using CallRecorder would write
    /// into the same list.
    /// </summary>
    public LifecycleTests() => CallRecorder.Journal.Clear();

    [Fact]
    public void Callbacks_run_in_engine_order_from_creation_to_destruction()
    {
        // 0.03 s frames: the first frame owes one fixed step of 0.02 s, the second two (0.06 s in all).
        using var host = TestEngine.WithScene(frameTime: 0.03f);
        var obj = new SceneObject("A");
        var recorder = obj.AddComponent<CallRecorder>();
        // Awake and OnEnable run inside AddComponent on an active object, before any frame; Start
        // waits for the first frame.
        Assert.Equal(["r.Awake", "r.OnEnable"], CallRecorder.Journal);

        CallRecorder.Journal.Clear();
        host.RunFrame();
        Assert.Equal(["r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], CallRecorder.Journal);

        CallRecorder.Journal.Clear();
        host.RunFrame();
        Assert.Equal(["r.FixedUpdate", "r.FixedUpdate", "r.Update", "r.LateUpdate"], CallRecorder.Journal);

        CallRecorder.Journal.Clear();
        // Toggling Enabled brings OnDisable and OnEnable but no second Start, which the expected
        // list below shows by its absence.
        recorder.Enabled = false;
        host.RunFrame();
        recorder.Enabled = true;
        host.RunFrame();
        // The disabled frame took one step without us; the next frame owes two again.
        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.FixedUpdate", "r.FixedUpdate", "r.Update", "r.LateUpdate"], CallRecorder.Journal);

        CallRecorder.Journal.Clear();
        // Four frames have used 0.12 s in exactly six steps of 0.02 s, so nothing is left over and
        // this fifth frame of 0.03 s owes a single fixed step. The object still gets its full set
        // of updates before it is torn down.
        EngineObject.Destroy(obj);
        Assert.False(obj == null); // destruction waits for the end of the frame
        host.RunFrame();
        Assert.True(obj == null);
        Assert.True(recorder == null);
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], CallRecorder.Journal);
    }

    [Fact]
    public void Inactive_objects_wake_only_when_activated_and_receive_no_updates()
    {
        using var host = TestEngine.WithScene();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        // Must come before AddComponent: on an active object the recorder would wake at once and
        // the journal would not stay empty.
        parent.SetActive(false);
        child.AddComponent<CallRecorder>().Label = "child";

        host.RunFrames(3);
        Assert.Empty(CallRecorder.Journal);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.RunFrame();
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate"], CallRecorder.WithoutFixedSteps());

        CallRecorder.Journal.Clear();
        parent.SetActive(false);
        host.RunFrames(2);
        // Compares the whole journal, fixed steps included, so this also proves that no kind of
        // update ran in the two frames after deactivation.
        Assert.Equal(["child.OnDisable"], CallRecorder.Journal);
    }

    [Fact]
    public void A_disabled_component_still_wakes_but_starts_only_once_enabled()
    {
        using var host = TestEngine.WithScene();
        var obj = new SceneObject("A");
        // The object is inactive while the component is added, which leaves time to disable the
        // component before it wakes. Otherwise AddComponent would already have called OnEnable.
        obj.SetActive(false);
        var recorder = obj.AddComponent<CallRecorder>();
        recorder.Enabled = false;
        obj.SetActive(true);
        host.RunFrame();
        Assert.Equal(["r.Awake"], CallRecorder.Journal);

        recorder.Enabled = true;
        host.RunFrame();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], CallRecorder.WithoutFixedSteps());
    }

    [Fact]
    public void Scene_objects_wake_after_the_whole_scene_is_built()
    {
        SceneObject? target = null;
        Reader? reader = null;
        using var host = TestEngine.WithScene(_ =>
        {
            // The target is still null when AddComponent returns. If Awake ran there, seenInAwake
            // would be null; it is called only after this callback has finished.
            reader = new SceneObject("Reader").AddComponent<Reader>();
            target = new SceneObject("Target");
            reader.target = target; // set after AddComponent, as scene data is
        });
        Assert.Same(target, reader!.seenInAwake);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_game_time_but_not_updates()
    {
        // At 0.02 s a frame normally owes one fixed step, so five frames without any show that the
        // time scale stopped them and not that too little time had passed.
        using var host = TestEngine.WithScene(frameTime: 0.02f);
        new SceneObject("A").AddComponent<CallRecorder>();
        host.RunFrame();
        host.Runtime.Time.TimeScale = 0f;
        CallRecorder.Journal.Clear();
        var gameTime = host.Runtime.Time.GameTime;
        host.RunFrames(5);
        Assert.Equal(gameTime, host.Runtime.Time.GameTime);
        Assert.DoesNotContain("r.FixedUpdate", CallRecorder.Journal);
        Assert.Equal(5, CallRecorder.Journal.Count(e => e == "r.Update"));
    }

    [Fact]
    public void A_long_hitch_is_capped_at_a_third_of_a_second()
    {
        using var host = TestEngine.WithScene(frameTime: 2f);
        host.RunFrame();
        // Only the game's delta is capped: a 2 s frame gives 0.333 s of DeltaTime, while the
        // unscaled delta and the real time report the full 2 s.
        Assert.Equal(1f / 3f, host.Runtime.Time.DeltaTime, 5);
        Assert.Equal(2f, host.Runtime.Time.UnscaledDeltaTime, 5);
        Assert.Equal(2.0, host.Runtime.Time.RealtimeSinceStartup, 5);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        using var host = TestEngine.WithScene();
        // With rethrowing off, the exception from Throws.Update goes to the log instead of ending
        // the test through RunFrame.
        host.Runtime.RethrowExceptions = false;
        var errors = new List<string>();
        void Listen(Stampede.Engine.Diagnostics.LogLevel level, string message)
        {
            if (level == Stampede.Engine.Diagnostics.LogLevel.Error) errors.Add(message);
        }
        // The event is static, so the finally block has to remove the listener, or it would go on
        // collecting messages from later tests. A named local function lets the same handler be
        // removed.
        Stampede.Engine.Diagnostics.Log.MessageLogged += Listen;
        try
        {
            var obj = new SceneObject("A");
            obj.AddComponent<Throws>();
            obj.AddComponent<CallRecorder>();
            host.RunFrame();
        }
        finally
        {
            Stampede.Engine.Diagnostics.Log.MessageLogged -= Listen;
        }
        // The logged text must name both the callback and the object, so that a failure can be
        // traced to its source.
        Assert.Contains(errors, e => e.Contains("Throws.Update") && e.Contains("'A'"));
        Assert.Contains("r.Update", CallRecorder.Journal);
    }

    public sealed class Reader : Component
    {
        public SceneObject? target;
        public SceneObject? seenInAwake;

        /// <summary>
        /// Copies the reference as it stands at wake time, so a later assignment to target does not
        /// hide a wake that came too early.
        /// </summary>
        protected override void Awake() => seenInAwake = target;
    }

    public sealed class Throws : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
