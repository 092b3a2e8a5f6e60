using RoninRoad.Frontend;
using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>
/// The battle's texts that change as it is fought, for the window to make their glyphs while the loading bar runs:
/// without it the first damage numbers, counters and pops of a fight each build font caches as they appear.
/// </summary>
public static class BattleTexts
{
    public const string Digits = "0123456789";
    // Badges and banners pop in with a little overshoot past their size.
    private const float Overshoot = 1.15f;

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
    };
}
