/*
 * Checks the skill buttons of the battle and the skill catalogue behind them. The first class
 * presses buttons by key or through OnClick and follows mana, mask, countdown text and tips. The
 * second starts from the SkillInfo document, in places edited before the battle opens, and follows
 * its records through SkillManager2D into the skill window and the buttons. Both rely on the
 * shipped data, where skill 2001 is ready on the first button and the second button is empty.
 */
using System.Numerics;
using System.Xml;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Hero;
using RoninRoad.Platform;
using RoninRoad.Screens;
using Xunit;
using static RoninRoad.Game.Tests.Hero.HeroKit;

namespace RoninRoad.Game.Tests.Hero;

public class SkillBarTests
{
    private static SkillShortcut2D Button(int i) => HeroControl2D.share!.skillShortcuts[i];

    [Fact]
    public void Exactly_enough_mana_casts_then_the_mask_counts_down_and_stays_full_when_mana_is_short()
    {
        using var b = OpenBattle();
        var first = Button(0);
        Assert.False(first.isEmpty);
        Date._mp = first.costMp; // 10: exactly the cost
        Tap(b, Key.U);
        Assert.True(first.isOn);
        // Mana of 10 less a cost of 10 leaves 0, so the comparison with the cost must accept
        // equality.
        Assert.Equal(0f, Date._mp);
        Assert.True(RunUntilState(b, "skill1", 5));
        // Half of a 3 s cooldown is 1.5 s, which puts the mask near 0.5. The range allows for the
        // frames already spent on the tap and on reaching the skill1 state.
        b.RunSeconds(first.CdRate / 2f);
        Assert.InRange(first.mask!.fillAmount, 0.4f, 0.6f);
        b.RunSeconds(first.CdRate / 2f + 0.1f);
        Assert.False(first.isOn);
        // The cooldown is over but mana is still 0, so the mask is full for want of mana and not
        // because of cooling.
        Assert.Equal(1f, first.mask.fillAmount);
    }

    [Fact]
    public void A_cooling_button_never_shows_ready_not_at_the_cast_nor_after_a_blow_to_the_hero()
    {
        using var b = OpenBattle();
        var first = Button(0);
        Date._mp = 100f;
        Tap(b, Key.U);
        var fills = new List<float>();
        for (int frame = 0; first.isOn && frame < 600; frame++)
        {
            // The blow comes in mid-cooldown. If it redrew the mask as ready or restarted it, a
            // sample would be 0 or higher than the one before.
            if (frame == 30) GameManager2D.currentHeroDamage!.TakeDamage(1);
            fills.Add(first.mask!.fillAmount);
            b.Run(1);
        }
        Assert.False(first.isOn);
        // Without this the checks on the samples would also pass on an empty or very short list.
        Assert.True(fills.Count > 60);
        Assert.All(fills, f => Assert.True(f > 0f));
        // The fill may only fall from frame to frame; 1e-4 absorbs floating-point noise.
        for (int i = 1; i < fills.Count; i++) Assert.True(fills[i] <= fills[i - 1] + 1e-4f, $"frame {i}: {fills[i - 1]} -> {fills[i]}");
    }

    [Fact]
    public void Presses_while_cooling_knocked_down_or_short_of_mana_are_refused()
    {
        using var b = OpenBattle();
        var first = Button(0);
        // OnClick returns whether the press was accepted, which lets each reason for refusal be
        // tested without going through the keyboard.
        Assert.True(first.OnClick());
        float fill = first.mask!.fillAmount;
        Assert.False(first.OnClick()); // cooling: nothing changes
        Assert.Equal(fill, first.mask.fillAmount);
        // Ends the cooldown by hand, so that the next refusal can come only from the lost control.
        first.isOn = false;
        first.mask.fillAmount = 0f;
        Move.canControll = false;      // knocked down or dead
        Assert.False(first.OnClick());
        // A refusal for lost control leaves the mask alone, unlike the one for lack of mana below,
        // which fills it.
        Assert.Equal(0f, first.mask.fillAmount);
        Move.canControll = true;
        Date._mp = 9f;                 // short of mana: refused with a full mask
        Assert.False(first.OnClick());
        Assert.Equal(1f, first.mask.fillAmount);
        Assert.False(Button(1).OnClick()); // nothing loaded on the second button
        // None of the refused presses has taken any mana.
        Assert.Equal(9f, Date._mp);
    }

