/*
 * Covers replacing the running scene and looking objects up in it. Scenes are registered under an
 * index with a build callback; LoadNow loads at once, while Scenes.LoadScene only takes effect
 * when the frame ends, so the tests run a frame before checking its result. Hub keeps a static
 * reference to itself, which lets a test compare the instances before and after a reload.
 */
using Stampede.Engine.Core;
using Stampede.Engine.SceneManagement;

namespace Stampede.Engine.Tests.SceneManagement;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Stands for a game's static state: zeroed after the first load and raised once, it must still
    /// be 1 after the reload.
    /// </summary>
    private static int _staticRuns;

    [Fact]
    public void Reloading_rebuilds_the_scene_and_keeps_survivors_and_static_state()
    {
        using var host = TestEngine.Start();
        var builds = 0;
        host.Runtime.Scenes.Register(1, "Street", _ =>
        {
            builds++;
            new SceneObject("Hub").AddComponent<Hub>();
        });
        var loaded = new List<string>();
        // Subscribed before the first load, so both the immediate and the deferred load are
        // recorded.
        host.Runtime.Scenes.SceneLoaded += scene => loaded.Add(scene.Name);
        host.Runtime.Scenes.LoadNow(1);
        _staticRuns = 0;

        var survivor = new SceneObject("Ads");
        host.Runtime.Scenes.DontDestroyOnLoad(survivor);
        var firstHub = Hub.self;
        Assert.NotNull(firstHub);
        host.RunFrame();
        _staticRuns++;

        Scenes.LoadScene(1);
        Assert.Same(firstHub, Hub.self); // the load waits for the end of the frame
        host.RunFrame();

        Assert.Equal(2, builds);
        // The local still holds the old reference, which was not null above, so this passes only
        // because the component's == reports a destroyed object as null.
        Assert.True(firstHub == null);
        Assert.False(Hub.self == null);
        Assert.NotSame(firstHub, Hub.self);
        Assert.False(survivor == null);
        Assert.Same(survivor, SceneObject.Find("Ads"));
        Assert.Equal(1, _staticRuns);
        Assert.Equal(["Street", "Street"], loaded);
        Assert.Same(Hub.self, SceneObject.FindObjectOfType<Hub>());
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_ignored()
    {
        using var host = TestEngine.WithScene(_ => new SceneObject("Stay"));
        // Only registered indexes can be loaded, and 7 is not one here; the running scene must
        // survive the request.
        Scenes.LoadScene(7);
        host.RunFrame();
        Assert.NotNull(SceneObject.Find("Stay"));
    }

    [Fact]
    public void Find_sees_only_active_objects_and_find_by_type_can_include_inactive_ones()
    {
        using var host = TestEngine.WithScene(_ =>
        {
            new SceneObject("Visible").AddComponent<Hub>();
            var hidden = new SceneObject("Hidden");
            hidden.AddComponent<Marker>();
            hidden.SetActive(false);
        });
        Assert.NotNull(SceneObject.Find("Visible"));
        Assert.Null(SceneObject.Find("Hidden"));
        Assert.Null(SceneObject.FindObjectOfType<Marker>());
        Assert.NotNull(SceneObject.FindObjectOfType<Marker>(includeInactive: true));
    }

    public sealed class Hub : Component
    {
        public static Hub? self;

        protected override void Awake()
        {
            // The first hub wins while it lives. After a reload the static still points at the
            // destroyed hub, but that compares equal to null, so the new hub takes its place.
            if (self == null) self = this;
        }
    }

    public sealed class Marker : Component;
}
