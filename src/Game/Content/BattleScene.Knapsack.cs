using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Platform;
using RoninRoad.Screens;

namespace RoninRoad.Content;

// The knapsack panel: four tabs (skills, shop, attributes, pack) over one framed panel, the pack's slots, and the
// layer a dragged potion rides in over the battle screen.
public static partial class BattleScene
{
    public const int PackSlotCount = 8;
    internal static readonly string[] TabNames = { "Skills", "Shop", "Attributes", "Pack" };
    private static readonly string[] TabSprites = { "ui/tab_skill", "ui/tab_shop", "ui/tab_attr", "ui/tab_pack" };
    internal const string PackHintTouch = "Tap a potion to drink it. Hold it, then drag it to an item slot of the battle screen.";
    internal static readonly string[] AttrNames = { "HP", "MP", "ATK", "DEF" };
    internal const string OkCaption = "OK", CancelCaption = "Cancel";
    internal const float TabCaptionSize = 18f, AttrSize = 24f, AttrStagedSize = 22f, AttrHintSize = 15f, PackHintSize = 18f, SlotCountSize = 18f;
    private static readonly int[] ShopSkills = { Hero.SkillIds.First, Hero.SkillIds.Second, Hero.SkillIds.Third };

    private static void BuildKnapsack(Scene scene, GameManager2D gm, Transform canvas)
    {
        var res = scene.Engine.Resources;
        ItemPrefabs.Register(res);
        var window = Ui.Window(scene, canvas, "Knapsack", new Vector2(820, 440), out var panel);
        // Raised so its frame ends above the battle's item row, which stays in front as the pack's drop targets.
        panel.LocalPosition = new Vector3(0f, 38f, 0f);
        var knapsack = window.AddComponent<Knapsack>();
        // Opens by growing from nothing on real time (the battle is paused); closing plays it back.
        var show = Ui.ScaleIn(window, 0.2f, Easing.OutQuad, unscaled: true);
        knapsack.tweenKanpsack = show;
        window.Transform.LocalScale = Vector3.Zero;

        var pages = new GameObject[4];
        for (int i = 0; i < 4; i++)
            pages[i] = Ui.Node(scene, panel, TabNames[i] + "Page", Ui.Center, new Vector2(0, -45), new Vector2(760, 360));
        knapsack.skillWindow = pages[0];
        knapsack.shopWindow = pages[1];
        knapsack.attrWindow = pages[2];
        knapsack.packWindow = pages[3];
        BuildShopPage(scene, pages[1]);
        var firstPlus = BuildAttrPage(scene, pages[2]);
        BuildPackPage(scene, pages[3], canvas);

        Action[] turns = { knapsack.OnTurnSkillWindow, knapsack.OnTurnShopWindow, knapsack.OnTurnAttrWindow, knapsack.OnTurnPackWindow };
        var tabImages = new Image[4];
        var tabOn = new Sprite?[4];
        var tabOff = new Sprite?[4];
        for (int i = 0; i < 4; i++)
        {
            int index = i;
            tabOff[i] = res.TryLoadSprite(TabSprites[i]);
            tabOn[i] = res.TryLoadSprite(TabSprites[i] + "_on");
            var tab = Ui.Button(scene, panel, "tab_" + TabNames[i], TabSprites[i], Ui.TopLeft, new Vector2(90 + i * 130, -38), () =>
            {
                turns[index]();
                for (int t = 0; t < 4; t++) tabImages[t].sprite = (t == index ? tabOn[t] : tabOff[t]) ?? tabOff[t];
            });
            tab.GameObject.AddComponent<PlayButtonSound>();
            tabImages[i] = tab.GetComponent<Image>()!;
            Ui.OnCream(Ui.Label(scene, tab.Transform, "Text", TabNames[i], TabCaptionSize, Ui.Bottom, new Vector2(0, -12), new Vector2(120, 24)), Ui.Ink);
        }
        // The skills tab is the one shown first.
        knapsack.OnTurnSkillWindow();
        if (tabOn[0] != null) tabImages[0].sprite = tabOn[0];

        var close = Ui.Button(scene, panel, "btn_Close", "ui/close", Ui.TopRight, new Vector2(-30, -30), () =>
        {
            knapsack.CloseKnapsack();
            gm.OnCloseKnapsackClick();
        });
        // Keys and pad: back closes, the tab keys and shoulder buttons step through the tabs as a tap on them would.
        var scope = window.GetComponent<FocusScope>()!;
        scope.cancelButton = close;
        window.AddComponent<PackKeys>();
        var nav = FocusNavigation.Of(scene);
        int shown = 0;
        for (int i = 0; i < 4; i++)
        {
            int index = i;
            var button = tabImages[i].GetComponent<Button>()!;
            // On the attributes page down goes to the rows first, in reading order; the plus buttons sit at the far
            // right, so the nearest control below a tab would be OK. On the other pages the plus is hidden and the
            // nearest control is taken as before.
            button.selectOnDown = firstPlus;
            // And up from the first plus back to its own tab, not to the close button above the rows' right end.
            if (pages[i] == knapsack.attrWindow) firstPlus.selectOnUp = button;
            // The focus goes with the tab keys, or the frame would stay on a tab whose page is gone.
            button.onClick.AddListener(() =>
            {
                shown = index;
                nav.Focus(button);
            });
        }
        scope.onTabPrevious = () => nav.Tap(tabImages[(shown + 3) % 4].GameObject);
        scope.onTabNext = () => nav.Tap(tabImages[(shown + 1) % 4].GameObject);
        close.GameObject.AddComponent<PlayButtonSound>();
        Ui.Image(scene, panel, "coin", "ui/coin_icon", Ui.TopRight, new Vector2(-226, -36), new Vector2(30, 30)).raycastTarget = false;
        gm.myMoney_UI_text = Ui.OnCream(Ui.Label(scene, panel, "money_text", "0", 24, Ui.TopRight, new Vector2(-140, -36), new Vector2(140, 36),
            TextAnchor.MiddleRight), Ui.InkGold);

        var open = scene.Find("Canvas/UI/btn_Shop")!.GetComponent<Button>()!;
        open.onClick.AddListener(knapsack.OpenKnapsack);

        // The skills tab lists what the shop finds bought, so it must not list them again by itself.
        var skills = scene.Find("Canvas/SkillSystem")?.GetComponent<SkillWindow2D>();
        if (skills != null) skills.listBoughtAtStart = false;

        var drag = Ui.Fill(scene, canvas, "ShortCut");
        var pack = scene.Find("Canvas/PackSystem")!.GetComponent<PackWindow>()!;
        pack.dragLayer = drag.Transform;
        // The battle's item row is stored with the pack: its slots are those tagged "ShortCut".
        foreach (var row in scene.FindGameObjectsWithTag(Tags.ShortCut))
        {
            var slot = row.GetComponent<PackGrid>();
            if (slot != null && !pack.packGrids.Contains(slot)) pack.packGrids.Add(slot);
        }
    }

