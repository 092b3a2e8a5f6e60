using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Battle;

/// <summary>The window decodes ahead only the atlases a scene's list names: what a scene shows must be on its list.</summary>
public class SceneAtlasTests
{
    private static bool Covers(IReadOnlyList<string> entries, string atlas) => entries.Any(p => SpriteAtlasIndex.Covers(p, atlas));

    // Every sprite shown now: on the renderers and images of active objects, and in their flipbooks' frame lists.
    // Hidden objects (pooled bosses, figures of other levels) draw nothing.
    private static HashSet<string> AtlasesShown(Scene scene)
    {
        var atlases = new HashSet<string>();
        void Add(Sprite? s) { if (s != null) atlases.Add(s.Atlas); }
        var stack = new Stack<Transform>(scene.Roots);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!t.GameObject.ActiveInHierarchy) continue;
            foreach (var c in t.GameObject.Components)
            {
                if (c is SpriteRenderer r) Add(r.sprite);
                else if (c is Image i) Add(i.sprite);
                else if (c is RoninRoad.World.TarnuAnimation f) foreach (var s in f.sprites) Add(s);
            }
            foreach (var child in t.Children) stack.Push(child);
        }
        return atlases;
    }

    [Theory]
    [InlineData(2)]  // a boss, no figure
    [InlineData(3)]  // a figure
    [InlineData(11)] // the last boss
    public void A_battle_shows_only_atlases_on_its_list_and_lists_its_boss_and_figure(int level)
    {
        using var b = new BattleFixture(level);
        b.Run(30);
        var list = SceneAtlases.For(GameApp.BattleScene, b.Engine.Resources.Sprites);
        var missing = AtlasesShown(b.Scene).Where(a => !Covers(list, a)).ToList();
        Assert.Empty(missing);
        var all = b.Engine.Resources.Sprites.Atlases;
        Assert.All(list, p => Assert.True(all.Any(a => Covers(new[] { p }, a)), "no atlas for " + p));
        Assert.Equal(level is 2 or 11, list.Any(p => p.StartsWith("boss", StringComparison.Ordinal)));
        Assert.Equal(level == 3, list.Contains("challenge2"));
        Assert.True(SceneAtlases.Opening(GameApp.BattleScene, b.Engine.Resources.Sprites).All(list.Contains));
    }

    [Fact]
    public void The_third_skills_screens_are_asked_for_just_before_it_can_be_cast_and_cover_all_it_shows_beyond_the_list()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        var asked = new List<string>();
        b.Engine.Resources.AtlasesWanted = (w, shownHere) => asked.AddRange(w.Select(a => shownHere ? a : "next scene: " + a));
        b.Run(30);
        Assert.Empty(asked); // the skill is not owned
        var date = RoninRoad.Battle.GameManager2D.currentHeroDate!;
        date._mp = 0f;
        RoninRoad.Hero.HeroControl2D.share!.SetLoadSkillToShortCut(RoninRoad.Hero.SkillIds.Third);
        b.Run(5);
        Assert.Empty(asked); // bought, but no mana for it
        var button = RoninRoad.Hero.HeroControl2D.share.skillShortcuts[2];
        float cost = button.costMp;
        date._mp = cost * RoninRoad.Hero.SkillShortcut2D.ScreensAskedAt - 1f;
        date.UpdateBarShow();
        Assert.Empty(asked); // still far from a cast
        // Asked for before the mana allows a cast, so the first cast finds them decoded and uploaded; once only.
        date._mp = cost - 1f;
        date.UpdateBarShow();
        Assert.False(date.canSkill((int)cost));
        Assert.Equal(SceneAtlases.SkillScreens, asked);
        date._mp = 100f;
        date.UpdateBarShow();
        Assert.Equal(SceneAtlases.SkillScreens, asked);

        var list = SceneAtlases.For(GameApp.BattleScene, b.Engine.Resources.Sprites);
        var shown = new HashSet<string>();
        b.Engine.Input.TapKey(Key.O);
        for (int i = 0; i < 150; i++)
        {
            b.Run(1);
            shown.UnionWith(AtlasesShown(b.Scene));
        }
        Assert.Contains("fx_screen_0", shown);
        Assert.Contains("fx_screen_1", shown);
        Assert.DoesNotContain(shown, a => !Covers(list, a) && !Covers(SceneAtlases.SkillScreens, a));
        Assert.DoesNotContain(list, p => SceneAtlases.SkillScreens.Contains(p)); // not held from the start
    }

    // Loaded on its button, the third skill is castable from the first frame: the bar readies its screens then. Bought
    // but left in the knapsack, or not bought, it cannot be cast until loaded, and they wait for the ask.
    [Theory]
    [InlineData("1", "1", true)]
    [InlineData("1", "0", false)]
    [InlineData("0", "0", false)]
    public void The_battles_list_holds_the_third_skills_screens_only_when_the_skill_is_on_its_button(string bought, string loaded, bool held)
    {
        using var data = new FreshData();
        var engine = GameApp.CreateEngine();
        GameSetting.curLevelId = 1;
        XmlManager.MakeCopyIfMissing("SkillInfo");
        XmlManager.SetXml("SkillInfo", "/Infos/skill", RoninRoad.Hero.SkillIds.Third, "BS", bought);
        XmlManager.SetXml("SkillInfo", "/Infos/skill", RoninRoad.Hero.SkillIds.Third, "LS", loaded);
        var list = SceneAtlases.For(GameApp.BattleScene, engine.Resources.Sprites);
        Assert.Equal(held, SceneAtlases.SkillScreens.All(list.Contains));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("down")] // the revive window
    [InlineData("win")]
    [InlineData("lose")]
    public void Every_way_out_of_a_battle_asks_for_the_menus_pictures_while_its_window_shows(string way)
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        var asked = new List<string>();
        b.Engine.Resources.AtlasesWanted = (w, shownHere) => asked.AddRange(w.Select(a => shownHere ? a : "next scene: " + a));
        b.Run(5);
        Assert.Empty(asked);
        if (way == "pause") b.Manager.OnPauseClick();
        else if (way == "down") b.Manager.OnHeroDie();
        else if (way == "win") b.Manager.OnGameWin();
        else b.Manager.OnGameLose();
        // For the scene after the battle: decoded now, its textures made when that scene opens.
        Assert.Equal(SceneAtlases.AfterBattle.Select(a => "next scene: " + a), asked);
        foreach (int menu in new[] { GameApp.StartScene, GameApp.LevelSelectScene, GameApp.LoadingScene })
            Assert.All(SceneAtlases.Opening(menu, b.Engine.Resources.Sprites), p => Assert.Contains(p, SceneAtlases.AfterBattle));
    }

    [Theory]
    [InlineData(GameApp.StartScene)]
    [InlineData(GameApp.LevelSelectScene)]
    [InlineData(GameApp.LoadingScene)]
    public void A_menu_scene_shows_only_atlases_on_its_list(int sceneIndex)
    {
        using var data = new FreshData();
        var engine = GameApp.CreateEngine();
        GameSetting.NextSceneId = GameApp.LevelSelectScene;
        var scene = GameApp.Open(engine, sceneIndex);
        engine.Run(5);
        var missing = AtlasesShown(scene).Where(a => !Covers(SceneAtlases.For(sceneIndex, engine.Resources.Sprites), a)).ToList();
        Assert.Empty(missing);
    }
}
