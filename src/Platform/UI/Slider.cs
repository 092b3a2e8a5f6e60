using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// A value between minValue and maxValue shown left to right: the fill rectangle's right anchor (or the fill amount
/// of a filled image) and the handle's anchors follow the value. A press or a drag sets the value from the pointer's
/// place across the fill area (the fill's parent, else the handle's parent, else the slider itself).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _whole;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public Slider() => onValueChanged.Owner = this;

#pragma warning disable IDE1006
    public UiEvent<float> onValueChanged { get; } = new("onValueChanged");

    public float minValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float maxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => _whole;
        set { _whole = value; Set(_value, notify: true); }
    }

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => _max == _min ? 0f : Mathf.Clamp01((_value - _min) / (_max - _min));
        set => this.value = _min + (_max - _min) * Mathf.Clamp01(value);
    }

    public RectTransform? fillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }
#pragma warning restore IDE1006

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>Fraction of the range one left or right key step moves the value.</summary>
    public float KeyStep { get; set; } = 0.05f;

    /// <summary>Left and right move the value while focused; up and down move the focus.</summary>
    public override bool OnMove(MoveDirection direction)
    {
        if (direction != MoveDirection.Left && direction != MoveDirection.Right || !IsInteractable()) return false;
        float step = (_max - _min) * KeyStep;
        if (_whole) step = MathF.Max(1f, MathF.Round(step));
        value = _value + (direction == MoveDirection.Right ? step : -step);
        return true;
    }

    // A tap on the middle would set the value to half: confirm leaves it as it is.
    public override bool OnSubmit() => true;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        // Follow the pointer from the first pixel of movement.
        eventData.useDragThreshold = false;
        SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        SetFromPointer(eventData.position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = _fillRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
                   ?? _handleRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
                   ?? GetComponent<RectTransform>();
        if (area == null) return;
        if (!UiSpace.ScreenPointToLocalPointInRectangle(area, screen, out var local)) return;
        var r = area.rect;
        if (r.width <= 0f) return;
        normalizedValue = (local.X - r.x) / r.width;
    }

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Mathf.Clamp(v, lo, hi);
        if (_whole) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (_fillRect != null)
        {
            var image = _fillRect.GameObject.GetComponent<Image>();
            if (image != null && image.type == ImageType.Filled) image.fillAmount = n;
            else
            {
                _fillRect.anchorMin = new Vector2(0f, _fillRect.anchorMin.Y);
                _fillRect.anchorMax = new Vector2(n, _fillRect.anchorMax.Y);
            }
        }
        if (_handleRect != null)
        {
            _handleRect.anchorMin = new Vector2(n, _handleRect.anchorMin.Y);
            _handleRect.anchorMax = new Vector2(n, _handleRect.anchorMax.Y);
        }
    }
}
