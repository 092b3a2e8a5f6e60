/*
 * Checks the skill shop and the attribute page of the knapsack by pressing their handlers in a
 * battle that really runs, without a window. A test opens a battle with Open, where a prepare
 * action can first write the save the battle will load. It then calls handlers through the static
 * share objects and compares the coins, the dialogue's text and the windows' own state. Where
 * persistence matters, Stored reads the XML copy back from the data folder, so a change that stays
 * in memory fails. The share objects belong to the battle just opened, so Open has to come before
 * the helpers that use them.
 */
using System.Xml;
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using RoninRoad.Screens;
using RoninRoad.Tutorial;
using Xunit;
using static RoninRoad.Game.Tests.Screens.PackKit;

namespace RoninRoad.Game.Tests.Screens;

public class ShopTests
{
    /// <summary>
    /// Searches the shop's list afresh on each call; an id that has no entry makes First throw
    /// instead of returning null.
    /// </summary>
    private static ShopItem2D Entry(int skillId) =>
        ShopWindow2D.share!.rect!.Children.Select(c => c.GameObject.GetComponent<ShopItem2D>()!).First(e => e.skillId == skillId);

    private static string Message => Dialogue.share!.tips!.text;
    private static Color MessageColor => Dialogue.share!.tips!.color;

    /// <summary>
    /// Loads the document from disk, not from the game's memory. A missing attribute comes back as
    /// an empty string and fails the comparison, while a missing record throws.
    /// </summary>
    private static string Stored(FreshData data, string doc, string path, string attr)
    {
        var x = new XmlDocument();
        x.Load(data.CopyOf(doc));
        return ((XmlElement)x.SelectSingleNode(path)!).GetAttribute(attr);
    }

    /// <summary>
    /// Children without a skill become 0 and are dropped. List order and duplicates are kept, so a
    /// skill listed twice breaks the equality checks.
    /// </summary>
    private static List<int> SkillsListed() =>
        SkillWindow2D.share!.rect!.Children.Select(c => c.GameObject.GetComponent<SkillItem2D>()?._skillInfo?.id ?? 0).Where(id => id != 0).ToList();

    [Fact]
    public void Coins_equal_to_the_price_buy_the_skill_store_it_and_list_it_and_a_second_press_is_refused()
    {
        using var b = Open();
        var gm = b.Manager;
        // The price of 2002 is exactly 500, so this is the boundary: the purchase must go through
        // and leave 0.
        gm.purse.Open(500);
        var entry = Entry(2002);
        Assert.False(entry.isBuy);

        entry.OnBuyClick();
        Assert.Equal(0, gm.myMoney);
        Assert.Equal(("Purchase successful!", Color.white), (Message, MessageColor));
        Assert.Equal("0", Stored(b.Data, "HeroInfo", "/Infos/Info", "money"));
        Assert.Equal("1", Stored(b.Data, "SkillInfo", "/Infos/skill[@id='2002']", "BS"));
        Assert.Equal(new[] { 2001, 2002 }, SkillsListed());

        // With 5000 coins in hand the second press can be refused only for ownership, not for a
        // shortage.
        gm.purse.Open(5000);
        entry.OnBuyClick();
        Assert.Equal(("You already own this skill.", Color.red), (Message, MessageColor));
        Assert.Equal(5000, gm.myMoney);
        Assert.Equal(new[] { 2001, 2002 }, SkillsListed());
    }

    [Fact]
    public void Too_few_coins_leave_everything_as_it_was()
    {
        using var b = Open();
        // One coin below the 1000 that skill 2003 costs.
        b.Manager.purse.Open(999);
        Entry(2003).OnBuyClick();
        Assert.Equal(("Not enough coins!", Color.red), (Message, MessageColor));
        Assert.Equal(999, b.Manager.myMoney);
        Assert.False(Entry(2003).isBuy);
        Assert.Equal("0", Stored(b.Data, "SkillInfo", "/Infos/skill[@id='2003']", "BS"));
    }

