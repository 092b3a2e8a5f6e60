/*
 * Fades one target from the colour it holds when Begin runs to a fixed end colour. Seek mixes each
 * channel by the eased progress and hands the result to Write; Read and Write test the same three
 * references in the same order, so both act on the same target.
 */
namespace RoninRoad.Platform;

/// <summary>Changes the colour (or only the alpha) of an image, a text, a sprite renderer, or the alpha of a canvas group.</summary>
internal sealed class ColorTween : Tween
{
    private readonly Graphic? _graphic;
    private readonly SpriteRenderer? _renderer;
    private readonly CanvasGroup? _group;
    private readonly Color _to;
    private readonly bool _alphaOnly;
    private Color _from;

    public ColorTween(Component target, Color to, bool alphaOnly, float duration) : base(target.GameObject, duration)
    {
        _graphic = target as Graphic;
        _renderer = target as SpriteRenderer;
        _group = target as CanvasGroup;
        _to = to;
        // A canvas group has no colour, only an alpha, so it is alpha-only whatever the caller
        // asked.
        _alphaOnly = alphaOnly || _group != null;
    }

    protected override void Begin() => _from = Read();

    protected override void Seek(float local)
    {
        float p = Eased(local);
        var c = new Color(
            _from.r + (_to.r - _from.r) * p,
            _from.g + (_to.g - _from.g) * p,
            _from.b + (_to.b - _from.b) * p,
            _from.a + (_to.a - _from.a) * p);
        // Red, green and blue are read afresh, so changes made to them elsewhere during a fade
        // survive.
        if (_alphaOnly) c = Read().WithAlpha(c.a);
        Write(c);
    }

    private Color Read()
    {
        if (_graphic != null) return _graphic.color;
        if (_renderer != null) return _renderer.color;
        return new Color(1f, 1f, 1f, _group!.alpha);
    }

    private void Write(Color c)
    {
        if (_graphic != null) _graphic.color = c;
        else if (_renderer != null) _renderer.color = c;
        else _group!.alpha = c.a;
    }
}
