using RoninRoad.Platform;

namespace RoninRoad.Enemies;

/// <summary>The boss's health bar on the battle screen: portrait, fill, and the flames of its anger.</summary>
public sealed class mBossBar : Component
{
    public static mBossBar? share;

    public Image? _icon;
    public Image? hp1;
    public GameObject? flames;
    public List<Sprite> bossSprite = new();
    public TweenAnimation? tweenBoss;

    /// <summary>True once the bar has slid in; it stays for the rest of the battle.</summary>
    public bool shown;
    /// <summary>The strip the shown bar and its flames cover, in canvas units: x from the centre, depth from the top edge.</summary>
    public float coverLeft, coverRight, coverDepth;

    public override void Awake()
    {
        share = this;
        tweenBoss ??= GetComponent<TweenAnimation>();
    }

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public void InitInfo(int _enemyId)
    {
        if (_icon == null || bossSprite.Count == 0) return;
        int index;
        // With a portrait for every boss each shows its own; with the classic pair, 2002 to 2004 share the second.
        if (bossSprite.Count >= 4 && _enemyId >= EnemyIds.FirstBoss && _enemyId <= EnemyIds.LastBoss) index = _enemyId - EnemyIds.FirstBoss;
        else index = _enemyId >= 2002 && _enemyId <= 2004 ? 1 : 0;
        if (index >= bossSprite.Count) index = 0;
        _icon.sprite = bossSprite[index];
    }

    public void ShowBar()
    {
        shown = true;
        tweenBoss?.PlayForward();
    }

    public void SetValue(float startHp, int _hp)
    {
        if (hp1 != null) hp1.fillAmount = _hp / startHp;
    }

    public void IsAngly() => flames?.SetActive(true);
}
