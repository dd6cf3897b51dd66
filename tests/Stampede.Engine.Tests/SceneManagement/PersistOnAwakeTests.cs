/*
 * Guards the waking of a scene's roots against a root that leaves the scene while the waking is
 * under way. The first of three roots moves itself to the persistent scene in its Awake, and each
 * root adds its name to a shared list whose order is then compared.
 */
using Stampede.Engine.Core;
using Stampede.Engine.SceneManagement;

namespace Stampede.Engine.Tests.SceneManagement;

public sealed class PersistOnAwakeTests
{
    private static readonly List<string> Woken = new();

    [Fact]
    public void An_object_that_keeps_itself_across_loads_in_its_awake_does_not_rob_the_next_root_of_its_awake()
    {
        // The list is static and outlives the test instance, so it is emptied before the scene
        // callback can wake anything.
        Woken.Clear();
        using var host = TestEngine.WithScene(_ =>
        {
            new SceneObject("Keeper").AddComponent<Keeper>();
            new SceneObject("Next").AddComponent<Waker>();
            new SceneObject("Last").AddComponent<Waker>();
        });
        Assert.Equal(["Keeper", "Next", "Last"], Woken);
    }

    private sealed class Keeper : Component
    {
        protected override void Awake()
        {
            Woken.Add(SceneObject.Name);
            Scenes.DontDestroyOnLoad(SceneObject);
        }
    }

    private sealed class Waker : Component
    {
        protected override void Awake() => Woken.Add(SceneObject.Name);
    }
}
