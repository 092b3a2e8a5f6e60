using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using RoninRoad.Platform;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace RoninRoad.Desktop;

/// <summary>
/// Draws the interface's flat command list over the picture: colour rectangles, sprites, 9-slices, partial fills
/// and texts. Canvas pixels (960x540, y down) are scaled to the picture, and texts are rasterised at the scaled
/// size so they stay sharp in a big window.
/// </summary>
public sealed class UiDrawer : IDisposable
{
    public const float CanvasWidth = 960f;
    public const float CanvasHeight = 540f;

    private readonly TextureCache _textures;
    private readonly FontSystem _fonts;
    private readonly BasicEffect _effect;
    // A full circle crosses four corners: at most five triangles.
    private readonly VertexPositionColorTexture[] _fan = new VertexPositionColorTexture[15];
    private readonly StringBuilder _line = new(128);

    public UiDrawer(GraphicsDevice device, TextureCache textures, FontSystem fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Draws every command back to front into the open batch (which it may close and reopen for radial fills).</summary>
    public void Draw(DrawBatch batch, List<UiDrawCommand> commands, int pictureWidth, int pictureHeight)
    {
        float sx = pictureWidth / CanvasWidth, sy = pictureHeight / CanvasHeight;
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            if (cmd.Color.a <= 0f || cmd.Size.X <= 0f || cmd.Size.Y <= 0f) continue;
            var frame = new Frame(cmd, sx, sy);
            if (cmd.Kind == UiDrawKind.Text) DrawText(batch, cmd, frame, sy);
            else DrawImage(batch, cmd, frame, pictureWidth, pictureHeight);
        }
    }

    /// <summary>One element's place on the picture: its size in picture pixels, its pivot point and turn.</summary>
    private readonly struct Frame
    {
        public readonly float W, H, PivotX, PivotY, Rotation;
        public readonly Vector2 PivotPoint;
        public readonly bool FlipX;
        public readonly XnaColor Color;

        public Frame(in UiDrawCommand cmd, float sx, float sy)
        {
            W = cmd.Size.X * sx;
            H = cmd.Size.Y * sy;
            PivotX = cmd.Pivot.X * W;
            PivotY = cmd.Pivot.Y * H;
            PivotPoint = new Vector2(cmd.Position.X * sx + PivotX, cmd.Position.Y * sy + PivotY);
            Rotation = cmd.Rotation * (MathF.PI / 180f);
            FlipX = cmd.FlipX;
            Color = Colors.Premultiplied(cmd.Color);
        }
    }

    private void DrawImage(DrawBatch batch, in UiDrawCommand cmd, in Frame f, int pictureWidth, int pictureHeight)
    {
        var sprite = cmd.Sprite;
        Texture2D? tex = sprite == null ? _textures.White : _textures.Get(sprite);
        if (tex == null) return;
        var src = sprite == null ? new Rectangle(0, 0, 1, 1) : new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        if (src.Width <= 0 || src.Height <= 0) return;

        float amount = Math.Clamp(cmd.FillAmount, 0f, 1f);
        switch (cmd.Fill)
        {
            case FillMethod.Horizontal:
            {
                if (amount <= 0f) return;
                // The shown part keeps its exact size; the source is cut to the nearest whole pixel.
                int cut = Math.Max(1, (int)MathF.Round(src.Width * amount));
                bool fromRight = cmd.FillOrigin == (int)FillOrigin.Right;
                float lw = f.W * amount;
                Piece(batch, tex, new Rectangle(fromRight ? src.Right - cut : src.X, src.Y, cut, src.Height),
                    fromRight ? f.W - lw : 0f, 0f, lw, f.H, f);
                return;
            }
            case FillMethod.Vertical:
            {
                if (amount <= 0f) return;
                int cut = Math.Max(1, (int)MathF.Round(src.Height * amount));
                // Source rows run top-down; a fill from the bottom keeps the lower rows.
                bool fromTop = cmd.FillOrigin == (int)FillOrigin.Top;
                float lh = f.H * amount;
                Piece(batch, tex, new Rectangle(src.X, fromTop ? src.Y : src.Bottom - cut, src.Width, cut),
                    0f, fromTop ? 0f : f.H - lh, f.W, lh, f);
                return;
            }
            case FillMethod.Radial360:
                if (amount <= 0f) return;
                DrawRadial(batch, tex, src, cmd, f, amount, pictureWidth, pictureHeight);
                return;
        }

        if (cmd.Sliced && sprite != null && sprite.HasBorder) DrawSliced(batch, tex, src, sprite, f, f.W / cmd.Size.X, f.H / cmd.Size.Y);
        else Piece(batch, tex, src, 0f, 0f, f.W, f.H, f);
    }

