using System.Reflection;

namespace Stampede.Engine.Core;

/// <summary>
/// The running components, split by the per-frame callbacks their type overrides, so a component that only
/// reacts to events costs nothing per frame.
/// </summary>
internal sealed class ComponentRegistry
{
    private static readonly Dictionary<Type, CallbackMask> Masks = new();
    // A page or a street piece copied in one frame brings a few hundred components to start at once.
    private readonly List<Component> _pendingStart = new(512);
    private readonly List<Component> _startBatch = new(512);

    public UpdateList Updates { get; } = new(static c => c.UpdateSlot, static (c, s) => c.UpdateSlot = s);
    public UpdateList LateUpdates { get; } = new(static c => c.LateUpdateSlot, static (c, s) => c.LateUpdateSlot = s);
    public UpdateList FixedUpdates { get; } = new(static c => c.FixedUpdateSlot, static (c, s) => c.FixedUpdateSlot = s);

    public int PendingStartCount => _pendingStart.Count;

    public void Register(Component component)
    {
        if (!component.Started)
        {
            if (!component.PendingStart)
            {
                component.PendingStart = true;
                _pendingStart.Add(component);
            }
            return;
        }
        AddToLists(component);
    }

    /// <summary>
    /// Leaves the pending queue alone: a component unregistered before its first frame stays queued
    /// with PendingStart set. Whoever runs the batch must therefore check that it is still running,
    /// and registering it again does not queue it twice.
    /// </summary>
    public void Unregister(Component component)
    {
        Updates.Remove(component);
        LateUpdates.Remove(component);
        FixedUpdates.Remove(component);
    }

    /// <summary>Takes the components waiting for their first frame; those still running get Start, then updates.</summary>
    public List<Component> TakeStartBatch()
    {
        // The same list is refilled and returned each time, so a batch is valid only until the
        // next call. Components registered while a batch is being run go to the emptied queue and
        // wait for the next one.
        _startBatch.Clear();
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        for (var i = 0; i < _startBatch.Count; i++) _startBatch[i].PendingStart = false;
        return _startBatch;
    }

    public void AddToLists(Component component)
    {
        var mask = MaskOf(component.GetType());
        if ((mask & CallbackMask.Update) != 0) Updates.Add(component);
        if ((mask & CallbackMask.LateUpdate) != 0) LateUpdates.Add(component);
        if ((mask & CallbackMask.FixedUpdate) != 0) FixedUpdates.Add(component);
    }

    private static CallbackMask MaskOf(Type type)
    {
        if (Masks.TryGetValue(type, out var mask)) return mask;
        mask = CallbackMask.None;
        if (Overrides(type, "Update")) mask |= CallbackMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, "FixedUpdate")) mask |= CallbackMask.FixedUpdate;
        Masks[type] = mask;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition test rejects a method that only hides the callback with "new"; the
        // last test rejects Component's own empty body.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }

    [Flags]
    private enum CallbackMask
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }
}
