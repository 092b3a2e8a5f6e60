namespace RoninRoad.Platform;

/// <summary>
/// The listener list behind <see cref="UiEvent"/> and <see cref="UiEvent{T}"/>: called in the order added; one added
/// while the list runs waits for the next run, one removed is skipped at once; an exception in one is logged and
/// the others still run.
/// </summary>
internal sealed class ListenerList<TListener> where TListener : class
{
    private readonly List<TListener?> _items = new();
    private int _running;
    private bool _hasHoles;

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _items.Count; i++) if (_items[i] != null) n++;
            return n;
        }
    }

    public void Add(TListener listener) => _items.Add(listener);

    public void Remove(TListener listener)
    {
        int at = _items.IndexOf(listener);
        if (at < 0) return;
        if (_running > 0) { _items[at] = null; _hasHoles = true; }
        else _items.RemoveAt(at);
    }

    public void Clear()
    {
        if (_running > 0)
        {
            for (int i = 0; i < _items.Count; i++) _items[i] = null;
            _hasHoles = true;
        }
        else _items.Clear();
    }

    /// <summary>Calls each listener through call (a static lambda, so nothing is allocated per run).</summary>
    public void Run<TArg>(TArg arg, Action<TListener, TArg> call, string what, Component? owner)
    {
        int count = _items.Count;
        _running++;
        try
        {
            for (int i = 0; i < count && i < _items.Count; i++)
            {
                var l = _items[i];
                if (l == null) continue;
                try { call(l, arg); }
                catch (Exception ex) { Log.Exception(Describe(what, owner), ex); }
            }
        }
        finally
        {
            _running--;
            if (_running == 0 && _hasHoles) { _items.RemoveAll(static l => l == null); _hasHoles = false; }
        }
    }

    private static string Describe(string what, Component? owner) =>
        owner != null && !owner.IsDestroyed ? $"{what} listener on '{owner.GameObject.Path}'" : $"{what} listener";
}