    /// <summary>Corners keep their pixel size (shrunk only when the element is smaller than its borders), edges stretch one way, the middle both.</summary>
    private static void DrawSliced(DrawBatch sb, Texture2D tex, Rectangle src, Sprite s, in Frame f, float sx, float sy)
    {
        float l = s.BorderLeft * sx, r = s.BorderRight * sx, t = s.BorderTop * sy, b = s.BorderBottom * sy;
        if (l + r > f.W && l + r > 0f) { float k = f.W / (l + r); l *= k; r *= k; }
        if (t + b > f.H && t + b > 0f) { float k = f.H / (t + b); t *= k; b *= k; }
        int sl = s.BorderLeft, sr = s.BorderRight, st = s.BorderTop, sb2 = s.BorderBottom;
        int midW = src.Width - sl - sr, midH = src.Height - st - sb2;
        for (int row = 0; row < 3; row++)
        {
            int srcY = row == 0 ? src.Y : row == 1 ? src.Y + st : src.Bottom - sb2;
            int srcH = row == 0 ? st : row == 1 ? midH : sb2;
            float ly = row == 0 ? 0f : row == 1 ? t : f.H - b;
            float lh = row == 0 ? t : row == 1 ? f.H - t - b : b;
            if (srcH <= 0 || lh <= 0f) continue;
            for (int col = 0; col < 3; col++)
            {
                int srcX = col == 0 ? src.X : col == 1 ? src.X + sl : src.Right - sr;
                int srcW = col == 0 ? sl : col == 1 ? midW : sr;
                float lx = col == 0 ? 0f : col == 1 ? l : f.W - r;
                float lw = col == 0 ? l : col == 1 ? f.W - l - r : r;
                if (srcW <= 0 || lw <= 0f) continue;
                Piece(sb, tex, new Rectangle(srcX, srcY, srcW, srcH), lx, ly, lw, lh, f);
            }
        }
    }

    /// <summary>Draws part of an element: (lx, ly, lw, lh) in picture pixels from its top-left, turned about its pivot.</summary>
    private static void Piece(DrawBatch sb, Texture2D tex, Rectangle src, float lx, float ly, float lw, float lh, in Frame f)
    {
        if (lw <= 0f || lh <= 0f) return;
        var effects = SpriteEffects.None;
        if (f.FlipX)
        {
            lx = f.W - lx - lw;
            effects = SpriteEffects.FlipHorizontally;
        }
        var scale = new Vector2(lw / src.Width, lh / src.Height);
        var origin = new Vector2((f.PivotX - lx) / scale.X, (f.PivotY - ly) / scale.Y);
        sb.Draw(tex, f.PivotPoint, src, f.Color, f.Rotation, origin, scale, effects, 0f);
    }

