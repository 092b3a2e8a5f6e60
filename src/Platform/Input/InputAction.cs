namespace RoninRoad.Platform;

/// <summary>Where an action is read: actions of one context must not share a key; menu and battle actions may.</summary>
[Flags]
public enum InputContext { Menu = 1, Battle = 2, Both = Menu | Battle }

/// <summary>
/// Something the player does (move left, confirm, attack) with its default keys and pad button. Defined once per
/// program as a static; each engine's <see cref="Input"/> keeps its current binding by <see cref="Index"/>.
/// </summary>
public sealed class InputAction
{
    /// <summary>Key slots per action (a main and a second key, e.g. W and the up arrow).</summary>
    public const int KeySlots = 2;

    private static readonly List<InputAction> _all = new();
    private static readonly object _lock = new();

    public InputAction(string name, string label, InputContext context, Key key, Key secondKey, PadButton pad)
    {
        Name = name;
        Label = label;
        Context = context;
        DefaultKeys = new[] { key, secondKey };
        DefaultPad = pad;
        lock (_lock)
        {
            Index = _all.Count;
            _all.Add(this);
        }
    }

    /// <summary>Every action defined so far, in definition order.</summary>
    public static IReadOnlyList<InputAction> All => _all;

    public static InputAction? Find(string name)
    {
        for (int i = 0; i < _all.Count; i++)
            if (_all[i].Name == name) return _all[i];
        return null;
    }

    /// <summary>Stable name used in the settings file.</summary>
    public string Name { get; }
    /// <summary>What the options screen calls it.</summary>
    public string Label { get; }
    public InputContext Context { get; }
    public int Index { get; }
    public IReadOnlyList<Key> DefaultKeys { get; }
    public PadButton DefaultPad { get; }

    /// <summary>True when the two actions are read at the same time, so one key cannot serve both.</summary>
    public bool SharesContextWith(InputAction other) => (Context & other.Context) != 0;

    public override string ToString() => Name;
}
