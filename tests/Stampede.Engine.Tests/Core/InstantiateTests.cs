/*
 * Checks how the engine copies and destroys objects. The copy tests build a source, either a
 * template outside scenes or a live object, fill a Holder component with one kind of reference per
 * field, call EngineObject.Instantiate, and compare the copy with the source. The destruction
 * tests call Destroy and then run frames, because an object stays alive until a frame has
 * processed the request. TestEngine.WithScene supplies the running engine, so it must be created
 * before objects are made and is disposed when the test ends.
 */
using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Engine.Tests.Core;

public sealed class InstantiateTests
{
    [Fact]
    public void A_template_copy_remaps_inner_references_and_keeps_outer_ones()
    {
        using var host = TestEngine.WithScene();
        var outside = new SceneObject("Outside");
        var asset = new SharedThing();

        var template = SceneObject.CreateTemplate("Stone");
        template.Layer = 14;
        template.Tag = "Throwable";
        var hand = SceneObject.CreateTemplate("Hand");
        hand.Transform.SetParent(template.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0, 1, 0);
        var holder = template.AddComponent<Holder>();
        holder.hand = hand.Transform;
        holder.self = holder;
        holder.target = outside;
        holder.asset = asset;
        // Mixes a reference inside the copied hierarchy with one outside it, so the array shows
        // that remapping is decided per element: the copy must hold its own hand next to the same
        // outside transform.
        holder.points = [hand.Transform, outside.Transform];
        holder.path = [new Vector3(1, 2, 3)];
        holder.settings = new Settings { speed = 4f };

        // A template lives outside scenes and never wakes.
        Assert.Null(template.Scene);
        // AddComponent on a template leaves Awake uncalled, so a true flag on the copy can only
        // come from the copy's own Awake.
        Assert.False(holder.awoken);

        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        var copiedHand = copy.Transform.Find("Hand")!;

        Assert.True(copied.awoken);
        Assert.Equal("Stone(Clone)", copy.Name);
        Assert.Equal(14, copy.Layer);
        Assert.Equal("Throwable", copy.Tag);
        Assert.Same(copiedHand, copied.hand);
        Assert.Same(copied, copied.self);
        Assert.Same(outside, copied.target);
        Assert.Same(asset, copied.asset);
        Assert.Equal([copiedHand, outside.Transform], copied.points);
        // The containers must be new even where their contents are equal; with a shared array or
        // list, a change made through the copy would alter the template too.
        Assert.NotSame(holder.points, copied.points);
        Assert.NotSame(holder.path, copied.path);
        Assert.Equal(holder.path, copied.path);
        Assert.NotSame(holder.settings, copied.settings);
        Assert.Equal(4f, copied.settings!.speed);
        Assert.Equal(new Vector3(0, 1, 0), copiedHand.LocalPosition);
        Assert.False(holder.awoken);
    }

    [Fact]
    public void A_copy_of_a_live_object_carries_its_current_state()
    {
        using var host = TestEngine.WithScene();
        var stone = new SceneObject("Stone");
        var state = stone.AddComponent<Holder>();
        state.armed = true;
        // Differs from the initializer's 7 on purpose: 9 on the copy would mean that the field was
        // carried over.
        state.notCopied = 9;
        state.Enabled = false;
        stone.Transform.Position = new Vector3(5, 0, 2);
        host.RunFrame();

        var copy = EngineObject.Instantiate(stone, new Vector3(1, 1, 1), Quaternion.Identity);
        var copied = copy.GetComponent<Holder>()!;
        Assert.True(copied.armed);
        Assert.False(copied.Enabled);
        Assert.Equal(7, copied.notCopied); // keeps its constructor's value
        Assert.Equal(new Vector3(1, 1, 1), copy.Transform.Position);
    }

    [Fact]
    public void Instantiating_under_a_parent_keeps_local_values_and_joins_the_parents_activity()
    {
        using var host = TestEngine.WithScene();
        var parent = new SceneObject("Pool");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // Deactivated before the copy is made, so the copy is born inactive in the hierarchy and
        // its Awake is held back until the parent is activated.
        parent.SetActive(false);
        var template = SceneObject.CreateTemplate("Coin");
        template.Transform.LocalPosition = new Vector3(0, 2, 0);
        var holder = template.AddComponent<Holder>();

        // No pose is passed, so the template's local position is kept under the parent: (10, 0, 0)
        // plus (0, 2, 0) gives the world position (10, 2, 0).
        var copy = EngineObject.Instantiate(template, parent.Transform);
        Assert.Equal(new Vector3(10, 2, 0), copy.Transform.Position);
        Assert.False(copy.GetComponent<Holder>()!.awoken);

        parent.SetActive(true);
        Assert.True(copy.GetComponent<Holder>()!.awoken);
        Assert.False(holder.awoken);
    }

    [Fact]
    public void Destroyed_objects_compare_as_absent_everywhere_code_asks()
    {
        using var host = TestEngine.WithScene();
        var obj = new SceneObject("Gone");
        var component = obj.AddComponent<Holder>();
        EngineObject.Destroy(obj);
        host.RunFrame();

        // The C# variable still refers to the object here; the engine's equality operators are
        // what make it compare as null. That is also why Equals can still be called on it below.
        Assert.True(obj == null);
        Assert.False(obj != null);
        Assert.True(component == null);
        Assert.False(EngineObject.IsAlive(obj));
        Assert.True(obj!.Equals(null));
        Assert.Null(SceneObject.Find("Gone"));
        Assert.Equal(0, host.Runtime.Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        using var host = TestEngine.WithScene();
        var obj = new SceneObject("Keeper");
        var holder = obj.AddComponent<Holder>();
        EngineObject.Destroy(holder);
        host.RunFrame();
        Assert.True(holder == null);
        Assert.Null(obj.GetComponent<Holder>());
        Assert.False(obj == null);
    }

    [Fact]
    public void Delayed_destruction_waits_for_game_time()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var obj = new SceneObject("Later");
        EngineObject.Destroy(obj, 0.5f);
        // Four frames of 0.1 s reach 0.4 s, short of the 0.5 s delay, and two more reach 0.6 s.
        // Checking on either side of 0.5 keeps float rounding at the exact boundary out of the
        // test.
        host.RunFrames(4);
        Assert.False(obj == null);
        host.RunFrames(2);
        Assert.True(obj == null);
    }

    /// <summary>Stands for any asset type: copies keep the same instance.</summary>
    [SharedAsset]
    public sealed class SharedThing;

    /// <summary>
    /// The attribute asks for a fresh instance per copy, in contrast to SharedThing, whose instance
    /// is passed on as it is.
    /// </summary>
    [DeepCopied]
    public sealed class Settings
    {
        public float speed;
    }

    public sealed class Holder : Component
    {
        public Transform? hand;
        public Holder? self;
        public SceneObject? target;
        public SharedThing? asset;
        public Transform[] points = [];
        public List<Vector3> path = new();
        public Settings? settings;
        public bool armed;
        public bool awoken;

        [NotCopied]
        public int notCopied = 7;

        protected override void Awake() => awoken = true;
    }
}
