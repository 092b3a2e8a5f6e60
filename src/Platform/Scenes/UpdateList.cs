namespace RoninRoad.Platform;

/// <summary>A list that may be changed while it is walked: additions and removals are committed at the start of the next walk.</summary>
internal sealed class UpdateList<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly List<T> _toAdd = new();
    private readonly List<T> _toRemove = new();

    public int Count => _items.Count + _toAdd.Count - _toRemove.Count;

    public void Add(T item)
    {
        if (!_toRemove.Remove(item)) _toAdd.Add(item);
    }

    public void Remove(T item)
    {
        if (!_toAdd.Remove(item)) _toRemove.Add(item);
    }

    /// <summary>Applies pending changes and returns the list to walk by index.</summary>
    public List<T> Commit()
    {
        if (_toRemove.Count > 0)
        {
            foreach (var r in _toRemove) _items.Remove(r);
            _toRemove.Clear();
        }
        if (_toAdd.Count > 0)
        {
            _items.AddRange(_toAdd);
            _toAdd.Clear();
        }
        return _items;
    }
}
