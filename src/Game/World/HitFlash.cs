using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>Lights the struck actor's picture for a moment, so a blow reads at once; looks only, no rule waits on it.</summary>
public sealed class HitFlash : Component
{
    public float duration = 0.09f;
    /// <summary>Strength at the blow; it fades to nothing over the duration.</summary>
    public float strength = 1f;
    private SpriteRenderer? _renderer;
    private float _left;

    public override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    public void Flash()
    {
        _left = duration;
        if (_renderer != null) _renderer.flash = strength;
    }

    public override void Update()
    {
        if (_left <= 0f || _renderer == null) return;
        _left -= Time.deltaTime;
        _renderer.flash = _left > 0f ? strength * _left / duration : 0f;
    }
}
