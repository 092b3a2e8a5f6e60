using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>
/// The third skill's fog: rolls over the screen while the hero is hidden, then rolls back and fades away. It goes
/// back to the battle's pool when faded (or is removed when it came from elsewhere) and rolls in afresh when handed
/// out again, with the same tweens played from the start.
/// </summary>
public sealed class SkillEffect02 : Component, IPoolable
{
    public List<TweenAnimation> _tweens = new();
    public List<SpriteRenderer> srs = new();

    private Tween?[] _fades = Array.Empty<Tween?>();
    private bool _started, _again;

    public override void Start()
    {
        _started = true;
        SetForward();
    }

    // Handed out again: rolls in where a new one would, in the first frame's per-frame step.
    public void OnSpawned() => _again = _started;

    public void OnDespawned()
    {
        CancelInvoke(nameof(Expire));
        for (int i = 0; i < _fades.Length; i++) _fades[i]?.Pause();
    }

    public override void Update()
    {
        if (!_again) return;
        _again = false;
        // The banks start clear, as a new fog's do, whatever a cut-short fade left.
        for (int i = 0; i < srs.Count; i++)
        {
            var c = srs[i].color;
            srs[i].color = new Color(c.r, c.g, c.b, 0f);
        }
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Replay();
    }

    public void SetForward()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].PlayForward();
    }

    public void SetBack()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].PlayBackward();
        SetFade();
        Invoke(nameof(Expire), 1.2f);
    }

    public void SetFade()
    {
        if (_fades.Length != srs.Count) _fades = new Tween?[srs.Count];
        for (int i = 0; i < srs.Count; i++)
        {
            // Kept, so the next cast replays the same fade from the alpha the bank has then.
            var fade = _fades[i];
            if (fade is { IsKilled: false }) fade.Replay();
            else _fades[i] = srs[i].TweenAlpha(0f, 1f).SetKept();
        }
    }

    public void Expire() => SpawnManager.Return(GameObject);
}
