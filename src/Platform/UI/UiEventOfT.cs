namespace RoninRoad.Platform;

/// <summary>A listener list carrying one value (a toggle's state, a slider's value); same rules as <see cref="UiEvent"/>.</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>?> _listeners = new();
    private int _running;
    private bool _hasHoles;
    private readonly string _what;

    public UiEvent(string what = "event") => _what = what;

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

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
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

    public void Invoke(T value)
    {
        int count = _listeners.Count;
        _running++;
        try
        {
            for (int i = 0; i < count && i < _listeners.Count; i++)
            {
                var l = _listeners[i];
                if (l == null) continue;
                try { l(value); }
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
