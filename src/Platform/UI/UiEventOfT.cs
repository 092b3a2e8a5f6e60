namespace RoninRoad.Platform;

/// <summary>A listener list carrying one value (a toggle's state, a slider's value); same rules as <see cref="UiEvent"/>.</summary>
public class UiEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();
    private readonly string _what;

    public UiEvent(string what = "event") => _what = what;

    internal Component? Owner { get; set; }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value) => _listeners.Run(value, static (l, v) => l(v), _what, Owner);
}