    private static void BuildShopPage(Scene scene, GameObject page)
    {
        var list = Ui.Node(scene, page.Transform, "list", Ui.Center, new Vector2(0, 0), new Vector2(760, 340));
        var shop = page.AddComponent<ShopWindow2D>();
        shop.ids.AddRange(ShopSkills);
        shop.rect = list.Transform;
        shop.skillItem = scene.Engine.Resources.LoadPrefab(ItemPrefabs.ShopItemPath);
    }

    private static Selectable BuildAttrPage(Scene scene, GameObject page)
    {
        var attr = page.AddComponent<AttrWindow2D>();
        var names = AttrNames;
        Action[] adds = { attr.AddHPClick, attr.AddMPClick, attr.AddAtkClick, attr.AddDefClick };
        var values = new Text[4];
        var plusButtons = new Focusable[4];
        var staged = new Text[4];
        var prices = new Text[4];
        for (int i = 0; i < 4; i++)
        {
            var row = Ui.Image(scene, page.Transform, "row_" + names[i], "ui/attr_row", Ui.Top, new Vector2(0, -38 - i * 63), new Vector2(640, 56)).Transform;
            row.GameObject.GetComponent<Image>()!.raycastTarget = false;
            Ui.OnCream(Ui.Label(scene, row, "name", names[i], AttrSize, Ui.Center, new Vector2(-250, 0), new Vector2(90, 40), TextAnchor.MiddleLeft), Ui.Ink);
            values[i] = Ui.OnCream(Ui.Label(scene, row, "value", "0", AttrSize, Ui.Center, new Vector2(-150, 0), new Vector2(100, 40)), Ui.Ink);
            staged[i] = Ui.OnCream(Ui.Label(scene, row, "add", "0", AttrStagedSize, Ui.Center, new Vector2(-45, 0), new Vector2(80, 40)), Ui.InkGreen);
            Ui.Image(scene, row, "coin", "ui/coin_icon", Ui.Center, new Vector2(62, 0), new Vector2(28, 28)).raycastTarget = false;
            prices[i] = Ui.OnCream(Ui.Label(scene, row, "cost", "", AttrStagedSize, Ui.Center, new Vector2(120, 0), new Vector2(80, 40), TextAnchor.MiddleLeft), Ui.InkGold);
            // Adds on press and repeats while held; lifting or sliding off ends the repeat.
            var plus = Ui.Image(scene, row, "btn_add", "ui/plus", Ui.Center, new Vector2(272, 0), new Vector2(48, 48));
            var hold = plus.GameObject.AddComponent<HoldButton>();
            plusButtons[i] = plus.GameObject.AddComponent<Focusable>();
            hold.onDown = adds[i];
            hold.onUp = attr.ExitBtn;
            plus.GameObject.AddComponent<PlayButtonSound>();
        }
        attr._hp = values[0]; attr._mp = values[1]; attr._atk = values[2]; attr._def = values[3];
        attr.addHp = staged[0]; attr.addMp = staged[1]; attr.addAtk = staged[2]; attr.addDef = staged[3];
        attr.costHPCoin = prices[0]; attr.costMpCoin = prices[1]; attr.costAtkCoin = prices[2]; attr.costDefCoin = prices[3];
        // What each point buys, so no row is sold for more than it does.
        Ui.OnCream(Ui.Label(scene, page.Transform, "hint", AttrWindow2D.Explained, AttrHintSize, Ui.Top, new Vector2(0, -269), new Vector2(700, 22)), Ui.Ink);
        var ok = Ui.TextButton(scene, page.Transform, "btn_OK", OkCaption, Ui.Bottom, new Vector2(-100, 52), attr.OkClick, new Vector2(160, 50));
        ok.GameObject.AddComponent<PlayButtonSound>();
        var cancel = Ui.TextButton(scene, page.Transform, "btn_Cancel", CancelCaption, Ui.Bottom, new Vector2(100, 52), attr.CancelClick, new Vector2(160, 50));
        cancel.GameObject.AddComponent<PlayButtonSound>();
        // Up from the two buttons goes to the last row's plus, not past the rows to the tabs; down from it to OK.
        ok.selectOnUp = cancel.selectOnUp = plusButtons[3];
        plusButtons[3].selectOnDown = ok;
        return plusButtons[0];
    }

