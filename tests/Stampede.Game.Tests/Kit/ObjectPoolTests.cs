/*
 * Checks how ObjectPool fills, searches and grows its list of copies. A request looks through the
 * list in creation order for an inactive copy with the template's name, and adds a new copy at the
 * end if there is none. Callers switch a copy on to claim it and off to give it back. The list is
 * filled when the pool wakes, unless CopyAhead has already made the copies while the scene was
 * being built.
 */
using Stampede.Engine.Core;
using Stampede.Game.Kit;

namespace Stampede.Game.Tests.Kit;

public sealed class ObjectPoolTests
{
    /// <summary>
    /// Call this inside the scene callback: the pool reads these fields when it wakes, so they must
    /// be set before then. Two copies are made for each template.
    /// </summary>
    private static ObjectPool MakePool(params SceneObject[] templates)
    {
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        pool.templates = templates;
        pool.noOfPreloadObjects = 2;
        return pool;
    }

    [Fact]
    public void Hands_out_the_first_created_free_instance_and_never_an_active_one()
    {
        ObjectPool pool = null!;
        using var host = GameHost.Scene(_ => pool = MakePool(SceneObject.CreateTemplate("A")));
        Assert.Equal(2, pool.count);

        var first = pool.PoolFirstTemplate();
        Assert.Same(pool.list![0], first);
        // The copy comes back inactive; until the caller switches it on, the next request would
        // return the same one.
        Assert.False(first.ActiveSelf);
        first.SetActive(true);
        // A long run shows that an active copy is not taken back with time.
        host.RunFrames(100);

        var second = pool.PoolFirstTemplate();
        Assert.Same(pool.list[1], second);
        second.SetActive(true);
        var third = pool.PoolFirstTemplate();
        Assert.Equal(3, pool.count);
        Assert.Same(pool.list[2], third);

        first.SetActive(false);
        // The third copy is inactive too, as it was never switched on, so this also shows that the
        // earlier one wins.
        Assert.Same(first, pool.PoolFirstTemplate());
    }

    [Fact]
    public void Serves_templates_by_name_so_same_named_templates_share_instances()
    {
        ObjectPool pool = null!;
        var a = SceneObject.CreateTemplate("A");
        var b = SceneObject.CreateTemplate("B");
        var twin = SceneObject.CreateTemplate("A");
        using var host = GameHost.Scene(_ => pool = MakePool(a, b));

        // The list is A, A, B, B. With both B copies in use the pool grows to five, although two A
        // copies are free.
        for (var i = 0; i < 2; i++) pool.Pool(b).SetActive(true);
        var fresh = pool.Pool(b);
        Assert.Equal("B", fresh.Name);
        Assert.Equal(5, pool.count);

        var shared = pool.Pool(twin);
        Assert.Same(pool.list![0], shared);
        Assert.Equal("A", shared.Name);
    }

    [Fact]
    public void Skips_entries_destroyed_by_other_code()
    {
        ObjectPool pool = null!;
        using var host = GameHost.Scene(_ => pool = MakePool(SceneObject.CreateTemplate("A")));
        EngineObject.Destroy(pool.list![0]);
        host.RunFrame();

        // The destroyed entry keeps its place in the list, so the second copy is still at index 1
        // and the search has to step over the first.
        Assert.Same(pool.list[1], pool.PoolFirstTemplate());
    }

    [Fact]
    public void Copies_made_ahead_while_the_scene_is_built_are_the_ones_it_keeps_readied_at_its_wake_in_preload_order()
    {
        ObjectPool pool = null!;
        var ahead = new List<SceneObject>();
        var created = new List<SceneObject>();
        var copiedBeforeWake = 0;
        using var host = GameHost.Scene(_ =>
        {
            pool = MakePool(SceneObject.CreateTemplate("A"), SceneObject.CreateTemplate("B"));
            pool.onCopy = copy => ahead.Add(copy);
            pool.onCreate = copy => created.Add(copy);
            var steps = 0;
            // One step is one copy, so two templates with two copies each take four steps.
            foreach (var step in pool.CopyAhead()) steps++;
            Assert.Equal(4, steps);
            Assert.Empty(created); // readied only when the pool wakes
            copiedBeforeWake = ahead.Count;
        });

        Assert.Equal(4, copiedBeforeWake);
        Assert.Equal(["A", "A", "B", "B"], pool.list!.Select(o => o.Name));
        Assert.Equal(ahead, pool.list);
        Assert.Equal(ahead, created);
        Assert.Equal(4, pool.count);
        Assert.All(pool.list!, copy => Assert.False(copy.ActiveSelf));
    }

    [Fact]
    public void Copies_made_ahead_for_templates_the_pool_no_longer_has_are_destroyed_not_kept()
    {
        ObjectPool pool = null!;
        var ahead = new List<SceneObject>();
        var b = SceneObject.CreateTemplate("B");
        using var host = GameHost.Scene(_ =>
        {
            pool = MakePool(SceneObject.CreateTemplate("A"), b);
            pool.onCopy = copy => ahead.Add(copy);
            // The copies are made only as the steps are drawn, so the empty loop does the work.
            foreach (var step in pool.CopyAhead())
            {
            }
            // Changed after copying but before the pool wakes, so the copies no longer match its
            // templates.
            pool.templates = [b];
        });
        host.RunFrame();

        Assert.Equal(["B", "B"], pool.list!.Select(o => o.Name));
        Assert.Equal(2, pool.Transform.ChildCount);
        // All four early copies are gone, the two of B included, so the B copies now in the list
        // were made afresh. A destroyed object compares equal to null.
        Assert.All(ahead.Take(4), copy => Assert.True(copy == null));
    }
}
