using Stampede.Engine.Core;

namespace Stampede.Engine.SceneManagement;

/// <summary>A set of root scene objects loaded together. Build index −1 is the scene of objects that survive loads.</summary>
public sealed class Scene
{
    // Room for a busy street's loose objects (thrown items, wrecks, effects sit at the root), so it does not grow in play.
    private readonly List<SceneObject> _roots = new(512);

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>True while its builder runs: objects exist but receive no callbacks until the build completes.</summary>
    public bool IsLoading { get; internal set; }

    internal bool IsLive => IsLoaded && !IsLoading;

    public int RootCount => _roots.Count;

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
