namespace RoninRoad.Platform;

/// <summary>
/// Shared part of buttons, toggles and sliders: the interactable flag (also off under a non-interactable
/// CanvasGroup) and the tint of the target graphic while pressed or disabled. The target graphic defaults to the
/// graphic on the same object.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private bool _targetSet;

#pragma warning disable IDE1006
    public bool interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshTint(); }
    }

    public Graphic? targetGraphic
    {
        get => _targetSet ? _targetGraphic : GetComponent<Graphic>();
        set { _targetGraphic = value; _targetSet = true; RefreshTint(); }
    }
#pragma warning restore IDE1006

    /// <summary>Explicit neighbours for keys and pad; null means the nearest control that way.</summary>
    public Selectable? selectOnUp, selectOnDown, selectOnLeft, selectOnRight;
    /// <summary>When false, keys and pad never focus it (a control that only the pointer uses).</summary>
    public bool navigable = true;

    public Color NormalTint { get; set; } = Color.white;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer went down on this widget and has not been released.</summary>
    public bool IsPressed { get; private set; }
    public bool IsPointerInside { get; private set; }

    /// <summary>Interactable itself and under no CanvasGroup that turns widgets off.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.interactable) return false;
        }
        return true;
    }

    /// <summary>Keys and pad may focus it: navigable, interactable, shown (not shrunk to nothing) and not under a hidden or pointer-deaf group.</summary>
    public bool CanFocus()
    {
        if (!navigable || !IsActiveAndEnabled || !IsInteractable()) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var s = t.LocalScale;
            if (MathF.Abs(s.X) < 0.001f || MathF.Abs(s.Y) < 0.001f) return false;
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled && (g.alpha <= 0.01f || !g.blocksRaycasts)) return false;
        }
        return true;
    }

    /// <summary>A direction while focused; true when the control used it itself (the focus then stays).</summary>
    public virtual bool OnMove(MoveDirection direction) => false;

    /// <summary>Confirm while focused; true when the control took it itself, else it is pressed as a tap on its middle.</summary>
    public virtual bool OnSubmit() => false;

    public override void OnEnable() => RefreshTint();

    public override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshTint();
    }

    protected void RefreshTint()
    {
        var g = targetGraphic;
        if (g == null) return;
        if (!IsInteractable()) g.StateTint = DisabledTint;
        else if (IsPressed && IsPointerInside) g.StateTint = PressedTint;
        else g.StateTint = NormalTint;
    }
}
