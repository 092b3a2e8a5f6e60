using SkiaSharp;

namespace RoninRoad.ArtGen.Core;

/// <summary>The house style in one place: dark outlines, flat fills, one shadow tone, light from the upper left.</summary>
public static class Ink
{
    public static readonly SKColor Outline = new(0x1c, 0x14, 0x22);
    /// <summary>Every shadow leans toward this dusk violet so all art shares one shadow tone.</summary>
    public static readonly SKColor ShadowTone = new(0x2e, 0x1f, 0x4a);

    public static SKColor Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Shade(SKColor c) => Mix(c, ShadowTone, 0.42f).WithAlpha(c.Alpha);
    public static SKColor Light(SKColor c, float t = 0.35f) => Mix(c, SKColors.White, t).WithAlpha(c.Alpha);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float w, bool round = true) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w,
        StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt, StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
    };

    /// <summary>Outlined flat shape with a cel shadow on its lower-right side.</summary>
    public static void Part(SKCanvas c, SKPath p, SKColor baseColor, float outline = 3f, float shadeDepth = 5f, bool shade = true)
    {
        if (outline > 0)
            using (var s = Stroke(Outline.WithAlpha(baseColor.Alpha), outline * 2)) c.DrawPath(p, s);
        using (var f = Fill(baseColor)) c.DrawPath(p, f);
        if (shade && shadeDepth > 0) ShadeOnly(c, p, Shade(baseColor), shadeDepth);
    }

    /// <summary>The shadow crescent: the shape minus itself moved toward the light.</summary>
    public static void ShadeOnly(SKCanvas c, SKPath p, SKColor shadeColor, float depth)
    {
        using var moved = new SKPath(p);
        moved.Transform(SKMatrix.CreateTranslation(-depth * 0.75f, -depth));
        using var crescent = p.Op(moved, SKPathOp.Difference);
        if (crescent == null) return;
        using var f = Fill(shadeColor);
        c.DrawPath(crescent, f);
    }

    /// <summary>A tapered limb segment with round ends.</summary>
    public static SKPath Capsule(SKPoint a, SKPoint b, float ra, float rb)
    {
        var p = new SKPath();
        float dx = b.X - a.X, dy = b.Y - a.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        if (len <= MathF.Abs(ra - rb) + 0.01f) { p.AddCircle(a.X, a.Y, MathF.Max(ra, rb)); return p; }
        float ang = MathF.Atan2(dy, dx);
        float off = MathF.Asin(Math.Clamp((ra - rb) / len, -0.99f, 0.99f));
        const int n = 10;
        var pts = new List<SKPoint>(2 * n + 2);
        // The side of a away from b, then the side of b away from a; the normals tilt toward the narrow end.
        float a0 = ang + MathF.PI / 2 - off, sweepA = MathF.PI + 2 * off;
        for (int i = 0; i <= n; i++) { float t = a0 + sweepA * i / n; pts.Add(new SKPoint(a.X + MathF.Cos(t) * ra, a.Y + MathF.Sin(t) * ra)); }
        float b0 = ang - MathF.PI / 2 + off, sweepB = MathF.PI - 2 * off;
        for (int i = 0; i <= n; i++) { float t = b0 + sweepB * i / n; pts.Add(new SKPoint(b.X + MathF.Cos(t) * rb, b.Y + MathF.Sin(t) * rb)); }
        p.AddPoly(pts.ToArray(), true);
        return p;
    }

    public static SKPath Poly(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>A closed shape through the points with rounded corners (Catmull-Rom through every point).</summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> pts, bool closed = true)
    {
        var p = new SKPath();
        int n = pts.Count;
        if (n < 3) { p.AddPoly(pts.ToArray(), closed); return p; }
        p.MoveTo(pts[0]);
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            SKPoint p0 = pts[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)], p1 = pts[i], p2 = pts[(i + 1) % n], p3 = pts[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6);
            p.CubicTo(c1, c2, p2);
        }
        if (closed) p.Close();
        return p;
    }

    public static SKBitmap NewBitmap(int w, int h)
    {
        var b = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        b.Erase(SKColors.Transparent);
        return b;
    }

    public static SKPoint Dir(float deg, float len)
    {
        float r = deg * MathF.PI / 180f;
        return new SKPoint(MathF.Sin(r) * len, MathF.Cos(r) * len);
    }

    public static SKPoint Add(SKPoint a, SKPoint b) => new(a.X + b.X, a.Y + b.Y);
    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>A soft glow: radial gradient from colour to transparent.</summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var sh = SKShader.CreateRadialGradient(new SKPoint(x, y), r, new[] { col, col.WithAlpha(0) }, SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = sh };
        c.DrawCircle(x, y, r, p);
    }
}
