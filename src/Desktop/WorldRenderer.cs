using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using RoninRoad.Platform;

namespace RoninRoad.Desktop;

/// <summary>
/// Draws a scene's sprite renderers under its main camera, back to front by (layer, order, creation).
/// The renderers are copied into a reused array and sorted with one cached comparer, so a frame allocates nothing.
/// </summary>
public sealed class WorldRenderer
{
    private readonly TextureCache _textures;
    private SpriteRenderer[] _sorted = new SpriteRenderer[256];

    public WorldRenderer(TextureCache textures) => _textures = textures;

    /// <summary>How many sprites the last frame drew (after culling).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draws into a batch already begun, whose coordinates are the picture's pixels (origin top-left).</summary>
    public void Draw(DrawBatch batch, Scene scene, Camera camera, int pictureWidth, int pictureHeight)
    {
        var renderers = scene.Renderers;
        int count = renderers.Count;
        if (_sorted.Length < count) _sorted = new SpriteRenderer[Math.Max(count, _sorted.Length * 2)];
        for (int i = 0; i < count; i++) _sorted[i] = renderers[i];
        // Span sort with a kept delegate: the comparer overloads of Array.Sort wrap it in a new delegate each call.
        _sorted.AsSpan(0, count).Sort(RenderOrder.Comparison);

        var cam = camera.Transform.Position;
        float size = camera.orthographicSize > 0f ? camera.orthographicSize : 1f;
        // Screen pixels per world unit: the view is 2 * orthographicSize units tall.
        float k = pictureHeight / (2f * size);
        float halfW = pictureWidth * 0.5f, halfH = pictureHeight * 0.5f;
        int drawn = 0;

        for (int i = 0; i < count; i++)
        {
            var r = _sorted[i];
            var sprite = r.sprite;
            if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0) continue;
            var tint = r.color;
            if (tint.a <= 0f) continue;
            var tex = _textures.Get(sprite);
            if (tex == null) continue;

            var t = r.Transform;
            var p = t.Position;
            var s = t.LossyScale;
            bool flipX = r.flipX ^ (s.X < 0f);
            bool flipY = r.flipY ^ (s.Y < 0f);
            float pxPerSource = k / sprite.PixelsPerUnit;
            var scale = new Vector2(MathF.Abs(s.X) * pxPerSource, MathF.Abs(s.Y) * pxPerSource);
            if (scale.X == 0f || scale.Y == 0f) continue;

            var pos = new Vector2(halfW + (p.X - cam.X) * k, halfH - (p.Y - cam.Y) * k);
            // Skip what cannot reach the picture, whatever its rotation.
            float reach = MathF.Max(sprite.Width * scale.X, sprite.Height * scale.Y) * 1.5f;
            if (pos.X + reach < 0f || pos.X - reach > pictureWidth || pos.Y + reach < 0f || pos.Y - reach > pictureHeight) continue;

            // The pivot stays on the transform; a flip mirrors the picture about it.
            var pivot = sprite.Pivot;
            var origin = new Vector2(
                (flipX ? 1f - pivot.X : pivot.X) * sprite.Width,
                (flipY ? pivot.Y : 1f - pivot.Y) * sprite.Height);
            var effects = SpriteEffects.None;
            if (flipX) effects |= SpriteEffects.FlipHorizontally;
            if (flipY) effects |= SpriteEffects.FlipVertically;
            // World angles turn anticlockwise with y up; on screen y is down.
            float rotation = -t.WorldAngle * (MathF.PI / 180f);

            var source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
            batch.Draw(tex, pos, source, Colors.Premultiplied(tint), rotation, origin, scale, effects, 0f);
            if (r.flash > 0f)
            {
                // With premultiplied blending a colour of zero alpha adds the picture onto itself: a flash of light
                // in the sprite's own shape, drawn in its place in the order.
                float f = MathF.Min(r.flash, 1f) * tint.a;
                batch.Draw(tex, pos, source, new Microsoft.Xna.Framework.Color(f, f, f, 0f), rotation, origin, scale, effects, 0f);
            }
            drawn++;
        }
        Array.Clear(_sorted, 0, count);
        DrawnCount = drawn;
    }

    /// <summary>Back to front: sorting layer, then order in layer, then creation.</summary>
    public sealed class RenderOrder : IComparer<SpriteRenderer>
    {
        public static readonly RenderOrder Instance = new();
        public static readonly Comparison<SpriteRenderer> Comparison = Instance.Compare;

        public int Compare(SpriteRenderer? a, SpriteRenderer? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a == null) return -1;
            if (b == null) return 1;
            int c = a.LayerRank.CompareTo(b.LayerRank);
            if (c != 0) return c;
            c = a.sortingOrder.CompareTo(b.sortingOrder);
            return c != 0 ? c : a.Serial.CompareTo(b.Serial);
        }
    }
}
