using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>Recomputes active-in-hierarchy for this subtree and delivers the enable/disable callbacks it implies.</summary>
    internal void RefreshHierarchy(bool parentActiveInHierarchy)
    {
        _activeInHierarchy = parentActiveInHierarchy && _activeSelf;
        RefreshLifecycle();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Callbacks may re-parent or destroy children; skip what left the list under us.
            if (i >= children.Count) break;
            children[i].SceneObject.RefreshHierarchy(_activeInHierarchy);
        }
    }

    /// <summary>Called when this object's scene becomes (or stops being) live; walks the subtree.</summary>
    internal void RefreshLifecycleTree()
    {
        RefreshLifecycle();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.RefreshLifecycleTree();
    }

    private void RefreshLifecycle()
    {
        var scene = Scene;
        var live = _activeInHierarchy && !IsDestroyed && scene is not null && scene.IsLive;
        if (live == LifecycleActive && !live) return;
        LifecycleActive = live;
        // Index loop: callbacks may add components, which then get their own refresh.
        for (var i = 0; i < _components.Count; i++) RefreshComponent(_components[i]);
    }

    internal void RefreshComponent(Component component)
    {
        if (component is Transform || component.IsDestroyed) return;
        var runtime = EngineRuntime.Current;
        if (runtime is null) return;

        if (LifecycleActive && !component.Awoken)
        {
            component.Awoken = true;
            runtime.Invoke(component, LifecyclePhase.Awake);
        }

        var shouldRun = LifecycleActive && component.Enabled && !component.IsDestroyed && !component.DestroyRequested;
        if (shouldRun && !component.Running)
        {
            component.Running = true;
            runtime.Components.Register(component);
            runtime.Invoke(component, LifecyclePhase.OnEnable);
        }
        else if (!shouldRun && component.Running)
        {
            component.Running = false;
            runtime.Components.Unregister(component);
            component.StopAllTasks();
            runtime.Invoke(component, LifecyclePhase.OnDisable);
        }
    }

    /// <summary>
    /// Calls the method named <paramref name="methodName"/> on every component of this object that has one
    /// (public or not, with no parameter or one matching <paramref name="argument"/>). No receiver is fine.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsDestroyed) continue;
            var receiver = MessageTable.Find(component.GetType(), methodName, argument);
            if (receiver is null) continue;
            try
            {
                receiver.Invoke(component, argument);
            }
            catch (Exception e) when (EngineRuntime.Current?.RethrowExceptions != true)
            {
                Log.Error($"{component.GetType().Name}.{methodName} on '{Name}' failed:", e);
            }
        }
    }

    /// <summary>Sends the message to this object and all of its descendants.</summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        SendMessage(methodName, argument);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.BroadcastMessage(methodName, argument);
    }
}
