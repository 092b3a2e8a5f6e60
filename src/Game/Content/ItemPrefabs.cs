/*
 * Registers builder delegates under resource paths for the six street potions, the pack picture
 * and the shop entry, and lists the potions as prefabs or as sprites. Register hands
 * ResourceManager one delegate per path; each builder takes the scene it fills, fetches its
 * pictures from that scene's engine and returns the root object. Potions calls Register itself, so
 * it needs no earlier set-up, while PotionSprites loads the pictures directly and does not depend
 * on registration.
 */
using System.Numerics;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Platform;
using RoninRoad.Screens;
using RoninRoad.World;

namespace RoninRoad.Content;

/// <summary>Templates of the potions in the street, the potion picture of the pack and the shop's entry.</summary>
public static class ItemPrefabs
{
    /// <summary>
    /// Both ends of the potion range are inclusive. The id goes into the prefab path, the object
    /// name and the picture name, so widening the range also calls for a "props/potion_" picture
    /// for each new id.
    /// </summary>
    public const int FirstPotion = 3001;
    public const string CooldownCaption = "Cooldown";
    public const float NameSize = 22f, FigureSize = 18f, CooldownSize = 16f, PriceSize = 20f;
    public const int LastPotion = 3006;
    public const string PotionPrefix = "Prefabs/potion_";
    public const string PackItemPath = "Prefabs/packItem";
    public const string ShopItemPath = "Prefabs/shopItem";
    /// <summary>
    /// The pack picture built below is 47 by 60, which leaves 14.5 at each side and 8 above and
    /// below in a slot of this size.
    /// </summary>
    public const float SlotSize = 76f;

    public static void Register(ResourceManager res)
    {
        // The pack item's path stands for the whole set. It is registered after the potion loop,
        // so finding it means the potions are already there, and repeated calls return without
        // registering anything twice.
        if (res.HasPrefab(PackItemPath)) return;
        for (int id = FirstPotion; id <= LastPotion; id++)
        {
            // The copy is needed because a for loop has one variable shared by all its lambdas.
            // Capturing id itself would make each template build potion 3007, the value id holds
            // once the loop has ended.
            int potion = id;
            res.RegisterPrefab(PotionPrefix + potion, new Prefab("potion_" + potion, s => BuildPotion(s, potion)));
        }
        res.RegisterPrefab(PackItemPath, new Prefab("packItem", BuildPackItem));
        res.RegisterPrefab(ShopItemPath, new Prefab("shopItem", BuildShopItem));
    }

    /// <summary>The street potions, 3001 to 3006, for the drops of broken casks.</summary>
    public static List<Prefab> Potions(ResourceManager res)
    {
        // Registering first is what lets the loop assert that each prefab is found. The list keeps
        // id order, so index 0 is 3001 and index 5 is 3006.
        Register(res);
        var list = new List<Prefab>();
        for (int id = FirstPotion; id <= LastPotion; id++) list.Add(res.LoadPrefab(PotionPrefix + id)!);
        return list;
    }

    /// <summary>The potion pictures, each named after its potion ("props/potion_3001").</summary>
    public static List<Sprite> PotionSprites(ResourceManager res)
    {
        var list = new List<Sprite>();
        for (int id = FirstPotion; id <= LastPotion; id++)
        {
            // A picture that is not found is skipped, so the list can be shorter than six and an
            // index does not reliably give the potion's id; go by the sprite's name instead.
            var s = res.TryLoadSprite("props/potion_" + id);
            if (s != null) list.Add(s);
        }
        return list;
    }

