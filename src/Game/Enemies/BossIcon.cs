using RoninRoad.Platform;

namespace RoninRoad.Enemies;

/// <summary>A boss portrait that can be switched by boss number (0 to 3, the order of the challenge figures).</summary>
public sealed class BossIcon : Component
{
    public static BossIcon? share;

    public Image? bossIcon;
    public List<Sprite> bossIcons = new();

    public override void Awake()
    {
        share = this;
        bossIcon ??= GetComponent<Image>();
    }

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public void SetBossIcon(int bossID)
    {
        if (bossID < 0 || bossID >= bossIcons.Count)
        {
            Log.Error($"boss icon: no portrait {bossID} (there are {bossIcons.Count})");
            return;
        }
        if (bossIcon != null) bossIcon.sprite = bossIcons[bossID];
        Log.Info("改变bossicon");
    }
}
