using System.Xml;
using RoninRoad.Data;
using RoninRoad.Enemies;
using RoninRoad.Frontend;
using RoninRoad.Hero;
using RoninRoad.Host;
using RoninRoad.Platform;
using RoninRoad.Screens;

namespace RoninRoad.Content;

/// <summary>
/// The texts a battle can show, with the menus it opens, for the window to make their glyphs while the loading bar
/// runs: without it the first blows, the first speech and the first look at each menu each build font caches.
/// </summary>
public static class BattleTexts
{
    public const string Digits = "0123456789";
    // Badges and banners pop in with a little overshoot past their size.
    private const float Overshoot = 1.15f;

    /// <summary>The texts that change as the fight goes: numbers, counters and pops.</summary>
    public static readonly TextUse[] Uses =
    {
        // "-N" over an enemy, sized by the blow, appearing bigger and shrinking to its size.
        new("-" + Digits, DamageNumbers.MinSize, DamageNumbers.MaxSize, Tips.DamagePop, true),
        new(Digits, BattleScene.HitCountSize, BattleScene.HitCountSize, Overshoot, true),
        new("Ready.Go!", BattleScene.ReadyGoSize, BattleScene.ReadyGoSize, Overshoot, true),
        // "-N", "+N" and "Miss" over the hero.
        new("-+" + Digits + "Mis", HeroPrefabs.HeroTipSize, HeroPrefabs.HeroTipSize, 1f, true),
        new(Digits + "/", BattleScene.HpTextSize, BattleScene.HpTextSize, 1f, true),
        new(Digits + "/", BattleScene.MpTextSize, BattleScene.MpTextSize, 1f, true),
        new(Digits, BattleScene.MoneyTextSize, BattleScene.MoneyTextSize, 1f, true),
        // The result window's counts and the revive countdown, all written on cream without outline.
        new(Digits + " s", BattleScene.ResultValueSize, BattleScene.ResultValueSize, 1f, false),
        new(Digits, BattleScene.ReviveCountSize, BattleScene.ReviveCountSize, 1f, false),
        new(Digits, StandInVideoCard.CountSize, StandInVideoCard.CountSize, 1f, true),
        // The skill buttons' cooldown and the potions' counts.
        new(Digits, BattleScene.SkillCountSize, BattleScene.SkillCountSize, 1f, true),
        new(Digits, BattleScene.SlotCountSize, BattleScene.SlotCountSize, 1f, true),
        // The knapsack's figures: coins and attribute values, staged points and prices, attack factors and cooldowns.
        new(Digits, BattleScene.AttrSize, BattleScene.AttrSize, 1f, false),
        new("+-" + Digits, BattleScene.AttrStagedSize, BattleScene.AttrStagedSize, 1f, false),
        new(Digits, ItemPrefabs.PriceSize, ItemPrefabs.PriceSize, 1f, false),
        new(ShopItem2D.FactorPrefix + Digits + ". s", ItemPrefabs.FigureSize, ItemPrefabs.FigureSize, 1f, false),
        // The options window over the pause window: the volumes, and the window's size, which may be any.
        new(Digits + " %", OptionsWindow.ValueSize, OptionsWindow.ValueSize, 1f, false),
        new(OptionsScreen.WindowPrefix + Digits + "x", OptionsWindow.SwitchSize, OptionsWindow.SwitchSize, 1f, true),
    };

    private const float Caption = 24f;