    // A holder with the potion under it, so the pickup removes the holder and everything it carries.
    private static GameObject BuildPotion(Scene scene, int id)
    {
        var res = scene.Engine.Resources;
        var holder = scene.CreateObject("potion_" + id);
        var body = scene.CreateObject("drug", holder);
        var sr = body.AddComponent<SpriteRenderer>();
        sr.sprite = res.TryLoadSprite("props/potion_" + id);
        sr.sortingOrder = 3;
        // The art is drawn for the pack; in the street a bottle stands a little under half a unit tall.
        body.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        // In the body's own units the box reaches from -0.05 to 0.85 in height (0.4 plus or minus
        // 0.45), so it starts just below the body's origin and covers the bottle standing on it.
        var box = body.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.8f, 0.9f);
        box.offset = new Vector2(0f, 0.4f);
        box.isTrigger = true;
        var drug = body.AddComponent<Drug>();
        drug.id = id;
        drug.sound = res.LoadClip("Sound/pickup");
        // The shadow is given the holder and not the body, so it is outside the body's 0.6 scale
        // and still goes when the holder is removed.
        WorldPrefabs.AddShadow(scene, holder, 0.35f, followsJumps: false);
        return holder;
    }

    private static GameObject BuildPackItem(Scene scene)
    {
        var go = scene.CreateObject("packItem");
        go.Tag = Tags.packItem;
        var rt = go.AddComponent<RectTransform>();
        // The bottles' own proportions (56 by 72), inside a 76 slot.
        rt.sizeDelta = new Vector2(47f, 60f);
        var image = go.AddComponent<Image>();
        // PackItem receives this Image through spriteImage, so the first potion is only the
        // picture the template starts with.
        image.sprite = scene.Engine.Resources.TryLoadSprite("props/potion_" + FirstPotion);
        var item = go.AddComponent<PackItem>();
        // Keys and pad reach a potion in the open pack; confirm drinks it as a tap does.
        go.AddComponent<Focusable>();
        item.spriteImage = image;
        return go;
    }

    private static GameObject BuildShopItem(Scene scene)
    {
        var res = scene.Engine.Resources;
        var root = scene.CreateObject("shopItem");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(220f, 320f);
        var frame = root.AddComponent<Image>();
        frame.sprite = res.TryLoadSprite("ui/shop_entry");
        // Slicing needs a border to cut along. A missing picture or one without a border keeps the
        // image's default type, and the null test must come first.
        if (frame.sprite != null && frame.sprite.HasBorder) frame.type = ImageType.Sliced;
        var item = root.AddComponent<ShopItem2D>();
        item._icon = Ui.Image(scene, root.Transform, "icon", "button/null", Ui.Top, new Vector2(0, -66), new Vector2(92, 92));
        item._icon.raycastTarget = false;
        item.tips = Ui.Image(scene, root.Transform, "tips", "ui/dot_off", Ui.TopRight, new Vector2(-26, -26), new Vector2(24, 24));
        item.tips.raycastTarget = false;
        item.sprite_tips_buy = res.TryLoadSprite("ui/dot_on");
        item.sprite_tips_nobuy = res.TryLoadSprite("ui/dot_off");
        item._name = Ui.OnCream(Ui.Label(scene, root.Transform, "name", "", NameSize, Ui.Top, new Vector2(0, -130), new Vector2(200, 30)), Ui.Ink);
        item._point = Ui.OnCream(Ui.Label(scene, root.Transform, "point", "", FigureSize, Ui.Top, new Vector2(0, -160), new Vector2(200, 26)), Ui.InkRed);
        // This caption never changes, so no field keeps it. It is right-aligned and ends at x 30,
        // while the left-aligned number beside it starts at x 40, which makes the two read as one
        // line.
        Ui.OnCream(Ui.Label(scene, root.Transform, "cdLabel", CooldownCaption, CooldownSize, Ui.Top, new Vector2(-25, -188), new Vector2(110, 24),
            TextAnchor.MiddleRight), Ui.Ink);
        item._coolTime = Ui.OnCream(Ui.Label(scene, root.Transform, "coolTime", "", FigureSize, Ui.Top, new Vector2(70, -188), new Vector2(60, 24),
            TextAnchor.MiddleLeft), Ui.Ink);
        item._coin = Ui.Image(scene, root.Transform, "coin", "ui/coin_icon", Ui.Top, new Vector2(-40, -220), new Vector2(26, 26));
        item._coin.raycastTarget = false;
        item._costMoney = Ui.OnCream(Ui.Label(scene, root.Transform, "costMoney", "", PriceSize, Ui.Top, new Vector2(22, -220), new Vector2(80, 28),
            TextAnchor.MiddleLeft), Ui.InkGold);
        // The handler is bound to the ShopItem2D made in this call, so each entry's button buys
        // through its own component.
        var buy = Ui.TextButton(scene, root.Transform, "btn_buy", Screens.ShopItem2D.BuyCaption, Ui.Bottom, new Vector2(0, 38), item.OnBuyClick, new Vector2(150, 46));
        buy.GameObject.AddComponent<PlayButtonSound>();
        // The caption is looked up as the button's child named "Text"; if there is none, the field
        // is null and the build still completes.
        item._buyCaption = buy.GameObject.Find("Text")?.GetComponent<Text>();
        return root;
    }
}
