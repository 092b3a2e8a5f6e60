/*
 * Runs a battle frame by frame through BattleFixture and checks camera follow and zoom, slow
 * motion, pooled spawns, drops, the enemy list and enemy bars. Each test opens a level emptied by
 * NoEnemies and runs two frames before it touches the static share objects and currentHeroMove,
 * which the helpers read with no null check. Tests then place the hero or camera by hand, let
 * frames or seconds pass, and read the result from the same shared objects. The fixture is
 * disposed at the end of each test. DropReachTests does the same for a coin that falls beyond the
 * street's end.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using RoninRoad.World;
using Xunit;

namespace RoninRoad.Game.Tests.Battle;

public class CameraAndSpawnTests
{
    /// <summary>
    /// Builds level 1 with its data passed through NoEnemies. The caller owns the fixture and must
    /// dispose it, hence the using in each test.
    /// </summary>
    private static BattleFixture EmptyLevel() => new(1, d => BattleFixture.NoEnemies(d, 1));

    /// <summary>
    /// Writes the position directly, so the hero is there at once without walking. Call it only
    /// after frames have run, since currentHeroMove must exist.
    /// </summary>
    private static void PutHero(BattleFixture b, float x, float y = -1.25f) =>
        GameManager2D.currentHeroMove!.Transform.Position = new Vector3(x, y, 0);

    /// <summary>
    /// Keeps z at -10, the depth that the travel test expects to find unchanged.
    /// </summary>
    private static void PutCamera(float x) => MainCamera.share!.Transform.Position = new Vector3(x, 0, -10);

    /// <summary>
    /// With the camera at 4.5, a hero at 5 is only 0.5 ahead and ten frames move nothing. At 5.6 he
    /// is 1.1 ahead, so the camera heads for his x plus 1, and one step gives 4.5 + 0.06 * 2.1 =
    /// 4.626.
    /// </summary>
    [Fact]
    public void The_camera_waits_inside_its_dead_zone_then_eases_ahead_of_the_hero()
    {
        using var b = EmptyLevel();
        b.Run(2);
        PutCamera(4.5f);
        PutHero(b, 5f);
        b.Run(10);
        Assert.Equal(4.5f, MainCamera.share!.Transform.Position.X, 4);
        PutHero(b, 5.6f);
        // A single 0.02 second step, not Run, because the expected value is that of exactly one
        // ease.
        b.Engine.Step(0.02f);
        // One physics step moves 6 % of the way to 6.6.
        Assert.Equal(4.5f + 0.06f * (6.6f - 4.5f), MainCamera.share.Transform.Position.X, 3);
    }

    /// <summary>
    /// The hero stands beyond each end in turn: at -3 the camera must stop at 0, and at 20 it must
    /// stop at 17. Depth is checked too, so holding x may not disturb z.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(20f, 17f)]
    public void The_camera_stays_inside_its_travel(float heroX, float cameraX)
    {
        using var b = EmptyLevel();
        b.Run(2);
        // Starts half a unit inside the limit being tested, so three seconds of easing are enough
        // to settle on it to three decimals.
        PutCamera(heroX < 0 ? 0.5f : 16.5f);
        PutHero(b, heroX);
        b.RunSeconds(3f);
        Assert.Equal(cameraX, MainCamera.share!.Transform.Position.X, 3);
        Assert.Equal(-10f, MainCamera.share.Transform.Position.Z);
    }

    /// <summary>
    /// The isFar flag and the size are checked apart: standing and walking flip the flag in both
    /// rows, but on the course the size must stay equal to its first value.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the course holds the zoom where it is
    public void Standing_a_second_zooms_in_and_walking_half_a_second_zooms_out_but_not_during_the_course(bool course)
    {
        using var b = course ? new BattleFixture(0, d => BattleFixture.NoEnemies(d, 0)) : EmptyLevel();
        b.Run(2);
        b.Manager.isBug = true; // the empty street is not won meanwhile
        var cam = MainCamera.share!;
        float far = cam.mCamera!.orthographicSize;
        PutCamera(5f);
        // Half a unit ahead of the camera lies inside the dead zone, so the camera has no reason
        // to follow while the standing time builds up.
        PutHero(b, 5.5f, -1.2f);
        // 0.9 seconds is just short of the second needed. The next 1.6 pass it and leave time for
        // the size to ease to within 0.1 of NearSize.
        b.RunSeconds(0.9f);
        Assert.True(cam.isFar);
        b.RunSeconds(1.6f);
        Assert.False(cam.isFar);
        float near = cam.mCamera.orthographicSize;
        if (course) Assert.Equal(far, near);
        else Assert.InRange(near, MainCamera.NearSize, MainCamera.NearSize + 0.1f);

        // Holding the key for 0.4 seconds is still too short to count as walking, so the view must
        // remain near.
        b.Engine.Input.SetKey(Key.D, true);
        b.RunSeconds(0.4f);
        Assert.False(cam.isFar);
        // Half a second of walking (the axis takes a few frames to rise past the dead zone).
        b.RunSeconds(0.5f);
        Assert.True(cam.isFar);
        // The flag flips first and the size follows gradually, so more walking is needed before
        // the size can be compared.
        b.RunSeconds(1.5f);
        b.Engine.Input.SetKey(Key.D, false);
        if (course) Assert.Equal(far, cam.mCamera.orthographicSize);
        else Assert.True(cam.mCamera.orthographicSize > near + 0.3f);
    }

    /// <summary>
    /// The second shake arrives three frames into the first. If pulses added up, the size would be
    /// 0.1 smaller instead of 0.05, and if the second took the shrunken size as its base, the view
    /// would not return to where it began.
    /// </summary>
    [Fact]
    public void Two_hits_close_together_give_one_pulse_and_the_size_comes_back()
    {
        using var b = EmptyLevel();
        b.Run(2);
        var cam = MainCamera.share!;
        GameManager2D.share!.isCourse = true; // hold the zoom easing still
        float size = cam.mCamera!.orthographicSize;
        cam.ShakeZoom();
        b.Run(3);
        cam.ShakeZoom();
        Assert.True(cam.isShakeZoom);
        Assert.Equal(size - 0.05f, cam.mCamera.orthographicSize, 4);
        b.RunSeconds(0.6f);
        Assert.False(cam.isShakeZoom);
        Assert.Equal(size, cam.mCamera.orthographicSize, 4);
    }

    /// <summary>
    /// The second is counted in unscaled time: at scale 0.2 a scaled one would take five. The slow
    /// part adds up to 0.5 + 0.4 = 0.9 seconds, still slow, then 1.1, back to 1. The two paused
    /// seconds in between must not count, or the game would resume at full speed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Slow_motion_lasts_a_real_second_and_a_pause_holds_its_end(bool pauseMidway)
    {
        using var b = EmptyLevel();
        b.Run(2);
        var time = b.Engine.Time;
        MainCamera.share!.SlowMotion(0.2f, 0.2f);
        b.RunSeconds(0.5f);
        Assert.Equal(0.2f, time.timeScale);
        if (pauseMidway)
        {
            GameManager2D.share!.OnPauseClick();
            b.RunSeconds(2f);
            Assert.Equal(0f, time.timeScale);
            GameManager2D.share.OnPauseCloseClick();
            // The wait was frozen with the game: what is left of the slow moment still runs.
            Assert.Equal(0.2f, time.timeScale);
        }
        b.RunSeconds(0.4f);
        Assert.Equal(0.2f, time.timeScale);
        b.RunSeconds(0.2f);
        Assert.Equal(1f, time.timeScale);
        // One more second shows that no leftover timer changes the scale again.
        b.RunSeconds(1f);
        Assert.Equal(1f, time.timeScale);
    }

    /// <summary>
    /// SpawnOne reads a zero position as "where the pool stands" and takes any other position
    /// literally. An angle of 180 shows up as a negative x scale.
    /// </summary>
    [Fact]
    public void A_spawn_at_the_origin_lands_where_the_pool_stands_and_a_turned_one_is_mirrored()
    {
        using var b = EmptyLevel();
        b.Run(2);
        var spawn = SpawnManager.share!;
        // Moved off the origin, since otherwise a literal spawn at zero would give the same
        // position as one at the pool.
        spawn.myPool!.Transform.Position = new Vector3(3, 2, 0);
        var fx = spawn.heroEffects[0];
        var a = spawn.SpawnOne(fx, Vector3.Zero, 0f);
        Assert.Equal(new Vector3(3, 2, 0), a.Transform.Position);
        var c = spawn.SpawnOne(fx, new Vector3(1, -1, 0), 180f);
        Assert.Equal(new Vector3(1, -1, 0), c.Transform.Position);
        Assert.True(c.Transform.LocalScale.X < 0);
        // An id with no enemy behind it gives null, so callers have to check the result.
        Assert.Null(spawn.SpawnEnemy("9999"));
    }

    /// <summary>
    /// Covers two steps of one chain: the cask leaves its drop under the pool's transform, and a
    /// coin adds its value to myMoney when picked and returns to the pool for reuse.
    /// </summary>
    [Fact]
    public void A_broken_cask_drops_exactly_one_object_where_it_stood_and_a_coin_pays_on_pick_up()
    {
        using var b = EmptyLevel();
        b.Run(2);
        // A stand-in pickup so either draw (bomb or item) leaves something to count.
        ItemManager.share!.items.Add(new Prefab("potion", s => s.CreateObject("potion")));
        var cask = ItemManager.share.casksList[0].GetComponent<Casks>()!;
        var where = cask.Transform.Position;
        var pool = SpawnManager.share!.myPool!.Transform;
        int before = pool.ChildCount;
        // Broken twice in the same frame, as two blows landing together would do; the second call
        // must not add another drop.
        cask.Breake();
        cask.Breake();
        b.RunSeconds(0.6f);
        Assert.True(cask.GameObject.IsDestroyed);
        // The destroyed cask keeps its place in casksList, so code walking that list must expect
        // destroyed entries.
        Assert.Contains(cask.GameObject, ItemManager.share.casksList);
        // Pool children that are inactive, or named Despawned, are not drops on the ground and
        // would spoil the count.
        var dropped = pool.Children.Where(t => t.GameObject.ActiveSelf && t.Name != "Despawned").ToList();
        Assert.Single(dropped);
        Assert.Equal(where.X, dropped[0].Position.X, 3);

        var coin = ItemManager.share.SpawnCoin(new Vector3(0, -1, 0), 25)!;
        int money = GameManager2D.share!.myMoney;
        // A trigger box tagged HeroPick, laid on the coin's spot, does the picking up, so the hero
        // need not walk there.
        var pick = b.Scene.CreateObject("pick");
        pick.Tag = "HeroPick";
        pick.AddComponent<BoxCollider2D>().isTrigger = true;
        pick.Transform.Position = new Vector3(0, -1, 0);
        b.Run(3);
        Assert.Equal(money + 25, GameManager2D.share.myMoney);
        // Picked: back in the pool, and the next drop is the same object paying its own value again.
        Assert.False(coin.ActiveSelf);
        Assert.False(SpawnManager.share.myPool.IsSpawned(coin));
        var again = ItemManager.share.SpawnCoin(new Vector3(0, -1, 0), 7)!;
        Assert.Same(coin, again);
        b.Run(3);
        // 25 + 7 = 32. A reused coin that kept its old value would bring the total to 50.
        Assert.Equal(money + 32, GameManager2D.share.myMoney);
        Assert.False(again.ActiveSelf);
    }

    /// <summary>
    /// The picker never moves, so the reused coin reappears inside the same collider. If the
    /// earlier overlap were still remembered, no new contact would be reported and the 7 would be
    /// lost.
    /// </summary>
    [Fact]
    public void A_coin_dropped_again_on_the_spot_where_the_last_was_just_picked_still_pays()
    {
        using var b = EmptyLevel();
        b.Run(2);
        var pick = b.Scene.CreateObject("pick");
        pick.Tag = "HeroPick";
        pick.AddComponent<BoxCollider2D>().isTrigger = true;
        pick.Transform.Position = new Vector3(0, -1, 0);
        int money = GameManager2D.share!.myMoney;
        ItemManager.share!.SpawnCoin(new Vector3(0, -1, 0), 25);
        // Runs one frame at a time and stops on the frame that pays, at most five, so the next
        // coin drops with no frame in between.
        for (int i = 0; i < 5 && GameManager2D.share.myMoney == money; i++) b.Run(1);
        Assert.Equal(money + 25, GameManager2D.share.myMoney);
        // Straight after the pick-up, before another physics step: the next drop must be felt as a new overlap.
        ItemManager.share.SpawnCoin(new Vector3(0, -1, 0), 7);
        b.Run(3);
        Assert.Equal(money + 32, GameManager2D.share.myMoney);
    }

    /// <summary>
    /// RemoveCharacter takes the enemy out of characterList but not out of GetEnemyList. Readers of
    /// the enemy list must therefore test IsDestroyed rather than rely on the entry being gone.
    /// </summary>
    [Fact]
    public void A_destroyed_enemy_stays_in_the_enemy_list_and_reads_as_absent()
    {
        using var b = EmptyLevel();
        b.Run(2);
        var registry = CharacterManager.share!;
        var e = b.Scene.CreateObject("enemy0");
        e.Tag = "Enemy";
        registry.AddCharacter(e);
        registry.RemoveCharacter(e);
        b.Scene.Destroy(e);
        b.Run(1);
        Assert.Contains(e, registry.GetEnemyList());
        Assert.True(registry.GetEnemyList()[0].IsDestroyed);
        Assert.DoesNotContain(e, registry.characterList);
    }

    /// <summary>
    /// A target exactly at the screen width still counts as visible, and one pixel further hides
    /// the bar.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void An_enemy_bar_shows_up_to_the_screen_edge(float pixelsBeyond, bool shown)
    {
        using var b = EmptyLevel();
        b.Run(2);
        var enemy = b.Scene.CreateObject("enemy");
        var follow = enemy.AddComponent<BarFollow>();
        var cam = MainCamera.share!.mCamera!;
        // Going from pixels to world through the camera keeps the edge exact wherever the camera
        // has settled.
        var edge = cam.ScreenToWorldPoint(new Vector3(b.Engine.Screen.width + pixelsBeyond, 270, 0));
        var point = b.Scene.CreateObject("barPoint", enemy);
        point.Transform.Position = edge;
        follow.target = point.Transform;
        b.Run(1);
        Assert.Equal(shown, follow.mTransform!.GameObject.ActiveSelf);
        // The fill is value over maximum, 30 / 120 = 0.25, and is set even in the row where the
        // bar is hidden.
        follow.SetBarValue(30, 120);
        Assert.Equal(0.25f, follow.mBar!.fillAmount, 4);
    }

    /// <summary>
    /// The bar hangs under the sliding interface, so its own offset has to cancel the slide for it
    /// to stay over the enemy.
    /// </summary>
    [Fact]
    public void An_enemy_bar_stays_over_its_enemy_while_the_interface_slides_away_for_a_result()
    {
        using var b = EmptyLevel();
        b.Run(2);
        var enemy = b.Scene.CreateObject("enemy");
        var follow = enemy.AddComponent<BarFollow>();
        var point = b.Scene.CreateObject("barPoint", enemy);
        // Low in the picture: carried up with the interface, it would stay on screen over the result window.
        point.Transform.Position = new Vector3(MainCamera.share!.Transform.Position.X + 1f, -1f, 0f);
        follow.target = point.Transform;
        b.Manager.GameUI!.PlayForward();
        b.RunSeconds(1f);
        var ui = b.Scene.Find("Canvas/UI")!.Transform;
        Assert.True(ui.LocalPosition.Y > 150f, "the interface slid away");
        var bar = follow.mTransform!;
        // Adding the local heights up the chain gives the bar's height on the canvas, which can be
        // compared with the enemy's point projected there. A bar carried along would be more than
        // 150 units off.
        float shownY = ui.LocalPosition.Y + bar.Parent!.LocalPosition.Y + bar.LocalPosition.Y;
        Assert.Equal(MainCamera.share.WorldToUIPoint2(point.Transform.Position).Y, shownY, 1);
    }
}

/// <summary>
/// Checks that a coin spawned beyond the street's end still comes to rest within the hero's walking
/// range.
/// </summary>
public class DropReachTests
{
    [Fact]
    public void A_drop_past_the_street_end_lands_where_the_walking_hero_picks_it_up()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(2);
        int money = b.Manager.myMoney;
        // An enemy pushed to its own limit (x -4) drops its coin up to a unit further out.
        var coin = ItemManager.share!.SpawnCoin(new System.Numerics.Vector3(-5f, -1.25f, 0f), 25)!;

        RoninRoad.Game.Tests.Hero.HeroKit.Hold(b, Platform.Key.A, 360);

        Assert.False(coin.ActiveSelf, "coin left at x = " + coin.Transform.Position.X + ", hero at " + GameManager2D.currentHeroMove!.Transform.Position.X);
        // A lower bound, so other money gained on the walk does not fail the test.
        Assert.True(b.Manager.myMoney >= money + 25);
    }
}