    [Fact]
    public void Skills_bought_in_earlier_battles_show_the_bought_marker_and_are_listed_once_at_the_start()
    {
        // The save must be written before the battle opens, because the windows are filled from it
        // at the start. 2003 has BS 1 but LS 0 and is still expected in the list, so listing
        // follows BS alone.
        using var b = Open(prepare: d => File.WriteAllText(d.CopyOf("SkillInfo"), "<Infos>" +
            "<skill id=\"2001\" BS=\"1\" LS=\"1\" name=\"Crescent Wave\" CMV=\"10\" CT=\"3\" BM=\"0\" />" +
            "<skill id=\"2002\" BS=\"0\" LS=\"0\" name=\"Whirlwind Cut\" CMV=\"20\" CT=\"6\" BM=\"600\" />" +
            "<skill id=\"2003\" BS=\"1\" LS=\"0\" name=\"Shadow Storm\" CMV=\"35\" CT=\"12\" BM=\"1500\" />" +
            "</Infos>"));
        Assert.Equal(new[] { 2001, 2003 }, SkillsListed());
        Assert.Equal("ui/dot_on", Entry(2003).tips!.sprite!.Name);
        Assert.Equal("ui/dot_off", Entry(2002).tips!.sprite!.Name);
        Assert.True(Entry(2003).isBuy);
    }

    [Theory]
    [InlineData(2001, "Crescent Wave", "ATK ×3", "3 s", "0")]
    [InlineData(2003, "Shadow Storm", "ATK ×5", "12 s", "1000")]
    // Not in the catalogue: an empty entry that costs nothing.
    [InlineData(2005, "", "ATK ×0", "0 s", "0")]
    public void An_entry_shows_the_skills_name_attack_label_cooldown_and_price(int id, string name, string point, string cool, string price)
    {
        using var b = Open();
        // The entry is made straight from the prefab because the shop window offers no way to ask
        // for an id outside the catalogue.
        var entry = b.Scene.Instantiate(b.Engine.Resources.LoadPrefab(ItemPrefabs.ShopItemPath)!).GetComponent<ShopItem2D>()!;
        entry.SetISkilltemInfo(id);
        Assert.Equal((name, point, cool, price), (entry._name!.text, entry._point!.text, entry._coolTime!.text, entry._costMoney!.text));
        // Ids up to 2004 have an icon named after them; 2005 must leave the sprite null.
        Assert.Equal(id <= 2004 ? "button/" + id : null, entry._icon!.sprite?.Name);
    }
}

/// <summary>
/// Pressing an add button takes the coins at once but only stages a point (hpPoint, defPoint and so
/// on). OkClick moves staged points into the profile, while CancelClick and the ways out of the
/// knapsack or battle return the coins.
/// </summary>
public class AttrTests
{
    private static AttrWindow2D Attr => AttrWindow2D.share!;
    private static string Message => Dialogue.share!.tips!.text;

    /// <summary>
    /// Builds a prepare action that replaces the whole profile. The price argument sets the cost of
    /// HP, MP and DEF; an attack point stays at 40 whatever is passed.
    /// </summary>
    private static Action<FreshData> Profile(string hp = "100", string def = "5", string money = "200", string price = "20") => d =>
        File.WriteAllText(d.CopyOf("HeroInfo"),
            $"<Infos><Info hp=\"{hp}\" mp=\"100\" atk=\"10\" def=\"{def}\" CHM=\"{price}\" CMM=\"{price}\" CAM=\"40\" CDM=\"{price}\" money=\"{money}\" /></Infos>");

    [Fact]
    public void Defence_stops_at_50()
    {
        // The limit counts staged points too: 49 plus one staged is 50, so the second press is
        // refused. It costs nothing either, as 200 - 20 leaves 180.
        using var b = Open(prepare: Profile(def: "49"));
        Attr.AddDefClick();
        Assert.Equal((1, "+1"), (Attr.defPoint, Attr.addDef!.text));
        Attr.AddDefClick();
        Assert.Equal("DEF is already at its maximum.", Message);
        Assert.Equal(1, Attr.defPoint);
        Assert.Equal(180, b.Manager.myMoney);
    }

