/*
 * Checks that a root which makes itself persistent in Awake neither stops its neighbours from
 * waking nor fails to move. It stands between two roots that raise a flag when woken.
 */
using Stampede.Engine.Core;
using Stampede.Engine.SceneManagement;

namespace Stampede.Engine.Tests.SceneManagement;

public sealed class PersistentOnWakeTests
{
    private sealed class KeepsItself : Component
    {
        protected override void Awake() => Scenes.DontDestroyOnLoad(SceneObject);
    }

    private sealed class Wakes : Component
    {
        public bool Woke;

        protected override void Awake() => Woke = true;
    }

    [Fact]
    public void Every_root_wakes_when_the_one_before_it_keeps_itself_across_loads_in_its_awake()
    {
        Wakes? first = null, after = null;
        using var host = TestEngine.WithScene(_ =>
        {
            first = new SceneObject("First").AddComponent<Wakes>();
            // If this root's departure shifted the list during a walk by index, "After" would
            // slide from place 2 to place 1 while the walk went on to 2, and would be skipped.
            new SceneObject("Kept").AddComponent<KeepsItself>();
            after = new SceneObject("After").AddComponent<Wakes>();
        });

        Assert.True(first!.Woke);
        Assert.True(after!.Woke, "the root after a persistent one did not wake");
        Assert.Contains(host.Runtime.Scenes.PersistentScene.Roots, r => r.Name == "Kept");
    }
}
