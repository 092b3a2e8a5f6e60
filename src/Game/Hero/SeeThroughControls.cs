using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>
/// The stick and the round buttons sit over the street's bottom corners, where the fight goes at the ends of a
/// street (a boss waits at the far end): a control with a fighter behind it turns see-through until he has moved
/// on. It still takes presses.
/// </summary>
public sealed class SeeThroughControls : Component
{
    /// <summary>How much of a control is left over a fighter, and full fades per second (real time).</summary>
    public const float CoveredAlpha = 0.35f, FadeRate = 4f;
    /// <summary>Frames between two looks at who stands behind the controls.</summary>
    public const int CheckEvery = 4;

    public List<CanvasGroup> controls = new();
    /// <summary>The whole touch overlay: while keys or a pad have faded it out there is nothing to see through.</summary>
    public CanvasGroup? overlay;

    private (Vector2 Min, Vector2 Max)[] _rects = Array.Empty<(Vector2, Vector2)>();
    private bool[] _covered = Array.Empty<bool>();

    public override void LateUpdate()
    {
        var cam = MainCamera.share;
        var registry = CharacterManager.share;
        if (cam == null || registry == null || (overlay != null && overlay.alpha <= 0f)) return;
        if (_rects.Length != controls.Count)
        {
            _rects = new (Vector2, Vector2)[controls.Count];
            _covered = new bool[controls.Count];
        }
        // The fade takes a sixth of a second, so looking every few frames is soon enough, and a crowd costs less.
        if (Time.frameCount % CheckEvery == 0) FindCovered(cam, registry);
        float step = FadeRate * Time.unscaledDeltaTime;
        for (int c = 0; c < controls.Count; c++)
            controls[c].alpha = Mathf.MoveTowards(controls[c].alpha, _covered[c] ? CoveredAlpha : 1f, step);
    }

    private void FindCovered(MainCamera cam, CharacterManager registry)
    {
        for (int c = 0; c < controls.Count; c++)
        {
            _rects[c] = CanvasRect(controls[c].Transform);
            _covered[c] = false;
        }
        // An orthographic view maps the world onto the canvas by a shift and a scale.
        var origin = cam.WorldToUIPoint2(Vector3.Zero);
        var perX = cam.WorldToUIPoint2(Vector3.UnitX) - origin;
        var perY = cam.WorldToUIPoint2(Vector3.UnitY) - origin;
        var list = registry.characterList;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var actor = registry.OrderAt(i);
            if (actor == null) continue;
            var pos = go.Transform.Position;
            float left = origin.X + (pos.X - actor.standingHalfWidth) * perX.X;
            float right = origin.X + (pos.X + actor.standingHalfWidth) * perX.X;
            float bottom = origin.Y + MathF.Min(actor.GroundY, pos.Y) * perY.Y;
            float top = origin.Y + (pos.Y + actor.standingTop) * perY.Y;
            for (int c = 0; c < _rects.Length; c++)
            {
                var (min, max) = _rects[c];
                if (left < max.X && right > min.X && bottom < max.Y && top > min.Y) _covered[c] = true;
            }
        }
    }

    private static (Vector2 Min, Vector2 Max) CanvasRect(Transform t)
    {
        var rt = t.GameObject.GetComponent<RectTransform>();
        if (rt == null) return (Vector2.Zero, Vector2.Zero);
        var r = rt.rect;
        var a = rt.LocalToCanvas(new Vector2(r.xMin, r.yMin));
        var b = rt.LocalToCanvas(new Vector2(r.xMax, r.yMax));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
