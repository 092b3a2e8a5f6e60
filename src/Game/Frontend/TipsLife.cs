using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// The life of one floating tip: it goes a fixed time after it appears, into its template's pool of waiting tips,
/// with its tweens stopped and its colour back as the template made it.
/// </summary>
public sealed class TipsLife : Component
{
    private readonly Tween?[] _tweens = new Tween?[2];
    private double _due = double.PositiveInfinity;

    public string TemplatePath { get; internal set; } = "";
    public Color BaseColor { get; internal set; } = Color.white;
    public bool IsWaiting { get; private set; }

    internal void Begin(float lifeTime)
    {
        IsWaiting = false;
        _due = Time.timeAsDouble + lifeTime;
    }

    internal void Track(Tween tween)
    {
        for (int i = 0; i < _tweens.Length; i++)
        {
            if (_tweens[i] == null) { _tweens[i] = tween; return; }
        }
    }

    public override void Update()
    {
        if (Time.timeAsDouble >= _due) Retire();
    }

    private void Retire()
    {
        _due = double.PositiveInfinity;
        for (int i = 0; i < _tweens.Length; i++)
        {
            _tweens[i]?.Kill();
            _tweens[i] = null;
        }
        IsWaiting = true;
        GameObject.SetActive(false);
        Tips.Return(this);
    }
}