    [Fact]
    public void Coins_equal_to_the_price_stage_a_point_and_one_coin_short_shows_the_shortage()
    {
        using var b = Open(prepare: Profile(money: "20"));
        Attr.AddHPClick();
        Assert.Equal((1, 0), (Attr.hpPoint, b.Manager.myMoney));
        Attr.AddMPClick();
        Assert.Equal("Not enough coins!", Message);
        Assert.Equal(0, Attr.mpPoint);
    }

    [Fact]
    public void Cancel_gives_back_the_coins_paid_for_staged_points()
    {
        using var b = Open(prepare: Profile(money: "300", price: "100"));
        // ExitBtn ends a press without dropping what is staged, so three rounds at 100 coins add
        // up to 3 points and an empty purse.
        for (int i = 0; i < 3; i++)
        {
            Attr.AddHPClick();
            Attr.ExitBtn();
        }
        Assert.Equal((3, "+3", 0), (Attr.hpPoint, Attr.addHp!.text, b.Manager.myMoney));
        Attr.CancelClick();
        Assert.Equal((0, "0", 300, 0), (Attr.hpPoint, Attr.addHp.text, b.Manager.myMoney, Attr.costedMoney));
        // The profile still holds 100 because staging had not reached it.
        Assert.Equal(100f, Attr.info!.hp);
    }

    [Fact]
    public void Staging_and_cancelling_again_and_again_wins_no_coins_and_grows_no_bonus()
    {
        using var b = Open(prepare: Profile(money: "200", price: "100"));
        for (int round = 0; round < 5; round++)
        {
            Attr.AddHPClick();
            Attr.ExitBtn();
            Attr.CancelClick();
        }
        // Each round pays 100 and gets 100 back. The refund must not enter getMoney, or the win
        // below would pay it out again as a reward.
        Assert.Equal((200, 0), (b.Manager.myMoney, b.Manager.getMoney));
        b.Manager.OnGameWin();
        Assert.Equal("0", b.Manager.coinCount!.text);
    }

    /// <summary>
    /// These labels are matched by the switch in the test; one without its own case runs the
    /// default branch, the hero's death.
    /// </summary>
    public static readonly TheoryData<string> WaysOutWithStagedPoints = new() { "close knapsack", "menu", "restart", "loss" };

    [Theory]
    [MemberData(nameof(WaysOutWithStagedPoints))]
    public void Points_staged_but_not_confirmed_are_refunded_when_the_knapsack_closes_or_the_battle_ends(string wayOut)
    {
        using var b = Open(prepare: Profile(money: "200", price: "50"));
        var gm = b.Manager;
        gm.OnOpenKnapsackClick();
        Attr.AddHPClick();
        Attr.AddHPClick();
        Attr.ExitBtn();
        // Two points at 50 coins are staged, leaving 100 of the 200 to be made whole by the way
        // out.
        Assert.Equal(100, gm.myMoney);
        switch (wayOut)
        {
            case "close knapsack": Knapsack.share!.CloseKnapsack(); gm.OnCloseKnapsackClick(); break;
            case "menu": gm.OnPauseMenuClick(); break;
            case "restart": gm.OnPasueRestartClick(); break;
            default: gm.isVedio = true; gm.OnHeroDie(); break;
        }
        Assert.Equal((200, 0, 0), (gm.myMoney, gm.getMoney, Attr.hpPoint));
        // The stored purse must be whole as well, or the next battle would start without the
        // refunded coins.
        Assert.Equal("200", Stored(b.Data, "HeroInfo", "/Infos/Info", "money"));
        Assert.Equal(100f, Attr.info!.hp);
    }