    [Fact]
    public void An_empty_skill_key_shows_the_tip_and_sounds_the_dull_click_not_a_button_click()
    {
        using var b = OpenBattle();
        Assert.True(Button(1).isEmpty);
        // Drops the sounds of the battle's opening, so that the list holds what the key press
        // caused.
        b.Audio.Played.Clear();
        Tap(b, Key.I);
        Assert.True(HeroControl2D.share!.emptyTip!.GameObject.ActiveSelf);
        var played = b.Audio.Played.Select(c => c.Name).ToList();
        Assert.Contains("Sound/dull_click", played);
        Assert.DoesNotContain(played, n => n.StartsWith("Sound/button/"));
    }

    // The second button's skill (Whirlwind Cut) is not bought at first; bought, it still waits to be loaded.
    [Theory]
    [InlineData("as shipped", "Buy Whirlwind Cut in the knapsack's Shop")]
    [InlineData("bought before", "Load Whirlwind Cut in the knapsack's Skills tab")]
    [InlineData("bought in this battle", "Load Whirlwind Cut in the knapsack's Skills tab")]
    public void The_empty_button_tip_says_buy_for_a_skill_not_owned_and_load_for_one_owned(string owned, string tip)
    {
        // The three cases differ in when the skill becomes owned: not at all, in the data before
        // the battle opens, or through SkillManager2D while it runs. The last shows that the tip
        // is chosen at the press and not fixed at the start.
        using var b = OpenBattle(owned == "bought before" ? d => d.Edit("SkillInfo", "/Infos/skill[@id='2002']", ("BS", "1")) : null);
        if (owned == "bought in this battle") SkillManager2D.share!.SetSkillBuyState(2002, true);
        Assert.True(Button(1).isEmpty);
        Tap(b, Key.I);
        Assert.Equal(tip, HeroControl2D.share!.emptyTip!.text);
    }

