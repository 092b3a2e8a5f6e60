using System.Diagnostics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using RoninRoad.Platform;
using Color = Microsoft.Xna.Framework.Color;

namespace RoninRoad.Desktop;

/// <summary>
/// Makes, a few milliseconds a frame, the glyphs of a coming scene's changing texts at every pixel size they will be
/// drawn at, and their kerning pairs, so the fonts' caches are full before the first blow lands. Glyphs go to the
/// font atlas on the drawing thread, so this runs there, at the start of a frame: with the last frame's sprites still
/// being drawn from the atlas, each glyph written to it would wait for them (some 4 ms a glyph under Xvfb, 0.1 ms here).
/// </summary>
public sealed class TextWarmup
{
    private readonly FontSystem _fonts;
    private readonly NoDraw _renderer;
    private readonly List<(float Px, bool Outline, string Chars)> _jobs = new();
    private readonly Stopwatch _spent = new();
    private int _next;
    private IReadOnlyList<TextUse>? _uses;
    private float _scale;

    public TextWarmup(FontSystem fonts, GraphicsDevice device)
    {
        _fonts = fonts;
        _renderer = new NoDraw(device);
    }

    public bool Done => _next >= _jobs.Count;
    /// <summary>Font sizes and glyph runs made so far, and the time they took.</summary>
    public int JobsDone => _next;
    public double Milliseconds => _spent.Elapsed.TotalMilliseconds;

    /// <summary>
    /// Lines up the texts for a picture that draws canvas units at canvasScale pixels; the same texts at the same
    /// scale as last time carry on where they were (the battle opening after its loading bar).
    /// </summary>
    public void Begin(IReadOnlyList<TextUse> uses, float canvasScale)
    {
        if (ReferenceEquals(uses, _uses) && canvasScale == _scale) return;
        _uses = uses;
        _scale = canvasScale;
        _jobs.Clear();
        _jobs.AddRange(Plan(uses, canvasScale));
        _next = 0;
    }

    /// <summary>
    /// The runs to draw, each at a pixel size with or without outline: every glyph on its own first, once, so one frame's
    /// share stays small; then, for the kerning, each fixed text's lines as they stand, or every ordered pair of a
    /// changing text's characters.
    /// </summary>
    public static List<(float Px, bool Outline, string Chars)> Plan(IReadOnlyList<TextUse> uses, float canvasScale)
    {
        var jobs = new List<(float, bool, string)>();
        var glyphs = new HashSet<(float, bool, char)>();
        var runs = new HashSet<(float, bool, string)>();
        foreach (var use in uses)
        {
            var kerning = use.AsWritten ? use.Chars.Split('\n') : new[] { Pairs(use.Chars) };
            foreach (float px in TextRaster.Sizes(use.MinSize * canvasScale, use.MaxSize * canvasScale, use.MaxScale))
            {
                foreach (char c in use.Chars)
                    if (c != '\n' && glyphs.Add((px, use.Outline, c))) jobs.Add((px, use.Outline, c.ToString()));
                foreach (string run in kerning)
                    if (run.Length > 1 && runs.Add((px, use.Outline, run))) jobs.Add((px, use.Outline, run));
            }
        }
        return jobs;
    }

    /// <summary>Works through the line for about this long.</summary>
    public void Run(double milliseconds)
    {
        if (Done) return;
        double until = _spent.Elapsed.TotalMilliseconds + milliseconds;
        _spent.Start();
        while (_next < _jobs.Count && _spent.Elapsed.TotalMilliseconds < until)
        {
            var (px, outline, chars) = _jobs[_next++];
            var font = _fonts.GetFont(px);
            var effect = outline ? FontSystemEffect.Stroked : FontSystemEffect.None;
            int amount = outline ? TextRaster.Outline(px) : 0;
            font.MeasureString(chars, null, 0f, 0f, effect, amount);
            font.DrawText(_renderer, chars, Vector2.Zero, Color.White, 0f, Vector2.Zero, null, 0f, 0f, 0f, TextStyle.None, effect, amount);
        }
        _spent.Stop();
    }

    // Every ordered pair of the characters, one after the other.
    private static string Pairs(string chars)
    {
        var pairs = new char[chars.Length * chars.Length * 2];
        int n = 0;
        foreach (char a in chars)
            foreach (char b in chars)
            {
                pairs[n++] = a;
                pairs[n++] = b;
            }
        return new string(pairs);
    }

    // The glyphs are made on the way to the renderer; nothing needs drawing.
    private sealed class NoDraw(GraphicsDevice device) : IFontStashRenderer
    {
        public GraphicsDevice GraphicsDevice { get; } = device;

        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth) { }
    }
}