    /// <summary>
    /// A pie of the picture as a triangle fan from its centre: the wedge starts at the origin edge and turns by
    /// amount * 360 degrees, split at each corner so its outer edge follows the rectangle.
    /// </summary>
    private void DrawRadial(DrawBatch batch, Texture2D tex, Rectangle src, in UiDrawCommand cmd, in Frame f, float amount,
        int pictureWidth, int pictureHeight)
    {
        // Work in a square from -1 to 1 with y up, where the corners sit at 45 degrees.
        float start = cmd.FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        float sweep = amount * 360f * (cmd.FillClockwise ? -1f : 1f);
        float end = start + sweep;
        float dir = MathF.Sign(sweep);

        int v = 0;
        float prev = start;
        // First corner strictly past the start in the turning direction.
        float corner = dir > 0f ? MathF.Floor((start - 45f) / 90f) * 90f + 45f + 90f : MathF.Ceiling((start - 45f) / 90f) * 90f + 45f - 90f;
        for (int guard = 0; guard < 5; guard++)
        {
            bool last = dir > 0f ? corner >= end : corner <= end;
            float next = last ? end : corner;
            AddTriangle(ref v, prev, next, tex, src, f);
            if (last) break;
            prev = next;
            corner += 90f * dir;
        }
        if (v == 0) return;
        DrawFan(batch, tex, v, pictureWidth, pictureHeight);
    }

    /// <summary>
    /// Draws one wedge of no size through the radial fill's effect. Its first use builds the effect's shaders and
    /// state, some 2 KB: done on the loading bar rather than at a skill's first cooldown.
    /// </summary>
    public void PrepareRadial(DrawBatch batch, Texture2D texture, int pictureWidth, int pictureHeight)
    {
        var nothing = new VertexPositionColorTexture(Vector3.Zero, XnaColor.Transparent, Vector2.Zero);
        _fan[0] = _fan[1] = _fan[2] = nothing;
        DrawFan(batch, texture, 3, pictureWidth, pictureHeight);
    }

