using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// Grows a control a little while the mouse rests on it: the look of buttons that no window's focus frame reaches.
/// A tint cannot brighten (it multiplies), so the look is a scale. It takes no pointer down, up or click, so presses
/// reach the control as before; the target may be a child (the stick's knob) where scaling the control itself
/// would change what a drag reads.
/// </summary>
public sealed class HoverGrow : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const float DefaultScale = 1.08f;

#pragma warning disable IDE1006
    public float scale = DefaultScale;
    /// <summary>What grows; null means this control.</summary>
    public Transform? target;
#pragma warning restore IDE1006

    private Transform? _grown;
    private Vector3 _rest;

    public bool IsGrown => _grown != null;

    public void OnPointerEnter(PointerEventData eventData)
    {
        // A potion or the stick dragged across the control is not a hover over it.
        if (_grown != null || eventData.dragging) return;
        _grown = target ?? Transform;
        _rest = _grown.LocalScale;
        _grown.LocalScale = new Vector3(_rest.X * scale, _rest.Y * scale, _rest.Z);
    }

    public void OnPointerExit(PointerEventData eventData) => Shrink();

    // A control hidden under the pointer hears no exit: it must not come back grown.
    public override void OnDisable() => Shrink();

    private void Shrink()
    {
        if (_grown == null) return;
        _grown.LocalScale = _rest;
        _grown = null;
    }
}
