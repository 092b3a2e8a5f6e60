/*
 * Shows the two plain level lists in a scene built by hand and checks the pictures, locks, colours
 * and names they give their items. LevelManager fills buttons that the scene already holds, while
 * Main makes its own copies from a template prefab. Each test creates the fresh data before the
 * engine, sets the list's fields inside the scene builder, and then runs frames before it looks at
 * the result.
 */
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Frontend;

// The two plain level lists read "level_01"; no shipped scene uses them, so a small scene of their own shows them.
public class LevelListTests
{
    private static Sprite Picture(string name) => new(name, "test", 0, 0, 100, 100, new System.Numerics.Vector2(0.5f, 0.5f));

    /// <summary>
    /// LoadSceneNow returns the built scene at once, so a caller can keep it without running a
    /// frame first.
    /// </summary>
    private static Scene Open(Engine engine, Action<Scene> build)
    {
        engine.Scenes.Register(9, "LevelListFixture", build);
        return engine.Scenes.LoadSceneNow(9);
    }

    [Fact]
    public void The_fixed_list_gives_boss_levels_their_pictures_locks_the_closed_ones_and_greys_the_newest_open_one()
    {
        using var data = new FreshData();
        var engine = GameApp.CreateEngine();
        LevelSystem.LoadLevels();
        // The levels must be loaded before they can be changed. With level 0 already open, this
        // leaves 0 to 2 open and 3 to 5 locked.
        for (int id = 1; id <= 2; id++) LevelSystem.SetLevels(id, true);
        var unlocked = Picture("unlocked");
        var locked = Picture("locked");
        var bossOpen = Picture("boss open");
        var bossShut = Picture("boss shut");
        LevelManager? list = null;
        Open(engine, scene =>
        {
            var root = scene.CreateObject("LevelManager");
            list = root.AddComponent<LevelManager>();
            list.UnLockSprite = unlocked;
            list.LockSprite = locked;
            // Each entry holds the same picture, so the test shows that a boss picture was chosen,
            // not which entry it came from.
            for (int i = 0; i < 4; i++)
            {
                list.bossUnLockSprie[i] = bossOpen;
                list.bossLockSprie[i] = bossShut;
            }
            for (int k = 0; k < 6; k++)
            {
                var item = scene.CreateObject("item" + k, root);
                item.AddComponent<RectTransform>();
                item.AddComponent<Image>();
                item.AddComponent<LevelEvent>();
                // The position in levelItems decides the level: button 2 receives the level whose
                // ID is "2".
                list.levelItems.Add(item.AddComponent<Button>());
            }
        });
        engine.RunSeconds(0.25f);
        var images = list!.levelItems.Select(b => b.GetComponent<Image>()!).ToArray();
        // Items 2 and 5 are the boss levels, one open and one locked. Item 2 is also the newest
        // open level, so its red falls below 0.9 while item 1 stays at 1.
        Assert.Equal(new Sprite?[] { unlocked, unlocked, bossOpen, locked, locked, bossShut }, images.Select(i => i.sprite).ToArray());
        Assert.Equal(new[] { true, true, true, false, false, false }, list.levelItems.Select(b => b.interactable).ToArray());
        Assert.Equal("2", list.levelItems[2].GetComponent<LevelEvent>()!.level!.ID);
        Assert.True(images[2].color.r < 0.9f);
        Assert.Equal(1f, images[1].color.r);
    }

    [Fact]
    public void The_template_list_names_its_copies_in_order_and_masks_the_locked_ones()
    {
        using var data = new FreshData();
        var engine = GameApp.CreateEngine();
        // The builder makes one copy and returns its root; the child must be called "mask", as the
        // checks find it by that name.
        var template = new Prefab("levelItem", scene =>
        {
            var go = scene.CreateObject("levelItem");
            go.AddComponent<LevelEvent>();
            scene.CreateObject("mask", go);
            return go;
        });
        var scene = Open(engine, s => s.CreateObject("UI Root").AddComponent<Main>().levelItem = template);
        engine.Run(1);
        var first = scene.Find("Level0")!;
        var second = scene.Find("Level1")!;
        Assert.False(first.Find("mask")!.ActiveSelf);
        Assert.True(second.Find("mask")!.ActiveSelf);
        Assert.Equal("1", second.GetComponent<LevelEvent>()!.level!.ID);
        // Level11 existing shows that the list runs to at least twelve copies, counted from 0.
        Assert.NotNull(scene.Find("Level11"));
    }
}