    [Fact]
    public void A_three_second_cooldown_counts_three_two_one()
    {
        using var b = OpenBattle();
        var first = Button(0);
        Assert.Equal(3f, first.CdRate);
        Tap(b, Key.U);
        var shown = new List<string>();
        for (int i = 0; i < 200 && first.isOn; i++)
        {
            var t = first.ctText!;
            // Notes the text only when it changes, so many frames of "3" add one entry. A number
            // that came back later would be added again and fail the comparison.
            if (t.GameObject.ActiveSelf && (shown.Count == 0 || shown[^1] != t.text)) shown.Add(t.text);
            b.Run(1);
        }
        Assert.Equal(new[] { "3", "2", "1" }, shown.ToArray());
        // The countdown must be hidden at the end, not left standing on its last number.
        Assert.False(first.ctText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_mana_potion_clears_the_mask_of_a_skill_that_became_affordable()
    {
        using var b = OpenBattle();
        var first = Button(0);
        Date._mp = 0f;
        // Setting the field does not refresh the display by itself, so the redraw is asked for
        // here; AddMP below needs no such call.
        Date.UpdateBarShow();
        Assert.Equal(1f, first.mask!.fillAmount);
        Date.AddMP(50);
        // The first skill costs 10, so 50 mana is enough and the mask goes without a cooldown
        // having run.
        Assert.Equal(0f, first.mask.fillAmount);
    }
}

public class SkillCatalogueTests
{
    /// <summary>
    /// Reads the attribute from the document that XmlManager holds, not from the window or the
    /// button, so a test can tell whether a change reached the data. An unknown id gives an empty
    /// string.
    /// </summary>
    private static string Attr(int id, string name)
    {
        foreach (XmlElement e in XmlManager.GetXml("SkillInfo", "/Infos/skill"))
            if (e.GetAttribute("id") == id.ToString()) return e.GetAttribute(name);
        return "";
    }

    [Fact]
    public void On_a_fresh_install_the_first_skill_is_bought_loaded_and_listed_as_UnLoad()
    {
        using var b = OpenBattle();
        // Inactive objects are included because the rows must be counted whether or not the window
        // is showing.
        var items = SkillWindow2D.share!.rect!.GameObject.GetComponentsInChildren<SkillItem2D>(includeInactive: true);
        var item = Assert.Single(items);
        Assert.Equal(2001, item._skillInfo!.id);
        Assert.Equal("Unload", item.btn_text!.text);
        Assert.Equal("ATK ×3", item._point!.text);
        Assert.Equal(2001, HeroControl2D.share!.skillShortcuts[0].id);
        Assert.False(HeroControl2D.share.skillShortcuts[0].isEmpty);
        Assert.True(HeroControl2D.share.skillShortcuts[1].isEmpty);
    }

    [Fact]
    public void Load_then_UnLoad_leaves_the_document_unloaded_and_the_button_empty()
    {
        using var b = OpenBattle();
        var item = SkillWindow2D.share!.AddSkillToWindow(2002)!;
        Assert.Equal("Load", item.btn_text!.text);
        // The same call loads and unloads: the first one sets LS to 1 and fills the second button,
        // the next one undoes both.
        item.OnLockClick();
        Assert.Equal("1", Attr(2002, "LS"));
        Assert.False(HeroControl2D.share!.skillShortcuts[1].isEmpty);
        Assert.Equal(6f, HeroControl2D.share.skillShortcuts[1].CdRate);
        item.OnLockClick();
        Assert.Equal("0", Attr(2002, "LS"));
        Assert.Equal("Load", item.btn_text.text);
        Assert.True(HeroControl2D.share.skillShortcuts[1].isEmpty);
    }

    [Fact]
    public void A_skill_missing_from_the_catalogue_costs_nothing_and_never_cools()
    {
        using var b = OpenBattle();
        var info = SkillManager2D.share!.GetSkillInfoById(2999);
        // An unknown id yields a record of zeros without a name instead of null or an exception,
        // so callers can go on using it.
        Assert.Equal((0, 0, (string?)null), (info.CT, info.CMV, info.name));
        var shortcut = HeroControl2D.share!.skillShortcuts[2];
        shortcut.id = 2999;
        // Load takes the figures for the id set just above; with the zero record, both cost and
        // cooldown become 0.
        shortcut.Load();
        Assert.Equal((0f, 0f), (shortcut.CdRate, shortcut.costMp));
    }

    [Fact]
    public void A_repeated_id_is_reported_and_the_first_record_stands()
    {
        using var b = OpenBattle(d =>
        {
            // Four records share three ids. The two for 2001 differ in name and numbers, so the
            // name shows which one was kept.
            File.WriteAllText(d.CopyOf("SkillInfo"),
                "<Infos><skill id=\"2001\" BS=\"1\" LS=\"1\" name=\"a\" CMV=\"10\" CT=\"3\" BM=\"0\" />" +
                "<skill id=\"2001\" BS=\"0\" LS=\"0\" name=\"b\" CMV=\"20\" CT=\"6\" BM=\"1\" />" +
                "<skill id=\"2002\" BS=\"0\" LS=\"0\" name=\"c\" CMV=\"20\" CT=\"6\" BM=\"600\" />" +
                "<skill id=\"2003\" BS=\"0\" LS=\"0\" name=\"d\" CMV=\"35\" CT=\"12\" BM=\"1500\" /></Infos>");
        });
        Assert.Equal(3, SkillManager2D.share!.dict.Count);
        Assert.Equal("a", SkillManager2D.share.GetSkillInfoById(2001).name);
        Assert.Contains("skill 2001 is there twice", b.LogText.ToString());
    }

    /// <summary>
    /// One case each of text that is no number, a negative number and an empty value. Each falls
    /// back to the shipped figure for that skill and attribute: 10, 6 and 1000.
    /// </summary>
    [Theory]
    [InlineData("2001", "CMV", "lots", 10)]
    [InlineData("2002", "CT", "-6", 6)]
    [InlineData("2003", "BM", "", 1000)]
    public void A_bad_number_takes_the_shipped_value_and_every_skill_keeps_its_cost_and_cooldown(string id, string attribute, string text, int shipped)
    {
        using var b = OpenBattle(d => d.Edit("SkillInfo", $"/Infos/skill[@id='{id}']", (attribute, text)));
        var dict = SkillManager2D.share!.dict;
        // A bad value must not cost the skill its place: all three ids are still there.
        Assert.Equal(new[] { 2001, 2002, 2003 }, dict.Keys.OrderBy(k => k).ToArray());
        var s = dict[int.Parse(id)];
        Assert.Equal(shipped, attribute switch { "CMV" => s.CMV, "CT" => s.CT, _ => s.BM });
        Assert.All(dict.Values, v => Assert.True(v.CMV > 0 && v.CT > 0));
        // The log has to name the attribute, so that the faulty entry can be found.
        Assert.Contains($"'{attribute}' is", b.LogText.ToString());
    }
}
