using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// An on-screen stick on an interface object whose rectangle (with a raycast-target graphic, transparent is fine)
/// is the touch area. Base is a child rectangle with its pivot in the middle; Knob is a child of Base. The knob
/// follows the pointer up to Radius from the base's centre; Axis is the knob's offset over Radius with the dead zone
/// taken out, each component in -1..1 and exactly (0, 0) at rest. Fixed: the base stays at its anchored place and a
/// press must land on it. Dynamic: the base jumps to where the press lands in the touch area, is hidden at rest
/// (HideWhenIdle) and goes back to its rest place on release. Disabled: axis (0, 0), knob centred, input ignored.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private RectTransform? _base;
    private bool _enabled = true;
    private bool _dynamic;
    private bool _hideWhenIdle = true;

    public VirtualJoystick()
    {
        MoveStarted.Owner = this;
        MoveEnded.Owner = this;
    }

    /// <summary>Setting it also takes its current anchoredPosition as the rest place.</summary>
    public RectTransform? Base
    {
        get => _base;
        set
        {
            _base = value;
            if (value != null) RestPosition = value.anchoredPosition;
            ShowAtRest();
        }
    }

    public RectTransform? Knob { get; set; }

    /// <summary>Farthest the knob moves from the base's centre, in the base's units; 0 means half the base's width.</summary>
    public float Radius { get; set; }

    /// <summary>Part of the radius (0..1) near the centre that reads as no input.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>Where the base sits between presses (its anchoredPosition).</summary>
    public Vector2 RestPosition { get; set; }

    public bool IsDynamic
    {
        get => _dynamic;
        set
        {
            _dynamic = value;
            End(raise: false);
        }
    }

    /// <summary>In dynamic placement, hide base and knob while nobody touches the stick.</summary>
    public bool HideWhenIdle
    {
        get => _hideWhenIdle;
        set { _hideWhenIdle = value; ShowAtRest(); }
    }

    /// <summary>Input accepted; turning it off drops any touch in progress without raising MoveEnded.</summary>
    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) End(raise: false);
        }
    }

    public Vector2 Axis { get; private set; }
    public float Horizontal => Axis.X;
    public float Vertical => Axis.Y;
    public bool IsHeld { get; private set; }

    public UiEvent MoveStarted { get; } = new("MoveStarted");
    /// <summary>Raised when the pointer that moved the stick lifts.</summary>
    public UiEvent MoveEnded { get; } = new("MoveEnded");

    public float EffectiveRadius
    {
        get
        {
            if (Radius > 0f) return Radius;
            return _base != null ? MathF.Max(1f, _base.rect.width * 0.5f) : 1f;
        }
    }

    public override void Awake() => ShowAtRest();
    public override void OnDisable() => End(raise: false);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_enabled || _base == null || IsHeld) return;
        if (_dynamic)
        {
            _base.GameObject.SetActive(true);
            _base.SetCanvasPosition(UiSpace.ScreenToCanvas(Engine.Screen, eventData.position));
        }
        else if (!_base.ContainsScreenPoint(eventData.position)) return;
        IsHeld = true;
        eventData.useDragThreshold = false;
        Track(eventData.position);
        MoveStarted.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsHeld && _enabled) Track(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsHeld) End(raise: true);
    }

    private void Track(Vector2 screen)
    {
        if (_base == null || !_base.CanvasToLocal(UiSpace.ScreenToCanvas(Engine.Screen, screen), out var offset)) return;
        float r = EffectiveRadius;
        float len = offset.Length();
        if (len > r) offset *= r / len;
        PlaceKnob(offset);

        var n = offset / r;
        float mag = MathF.Min(1f, n.Length());
        float dz = Mathf.Clamp(DeadZone, 0f, 0.99f);
        if (mag <= dz || mag == 0f) { Axis = Vector2.Zero; return; }
        // Rescaled so the axis grows from 0 at the dead zone's edge to 1 at the rim.
        var axis = n / mag * ((mag - dz) / (1f - dz));
        Axis = new Vector2(Mathf.Clamp(axis.X, -1f, 1f), Mathf.Clamp(axis.Y, -1f, 1f));
    }

    private void PlaceKnob(Vector2 offset)
    {
        if (Knob == null || _base == null) return;
        if (Knob.Transform.Parent == _base.Transform) Knob.SetPositionInParent(offset);
        else Knob.SetCanvasPosition(_base.LocalToCanvas(offset));
    }

    private void End(bool raise)
    {
        bool was = IsHeld;
        IsHeld = false;
        Axis = Vector2.Zero;
        PlaceKnob(Vector2.Zero);
        if (_dynamic && _base != null) _base.anchoredPosition = RestPosition;
        ShowAtRest();
        if (raise && was) MoveEnded.Invoke();
    }

    private void ShowAtRest()
    {
        if (_base == null || IsHeld) return;
        _base.GameObject.SetActive(!(_dynamic && _hideWhenIdle));
    }
}
