using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>A button whose clickable shape is a polygon: a click inside it plays its tween and shows its backdrop.</summary>
public sealed class UnregularButtonWithCollider : Component, IPointerClickHandler
{
    public PolygonCollider2D? polygonCollider;
    public TweenAnimation? tween;
    public GameObject? bg;

    public override void Start() => polygonCollider ??= GetComponent<PolygonCollider2D>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (polygonCollider == null) return;
        // The pointer's offset from the screen centre, in the same canvas units the outline is drawn in.
        var screen = Engine.Screen;
        var fromCentre = eventData.position - new Vector2(screen.width * 0.5f, screen.height * 0.5f);
        var scale = new Vector2(screen.width / Canvas.ReferenceWidth, screen.height / Canvas.ReferenceHeight);
        var rt = GetComponent<RectTransform>();
        var origin = rt != null ? rt.CanvasPosition : new Vector2(Transform.Position.X, Transform.Position.Y);
        if (!ImagePlus.IsInside(polygonCollider.points, origin, fromCentre / scale)) return;
        Log.Info("这是一个正五边形!");
        tween?.PlayForward();
        bg?.SetActive(true);
    }
}
