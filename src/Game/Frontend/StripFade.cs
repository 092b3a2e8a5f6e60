using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// The interface draws no clipping, so the level strip fakes its window: each slot fades out as it slides past the
/// window's edge and stops taking presses once it is mostly gone.
/// </summary>
public sealed class StripFade : Component
{
    public RectTransform? strip;
    public List<CanvasGroup> slots = new();
    /// <summary>Half the window's width, in the strip parent's units.</summary>
    public float halfWidth = 240f;
    /// <summary>How far past the edge a slot takes to fade out.</summary>
    public float fadeWidth = 90f;

    public override void LateUpdate()
    {
        if (strip == null) return;
        float offset = strip.Transform.LocalPosition.X;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            float x = offset + slot.Transform.LocalPosition.X;
            float outside = MathF.Abs(x) - (halfWidth - fadeWidth);
            float alpha = outside <= 0f ? 1f : 1f - outside / fadeWidth;
            slot.alpha = alpha;
            slot.blocksRaycasts = alpha > 0.5f;
        }
    }
}
