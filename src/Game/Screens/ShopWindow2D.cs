using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Screens;

/// <summary>The knapsack's shop tab: one entry per skill on offer, built once before its first frame.</summary>
public sealed class ShopWindow2D : Component
{
    public static ShopWindow2D? share;

    /// <summary>The skills offered, in display order.</summary>
    public List<int> ids = new();
    public Transform? rect;
    public Prefab? skillItem;
    /// <summary>Entries stand side by side from the left of the list, this far apart.</summary>
    public float entryWidth = 240f;

    public override void Awake() => share = this;

    public override void Start() => UpdateShop();

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public void UpdateShop()
    {
        if (skillItem == null || rect == null)
        {
            Log.Error("ShopWindow2D: no entry template or list to fill; the shop stays empty");
            return;
        }
        float left = -(ids.Count - 1) * entryWidth * 0.5f;
        for (int i = 0; i < ids.Count; i++)
        {
            var entry = Scene.Instantiate(skillItem, rect);
            entry.Transform.LocalPosition = new Vector3(left + i * entryWidth, 0f, 0f);
            entry.GetComponent<ShopItem2D>()?.SetISkilltemInfo(ids[i]);
            entry.Transform.LocalScale = Vector3.One;
        }
    }
}