    private void DrawFan(DrawBatch batch, Texture2D tex, int v, int pictureWidth, int pictureHeight)
    {
        batch.End();
        batch.ApplyStatesForPrimitives();
        var device = batch.Device;
        _effect.Texture = tex;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, pictureWidth, pictureHeight, 0, 0, 1);
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, _fan, 0, v / 3);
        }
        batch.Begin();
    }

    private void AddTriangle(ref int v, float fromDeg, float toDeg, Texture2D tex, Rectangle src, in Frame f)
    {
        if (v + 3 > _fan.Length || fromDeg == toDeg) return;
        _fan[v++] = Vertex(0f, 0f, tex, src, f);
        SquarePoint(fromDeg, out var ax, out var ay);
        _fan[v++] = Vertex(ax, ay, tex, src, f);
        SquarePoint(toDeg, out var bx, out var by);
        _fan[v++] = Vertex(bx, by, tex, src, f);
    }

    private static void SquarePoint(float deg, out float x, out float y)
    {
        float rad = deg * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        float m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        x = c / m;
        y = s / m;
    }

    private static VertexPositionColorTexture Vertex(float qx, float qy, Texture2D tex, Rectangle src, in Frame f)
    {
        float u = (qx + 1f) * 0.5f, down = 1f - (qy + 1f) * 0.5f;
        float lx = (f.FlipX ? 1f - u : u) * f.W - f.PivotX, ly = down * f.H - f.PivotY;
        float cos = MathF.Cos(f.Rotation), sin = MathF.Sin(f.Rotation);
        var pos = new Vector3(f.PivotPoint.X + lx * cos - ly * sin, f.PivotPoint.Y + lx * sin + ly * cos, 0f);
        var uv = new Vector2((src.X + u * src.Width) / tex.Width, (src.Y + down * src.Height) / tex.Height);
        return new VertexPositionColorTexture(pos, f.Color, uv);
    }

    private void DrawText(DrawBatch sb, in UiDrawCommand cmd, in Frame f, float sy)
    {
        var text = cmd.Text;
        var chars = cmd.Chars;
        if (string.IsNullOrEmpty(text) && (chars == null || chars.Length == 0)) return;
        float exact = cmd.FontSize * sy;
        if (exact <= 0f) return;
        bool scaled = TextRaster.IsScaled(cmd.TextScale);
        // Whole pixel sizes keep the glyph caches few while a window is being resized.
        float px = TextRaster.Size(exact, cmd.TextScale);
        var font = _fonts.GetFont(px);
        // A scaled text drawn from another size is brought to its own.
        float shrink = scaled ? exact / px : 1f;
        int outline = cmd.Outline ? TextRaster.Outline(px) : 0;
        var effect = cmd.Outline ? FontSystemEffect.Stroked : FontSystemEffect.None;

        int column = (int)cmd.Alignment % 3, row = (int)cmd.Alignment / 3;
        if (chars != null)
        {
            // A counter written in place: one line, drawn from its characters as they stand.
            var size = font.MeasureString(chars, null, 0f, 0f, effect, outline) * shrink;
            Emit(sb, font, null, chars, f, Origin(f, column, row, size.X, size.Y, 0f, shrink), effect, outline, shrink);
            return;
        }
        if (text!.IndexOf('\n') < 0)
        {
            DrawLine(sb, font, text, f, column, row, font.MeasureString(text, null, 0f, 0f, effect, outline).Y * shrink, 0f, effect, outline, shrink);
            return;
        }
        // Each line is aligned on its own, as a centred paragraph should be. Lines are copied into one kept buffer
        // rather than split, so a new speech or tip makes nothing while it is drawn.
        int count = 1;
        foreach (char c in text) if (c == '\n') count++;
        float lineHeight = font.LineHeight * shrink;
        float block = lineHeight * count;
        for (int i = 0, start = 0; i < count; i++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            _line.Clear().Append(text, start, end - start);
            start = end + 1;
            if (_line.Length == 0) continue;
            float width = font.MeasureString(_line, null, 0f, 0f, effect, outline).X * shrink;
            Emit(sb, font, null, _line, f, Origin(f, column, row, width, block, i * lineHeight, shrink), effect, outline, shrink);
        }
    }

    private static void DrawLine(DrawBatch sb, SpriteFontBase font, string line, in Frame f, int column, int row,
        float blockHeight, float offsetY, FontSystemEffect effect, int outline, float shrink)
    {
        if (line.Length == 0) return;
        float width = font.MeasureString(line, null, 0f, 0f, effect, outline).X * shrink;
        Emit(sb, font, line, null, f, Origin(f, column, row, width, blockHeight, offsetY, shrink), effect, outline, shrink);
    }

    // Where the text's own top-left sees the pivot (in the font's pixels), so turning happens about the element's pivot.
    private static Vector2 Origin(in Frame f, int column, int row, float width, float blockHeight, float offsetY, float shrink)
    {
        float x = column == 0 ? 0f : column == 1 ? (f.W - width) * 0.5f : f.W - width;
        float y = (row == 0 ? 0f : row == 1 ? (f.H - blockHeight) * 0.5f : f.H - blockHeight) + offsetY;
        if (f.FlipX) x = f.W - x - width;
        return new Vector2((f.PivotX - x) / shrink, (f.PivotY - y) / shrink);
    }

    // One line, from a string or from characters written in place, through the recorder when draws are written down.
    private static void Emit(DrawBatch sb, SpriteFontBase font, string? line, StringBuilder? chars, in Frame f, Vector2 origin,
        FontSystemEffect effect, int outline, float shrink)
    {
        Vector2? scale = shrink == 1f ? null : new Vector2(shrink, shrink);
        var recorder = sb.Recorder;
        recorder?.UseBatch(sb.Sprites);
        if (chars != null)
        {
            if (recorder == null) sb.Sprites.DrawString(font, chars, f.PivotPoint, f.Color, f.Rotation, origin, scale, 0f, 0f, 0f, TextStyle.None, effect, outline);
            else font.DrawText(recorder, chars, f.PivotPoint, f.Color, f.Rotation, origin, scale, 0f, 0f, 0f, TextStyle.None, effect, outline);
        }
        else if (recorder == null) sb.Sprites.DrawString(font, line, f.PivotPoint, f.Color, f.Rotation, origin, scale, 0f, 0f, 0f, TextStyle.None, effect, outline);
        else font.DrawText(recorder, line, f.PivotPoint, f.Color, f.Rotation, origin, scale, 0f, 0f, 0f, TextStyle.None, effect, outline);
    }

    public void Dispose() => _effect.Dispose();
}
