namespace RoninRoad.Platform;

/// <summary>
/// A list of listeners called in the order they were added. A listener added while the event runs waits for the
/// next call; one removed is skipped at once. An exception in one listener is logged and the others still run.
/// </summary>
public class UiEvent
{
    private readonly List<Action?> _listeners = new();
    private int _running;
    private bool _hasHoles;
    private readonly string _what;

    /// <summary>what names the event in error lines ("onClick of Canvas/UI/btn").</summary>
    public UiEvent(string what = "event") => _what = what;

    /// <summary>Object path used in error lines; widgets set it.</summary>
    internal Component? Owner { get; set; }

    public int ListenerCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _listeners.Count; i++) if (_listeners[i] != null) n++;
            return n;
        }
    }

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener)
    {
        int at = _listeners.IndexOf(listener);
        if (at < 0) return;
        if (_running > 0) { _listeners[at] = null; _hasHoles = true; }
        else _listeners.RemoveAt(at);
    }

    public void RemoveAllListeners()
    {
        if (_running > 0)
        {
            for (int i = 0; i < _listeners.Count; i++) _listeners[i] = null;
            _hasHoles = true;
        }
        else _listeners.Clear();
    }

    public void Invoke()
    {
        int count = _listeners.Count;
        _running++;
        try
        {
            for (int i = 0; i < count && i < _listeners.Count; i++)
            {
                var l = _listeners[i];
                if (l == null) continue;
                try { l(); }
                catch (Exception ex) { Log.Exception(Describe(), ex); }
            }
        }
        finally
        {
            _running--;
            if (_running == 0 && _hasHoles) { _listeners.RemoveAll(static l => l == null); _hasHoles = false; }
        }
    }

    private string Describe() => Owner != null && !Owner.IsDestroyed ? $"{_what} listener on '{Owner.GameObject.Path}'" : $"{_what} listener";
}
