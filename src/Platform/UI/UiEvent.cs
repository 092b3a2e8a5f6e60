namespace RoninRoad.Platform;

/// <summary>
/// A list of listeners called in the order they were added. A listener added while the event runs waits for the
/// next call; one removed is skipped at once. An exception in one listener is logged and the others still run.
/// </summary>
public class UiEvent
{
    private readonly ListenerList<Action> _listeners = new();
    private readonly string _what;

    /// <summary>what names the event in error lines ("onClick of Canvas/UI/btn").</summary>
    public UiEvent(string what = "event") => _what = what;

    /// <summary>Object path used in error lines; widgets set it.</summary>
    internal Component? Owner { get; set; }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke() => _listeners.Run(0, static (l, _) => l(), _what, Owner);
}