    /// <summary>
    /// Every text a battle of this level can show, with the menus it opens: the changing ones above, and the fixed
    /// words of its windows, its speech, its course tips, the skills' names and the keys now bound, as they read.
    /// </summary>
    public static List<TextUse> For(Engine engine, int level)
    {
        var uses = new List<TextUse>(Uses);
        void Words(IEnumerable<string> texts, float size, bool outline)
        {
            foreach (string text in texts)
                if (text.Length > 0) uses.Add(TextUse.Words(text, size, outline));
        }
        var input = engine.Input;

        // Buttons' captions.
        Words(new[]
        {
            BattleScene.ResumeCaption, BattleScene.RestartCaption, BattleScene.MenuCaption, BattleScene.QuitCaption, OptionsWindow.OpenCaption,
            BattleScene.ContinueCaption, BattleScene.OkCaption, BattleScene.CancelCaption,
            ShopItem2D.BuyCaption, ShopItem2D.OwnedCaption, SkillItem2D.LoadCaption, SkillItem2D.UnloadCaption,
        }, Caption, true);
        Words(BattleScene.ReviveCaptions, Caption, true);
        // The pause window, and the options window it opens.
        Words(new[] { BattleScene.PausedTitle }, BattleScene.PausedTitleSize, true);
        Words(BattleScene.StickCaptions, BattleScene.StickCaptionSize, false);
        Words(new[] { OptionsWindow.OpenCaption }, OptionsWindow.TitleSize, true);
        Words(OptionsWindow.VolumeNames, OptionsWindow.NameSize, false);
        Words(new[] { OptionsWindow.ControlsCaption, OptionsWindow.BackCaption }, Caption, true);
        Words(OptionsScreen.SwitchTexts(), OptionsWindow.SwitchSize, true);
        // The result window and the revive window, with the stand-in video.
        Words(BattleScene.ResultCaptions, BattleScene.WindowLineSize, false);
        Words(ScoreManager.RateTexts, BattleScene.GradeBonusSize, false);
        Words(ShowVedioWindow.Titles, BattleScene.WindowLineSize, false);
        Words(new[] { StandInVideoCard.Title }, StandInVideoCard.TitleSize, true);
        Words(new[] { StandInVideoCard.Note }, StandInVideoCard.NoteSize, false);
        // The knapsack: its tabs, the attributes, the shop's and the skills' entries, the messages they give.
        Words(BattleScene.TabNames, BattleScene.TabCaptionSize, false);
        Words(BattleScene.AttrNames, BattleScene.AttrSize, false);
        Words(new[] { AttrWindow2D.Explained }, BattleScene.AttrHintSize, false);
        Words(new[] { ItemPrefabs.CooldownCaption }, ItemPrefabs.CooldownSize, false);
        Words(new[] { ShopItem2D.Bought, ShopItem2D.Success, ShopItem2D.Shortage, AttrWindow2D.Shortage, AttrWindow2D.DefMax },
            BattleScene.MessageSize, true);
        var names = SkillNames();
        Words(names, ItemPrefabs.NameSize, false);
        var emptyTips = new List<string> { HeroControl2D.NoSkillTip(null, false), HeroControl2D.NoSkillTip(null, true) };
        foreach (string name in names)
        {
            emptyTips.Add(HeroControl2D.NoSkillTip(name, false));
            emptyTips.Add(HeroControl2D.NoSkillTip(name, true));
        }
        Words(emptyTips, BattleScene.NoSkillTipSize, true);

        // Worded for the device in hand: the speech's and the pack's hints, and the keys' prompts.
        var speech = new DeviceHint();
        BattleScene.SpeechHintWords(speech);
        Words(Devices(speech, input), BattleScene.SpeechHintSize, false);
        var pack = new DeviceHint();
        BattleScene.PackHint(pack);
        Words(Devices(pack, input), BattleScene.PackHintSize, false);
        foreach (var device in new[] { InputDevice.Keyboard, InputDevice.Pad })
        {
            foreach (var action in BattleScene.PromptActions) KeyName(uses, input.PromptFor(action, device), PromptStrip.KeySize, PromptStrip.KeyWidth);
            foreach (var action in GameActions.Items) KeyName(uses, input.PromptFor(action, device), PromptStrip.ItemKeySize, PromptStrip.ItemKeyWidth);
        }

        // The level's own: the challenger's speech, and the guided course's tips.
        int figure = BossChanllengeManager.FigureOf(level);
        if (figure >= 0 && figure < BattleScene.ChallengeLines.Length) Words(BattleScene.ChallengeLines[figure], BattleScene.SpeechSize, true);
        if (BattleScene.HasCourse(level))
        {
            var tips = new List<string>();
            BattleScene.AddCourseTips(tips, input);
            Words(tips, BattleScene.TipSize, true);
        }
        return uses;
    }

    private static IEnumerable<string> Devices(DeviceHint hint, Input input)
    {
        foreach (var device in new[] { InputDevice.Pointer, InputDevice.Keyboard, InputDevice.Pad }) yield return hint.Compose(input, device);
    }

    // A key's name, at the smaller size a long one is written in.
    private static void KeyName(List<TextUse> uses, string name, float size, float width) =>
        uses.Add(TextUse.Words(name, KeyLabel.SizeFor(name, size, width), true));

    private static List<string> SkillNames()
    {
        var names = new List<string>();
        foreach (XmlNode node in XmlManager.GetXml("SkillInfo", "/Infos/skill"))
            if (node is XmlElement e && e.GetAttribute("name") is { Length: > 0 } name) names.Add(name);
        return names;
    }
}
