namespace RoninRoad.Platform;

/// <summary>Keeps at most one of its toggles on (page dots, mode choices).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

#pragma warning disable IDE1006
    /// <summary>When false, clicking the toggle that is on leaves it on.</summary>
    public bool allowSwitchOff { get; set; }
#pragma warning restore IDE1006

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on) _toggles[i].isOn = false;
    }
}
