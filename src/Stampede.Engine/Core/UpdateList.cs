namespace Stampede.Engine.Core;

/// <summary>
/// Components that receive one per-frame callback, in the order they were enabled. Removal leaves a hole that is
/// compacted after the pass, so callbacks can enable and disable components while the list is being walked.
/// </summary>
internal sealed class UpdateList
{
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;

    public UpdateList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    /// <summary>Slots in use, holes included; a pass walks 0..Length captured before it starts.</summary>
    public int Length => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (_getSlot(component) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = component;
        _setSlot(component, _count);
        _count++;
    }

    public void Remove(Component component)
    {
        var slot = _getSlot(component);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(component, -1);
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            _items[write] = item;
            _setSlot(item, write);
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
