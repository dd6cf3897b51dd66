namespace Stampede.Game.Kit;

/// <summary>A list that tells its listeners when it changed: <see cref="Changed"/> with the index assigned, <see cref="Updated"/> after any other change.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts, and its tests keep it working.</remarks>
public sealed class ObservedList<T> : List<T>
{
    public event Action<int> Changed = static _ => { };
    public event Action Updated = static () => { };

    public new T this[int index]
    {
        get => base[index];
        set
        {
            base[index] = value;
            Changed(index);
        }
    }

    public new void Add(T item)
    {
        base.Add(item);
        Updated();
    }

    public new bool Remove(T item)
    {
        var removed = base.Remove(item);
        Updated();
        return removed;
    }

    public new void AddRange(IEnumerable<T> collection)
    {
        base.AddRange(collection);
        Updated();
    }

    public new void RemoveRange(int index, int count)
    {
        base.RemoveRange(index, count);
        Updated();
    }

    public new void Clear()
    {
        base.Clear();
        Updated();
    }

    public new void Insert(int index, T item)
    {
        base.Insert(index, item);
        Updated();
    }

    public new void InsertRange(int index, IEnumerable<T> collection)
    {
        base.InsertRange(index, collection);
        Updated();
    }

    public new int RemoveAll(Predicate<T> match)
    {
        var removed = base.RemoveAll(match);
        Updated();
        return removed;
    }
}