    private static void BuildPackPage(Scene scene, GameObject page, Transform canvas)
    {
        var res = scene.Engine.Resources;
        // The pack's service lives outside the panel, which is switched off while closed: pickups and the
        // development keys must reach it in the fight too.
        var system = scene.CreateObject("PackSystem", canvas);
        system.AddComponent<RectTransform>();
        var pack = system.AddComponent<PackWindow>();
        pack.drugItemPrefab = res.LoadPrefab(ItemPrefabs.PackItemPath);
        pack.drugSprites.AddRange(ItemPrefabs.PotionSprites(res));
        pack.drugEffect = res.LoadPrefab(WorldPrefabs.DrugEffectPath);
        pack.sound_drink = res.LoadClip("Sound/potion");
        var grid = Ui.Node(scene, page.Transform, "grids", Ui.Center, new Vector2(0, 40), new Vector2(400, 200)).Transform;
        for (int i = 0; i < PackSlotCount; i++)
        {
            var pos = new Vector2(-144 + (i % 4) * 96, 48 - (i / 4) * 96);
            var slot = BuildSlot(scene, grid, "grid" + i, pos, i);
            pack.grids.Add(slot);
            pack.packGrids.Add(slot);
        }
        var hint = Ui.OnCream(Ui.Label(scene, page.Transform, "hint", PackHintTouch, PackHintSize, Ui.Bottom, new Vector2(0, 40), new Vector2(720, 48)), Ui.Ink);
        var words = hint.GameObject.AddComponent<DeviceHint>();
        words.text = hint;
        PackHint(words);
    }

    /// <summary>The pack's hint in the words of each device.</summary>
    internal static void PackHint(DeviceHint words)
    {
        words.touch = PackHintTouch;
        words.keys = "{0} drinks the highlighted potion. {1}, {2} or {3} puts it in that item slot,\nand {4} in the one holding the same potion, or else the first free one.";
        words.keyActions = new[] { CommonActions.Submit, Hero.GameActions.Item1, Hero.GameActions.Item2, Hero.GameActions.Item3, Hero.GameActions.PutInRow };
        words.pad = "{0} drinks the highlighted potion. {1} puts it in the item slot\nholding the same potion, or else the first free one.";
        words.padActions = new[] { CommonActions.Submit, Hero.GameActions.PutInRow };
    }

    /// <summary>One potion slot: the frame takes the drops, the count label "num" sits in its lower right corner.</summary>
    public static PackGrid BuildSlot(Scene scene, Transform parent, string name, Vector2 position, int id)
    {
        var frame = Ui.Image(scene, parent, name, "ui/slot", Ui.Center, position, new Vector2(ItemPrefabs.SlotSize, ItemPrefabs.SlotSize));
        var num = Ui.Label(scene, frame.Transform, "num", "0", SlotCountSize, Ui.BottomRight, new Vector2(-16, 14), new Vector2(40, 22), TextAnchor.MiddleRight);
        num.GameObject.SetActive(false);
        var slot = frame.GameObject.AddComponent<PackGrid>();
        slot.id = id;
        slot.text_number = num;
        return slot;
    }
}
