using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>The third skill's fog: rolls over the screen while the hero is hidden, then rolls back and fades away.</summary>
public sealed class SkillEffect02 : Component
{
    public List<TweenAnimation> _tweens = new();
    public List<SpriteRenderer> srs = new();

    public override void Start() => SetForward();

    public void SetForward()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].PlayForward();
    }

    public void SetBack()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].PlayBackward();
        SetFade();
        Scene.Destroy(GameObject, 1.2f);
    }

    public void SetFade()
    {
        for (int i = 0; i < srs.Count; i++) srs[i].TweenAlpha(0f, 1f);
    }
}
