using BenchmarkDotNet.Attributes;
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Hero;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>
/// One battle frame of the fight with ten awake enemies, the hero swinging and casting his three skills in turn every
/// five seconds with his mana kept full: the skills' pictures, sounds and blows on top of the fight.
/// </summary>
[MemoryDiagnoser]
public class SkillBench
{
    private static readonly Key[] SkillKeys = { Key.U, Key.I, Key.O };
    private BattleBench _battle = null!;
    private HeroDate _hero = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _battle = BattleBench.Open(1, withEnemies: false);
        StressBattle.Place(10, 2f);
        _hero = GameManager2D.currentHeroDate!;
        var buttons = HeroControl2D.share!.skillShortcuts;
        foreach (var button in buttons) button.Load();
        // Each skill must have been cast (its button cooling) during the warm-up, or the figures are of a plain fight.
        var cast = new bool[buttons.Length];
        for (int i = 0; i < 3600; i++)
        {
            Frame();
            for (int b = 0; b < buttons.Length; b++) cast[b] |= buttons[b].isOn;
        }
        if (Array.IndexOf(cast, false) >= 0 || !Data.GameSetting.isGame)
            throw new InvalidOperationException("not every skill was cast during the warm-up: " + string.Join(", ", cast));
        Console.WriteLine("// skill bench warm-up: all three skills cast");
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark]
    public void Frame()
    {
        var input = _battle.Engine.Input;
        int f = _frame++;
        _hero.startMp = _hero._mp = 100_000f;
        if (f % 20 == 0) input.TapKey(Key.J);
        if (f % 90 == 45) input.TapKey((f / 90) % 2 == 0 ? Key.A : Key.D);
        if (f % 300 == 100) input.TapKey(SkillKeys[(f / 300) % SkillKeys.Length]);
        _battle.Engine.Step(1f / 60f);
    }
}
