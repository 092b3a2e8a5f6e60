using System.Numerics;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>A level list made from a button template, one copy per entry of the "level_01" unlock list.</summary>
public sealed class Main : Component
{
    public List<Level> m_levels = new();
    public Prefab? levelItem;

    public override void Start()
    {
        m_levels = LevelSystem.LoadLevels();
        if (levelItem == null)
        {
            Log.Error("level list has no button template");
            return;
        }
        // The copies stay at the root; their template carries its own layout.
        for (int k = 0; k < m_levels.Count; k++)
        {
            var go = Scene.Instantiate(levelItem);
            DataBind(go, m_levels[k]);
            go.Transform.LocalScale = Vector3.One;
            go.GetComponent<LevelEvent>()?.SetLevelInfo(m_levels[k]);
            go.Name = "Level" + k;
        }
    }

    /// <summary>Shows the copy's "mask" child exactly when the level is locked.</summary>
    public void DataBind(GameObject go, Level level)
    {
        var mask = go.Find("mask");
        if (mask != null) mask.SetActive(!level.UnLock);
    }
}
