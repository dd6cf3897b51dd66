using Stampede.Engine.SceneManagement;

namespace Stampede.Engine.Core;

/// <summary>
/// An entity with a transform and components. It belongs to a scene (live) or to no scene (a template).
/// Components receive callbacks only while the object is active in a live scene.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private string _name;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private Scene? _scene;

    /// <summary>Whether components currently receive callbacks: active in hierarchy inside a live scene.</summary>
    internal bool LifecycleActive;

    /// <summary>Creates an object at the root of the active scene of the running engine.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, EngineRuntime.Require().Scenes.ActiveScene)
    {
    }

    private SceneObject(string name, Scene? scene)
    {
        _name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        _scene = scene;
        scene?.AddRoot(this);
        RefreshLifecycle();
    }

    /// <summary>Creates the root of a template: a hierarchy outside any scene, to be instantiated later.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    public Transform Transform { get; }

    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0 to 31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The scene of this object's root; null for templates.</summary>
    public Scene? Scene => Transform.Parent is null ? _scene : Transform.Root.SceneObject._scene;

    public bool IsTemplate => Scene is null;

    internal IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshHierarchy(Transform.Parent?.SceneObject._activeInHierarchy ?? true);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        RefreshComponent(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Adds a component without callbacks; for copies that are still being assembled.</summary>
    internal void AddComponentRaw(Component component) => _components.Add(component);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Adds every matching component of this object to <paramref name="results"/> (which is not cleared).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>First match on this object or its descendants, depth first; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void SetSceneOfRoot(Scene? scene) => _scene = scene;

    internal void BeforeParentChange()
    {
        var scene = Scene;
        if (Transform.Parent is null) scene?.RemoveRoot(this);
        _scene = scene;
    }

    internal void AfterParentChange()
    {
        if (Transform.Parent is null)
        {
            // A detached live object stays in its scene; a detached template child becomes a template root.
            _scene?.AddRoot(this);
        }
        else
        {
            _scene = Transform.Root.SceneObject._scene;
        }
        RefreshHierarchy(Transform.Parent?.SceneObject._activeInHierarchy ?? true);
    }
}