    private static string Stored(FreshData data, string doc, string path, string attr)
    {
        var x = new XmlDocument();
        x.Load(data.CopyOf(doc));
        return ((XmlElement)x.SelectSingleNode(path)!).GetAttribute(attr);
    }

    [Fact]
    public void Holding_the_add_button_repeats_every_20_frames_until_the_coins_run_out()
    {
        using var b = Open(prepare: Profile(money: "70"));
        OpenPanel(b, Panel.OnTurnAttrWindow);
        var plus = b.Scene.Find("Canvas/Knapsack/Panel/AttributesPage/row_MP/btn_add")!.GetComponent<Image>()!;
        var input = b.Engine.Input;
        // The press adds a point on its first frame. The second comes on frame 20 (1 + 18 + 1),
        // and by frame 60 there are three, which use 60 of the 70 coins.
        input.SetPointer(ScreenPoint(b, plus), true);
        b.Run(1);
        Assert.Equal(1, Attr.mpPoint);
        b.Run(18);
        Assert.Equal(1, Attr.mpPoint);
        b.Run(1);
        Assert.Equal(2, Attr.mpPoint);
        b.Run(40);
        Assert.Equal((3, 10), (Attr.mpPoint, b.Manager.myMoney));
        // Another repeat falls due in these 20 frames, but 10 coins cannot pay 20, so it brings up
        // the message instead of a point.
        b.Run(20);
        Assert.Equal(3, Attr.mpPoint);
        Assert.Equal("Not enough coins!", Message);
        // The release is noticed on the next frame; the 40 frames after it would hold two more
        // repeats if the press were still counted.
        input.SetPointer(ScreenPoint(b, plus), false);
        b.Run(1);
        Assert.False(Attr.isPress);
        b.Run(40);
        Assert.Equal(3, Attr.mpPoint);
    }

    [Fact]
    public void OK_applies_the_points_to_the_profile_and_the_hero_and_stores_both_with_the_coins()
    {
        using var b = Open(prepare: Profile(money: "200"));
        var hero = GameManager2D.currentHeroDate!;
        // A wounded hero shows that OK raises the maximum to 102 without healing: _hp must stay at
        // 50.
        hero._hp = 50f;
        Attr.AddHPClick();
        Attr.AddHPClick();
        Attr.AddAtkClick();
        Attr.ExitBtn();
        Attr.OkClick();
        Assert.Equal((102f, 11f), (Attr.info!.hp, Attr.info.atk));
        Assert.Equal(("102", "11", "0"), (Attr._hp!.text, Attr._atk!.text, Attr.addHp!.text));
        Assert.Equal((102f, 50f, 11), (hero.startHp, hero._hp, hero.atkPoint));
        var doc = new XmlDocument();
        doc.Load(b.Data.CopyOf("HeroInfo"));
        var stored = (XmlElement)doc.SelectSingleNode("/Infos/Info")!;
        // Two HP points at 20 and one attack point at 40 cost 80, so 120 of the 200 coins are
        // stored.
        Assert.Equal(("102", "11", "120"), (stored.GetAttribute("hp"), stored.GetAttribute("atk"), stored.GetAttribute("money")));
        // Nothing left to give back.
        Attr.CancelClick();
        Assert.Equal(120, b.Manager.myMoney);
    }

    [Fact]
    public void A_value_below_zero_in_the_profile_is_reported_and_the_shipped_value_stands_in()
    {
        // Bad values are replaced one by one. The expected HP price of 25 is the shipped one, not
        // the 20 that Profile writes by default.
        using var b = Open(prepare: Profile(def: "-3", price: "-20"));
        Assert.Equal("5", Attr._def!.text);
        Assert.Equal(5f, HeroInfoManager2D.share!.GetHeroInfo().defend);
        Assert.Equal(25, HeroInfoManager2D.share.GetHeroInfo().costHPMoney);
        Assert.Contains("'def' is '-3', outside 0 to 1000000", b.LogText.ToString());
    }
}
