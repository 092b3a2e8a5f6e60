namespace RoninRoad.Platform;

/// <summary>An on/off control: a click flips isOn, its graphic shows only while on, onValueChanged hears every change.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    public Toggle() => onValueChanged.Owner = this;

#pragma warning disable IDE1006
    public UiEvent<bool> onValueChanged { get; } = new("onValueChanged");

    /// <summary>Setting a new value raises onValueChanged; inside a group, turning one on turns the others off.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark: enabled while on, disabled while off.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set { _graphic = value; ShowGraphic(); }
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }
#pragma warning restore IDE1006

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        // A group that needs one toggle on keeps the pressed one on.
        if (_isOn && _group != null && !_group.allowSwitchOff) return;
        isOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowGraphic();
        if (value) _group?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (_graphic != null) _graphic.Enabled = _isOn;
    }

    public override void OnDestroy() => _group?.Unregister(this);
}
