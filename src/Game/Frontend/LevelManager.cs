using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>A fixed row of level buttons bound to the "level_01" unlock list; boss levels have pictures of their own.</summary>
public sealed class LevelManager : Component
{
    /// <summary>Button indices of the levels that end with a boss, matched with the four boss pictures.</summary>
    public static readonly int[] BossLevels = { 2, 5, 8, 11 };

    public List<Level> m_levels = new();
    public List<Button> levelItems = new();
    public Sprite? LockSprite, UnLockSprite;
    public Sprite?[] bossLockSprie = new Sprite?[4];
    public Sprite?[] bossUnLockSprie = new Sprite?[4];

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public override void Awake() => DataBind();

    public void DataBind()
    {
        m_levels = LevelSystem.LoadLevels();
        for (int k = 0; k < m_levels.Count && k < levelItems.Count; k++)
        {
            var level = m_levels[k];
            var button = levelItems[k];
            button.GetComponent<LevelEvent>()?.SetLevelInfo(level);
            var image = button.GetComponent<Image>();
            int boss = Array.IndexOf(BossLevels, k);
            if (level.UnLock)
            {
                if (image != null) image.sprite = boss >= 0 ? bossUnLockSprie[boss] : UnLockSprite;
                button.interactable = true;
                // The newest open level blinks grey until the next one opens.
                if (k < m_levels.Count - 1 && !m_levels[k + 1].UnLock && image != null)
                    image.TweenColor(Grey, 0.5f).SetRepeat(-1, LoopMode.Yoyo);
            }
            else
            {
                if (image != null) image.sprite = boss >= 0 ? bossLockSprie[boss] : LockSprite;
                button.interactable = false;
            }
        }
    }
}
