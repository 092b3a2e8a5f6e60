using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Battle;

/// <summary>The window decodes ahead only the atlases a scene's list names: what a scene shows must be on its list.</summary>
public class SceneAtlasTests
{
    private static bool Covers(IReadOnlyList<string> prefixes, string atlas) =>
        prefixes.Any(p => atlas.StartsWith(p + "_", StringComparison.Ordinal) && char.IsDigit(atlas[p.Length + 1]));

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
        var list = SceneAtlases.For(GameApp.BattleScene);
        var missing = AtlasesShown(b.Scene).Where(a => !Covers(list, a)).ToList();
        Assert.Empty(missing);
        var all = b.Engine.Resources.Sprites.Atlases;
        Assert.All(list, p => Assert.True(all.Any(a => Covers(new[] { p }, a)), "no atlas for " + p));
        Assert.Equal(level is 2 or 11, list.Any(p => p.StartsWith("boss", StringComparison.Ordinal)));
        Assert.Equal(level == 3, list.Contains("challenge2"));
        Assert.True(SceneAtlases.Opening(GameApp.BattleScene).All(list.Contains));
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
        var missing = AtlasesShown(scene).Where(a => !Covers(SceneAtlases.For(sceneIndex), a)).ToList();
        Assert.Empty(missing);
    }
}
