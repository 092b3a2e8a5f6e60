using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Screens;

/// <summary>The knapsack's skills tab: one entry per owned skill, each with its load/unload button.</summary>
public sealed class SkillWindow2D : Component
{
    public static SkillWindow2D? share;

    public Prefab? skillItem;
    public Transform? rect;
    /// <summary>List the bought skills at battle start (the shop does it when it builds its own list).</summary>
    public bool listBoughtAtStart = true;

    /// <summary>The knapsack tab the list lives in when the scene gives no other place.</summary>
    public const string ListPath = "Canvas/Knapsack/Panel/SkillsPage";
    public const float EntryWidth = 240f;

    public override void Awake()
    {
        share = this;
        rect ??= Scene.Find(ListPath)?.Transform;
    }

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public override void Start()
    {
        var skills = SkillManager2D.share;
        if (!listBoughtAtStart || skills == null) return;
        foreach (var info in skills.dict.Values)
            if (info.BS == 1) AddSkillToWindow(info.id);
    }

    public SkillItem2D? AddSkillToWindow(int skillId)
    {
        if (skillItem == null || rect == null) return null;
        var info = SkillManager2D.share?.GetSkillInfoById(skillId) ?? new SkillInfo2D();
        int index = rect.ChildCount;
        var entry = Scene.Instantiate(skillItem, rect);
        // Entries stand side by side from the left of the tab.
        entry.Transform.LocalPosition = new Vector3((index - 1) * EntryWidth, 0f, 0f);
        var item = entry.GetComponent<SkillItem2D>();
        item?.SetSkillInfo(info);
        entry.Transform.LocalScale = Vector3.One;
        return item;
    }
}
