/*
 * Checks how enemies are placed, woken, pointed at and counted towards the win in a real battle.
 * EnemyLevels.Open writes the enemy list and runs until all are placed but hidden; each test then
 * positions the hero or the camera and runs frames. The manager code works on frame counters, so
 * the tests run enough frames to cross the next check, or step one frame at a time and read the
 * counter when the change appears.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Enemies;
using RoninRoad.Game.Tests.Support;
using Xunit;
using static RoninRoad.Game.Tests.Enemies.EnemyLevels;

namespace RoninRoad.Game.Tests.Enemies;

public class WaveTests
{
    [Fact]
    public void Enemies_are_all_placed_hidden_in_the_first_frames_and_named_in_order()
    {
        using var b = Open(Info(1001, 10, -1.2f), Info(1002, 12, -0.8f, hp: 77), Info(1004, 14, -1.6f));
        var placed = Placed();
        Assert.Equal(new[] { "enemy0", "enemy1", "enemy2" }, placed.ConvertAll(e => e.Name));
        Assert.All(placed, e => Assert.False(e.GameObject.ActiveSelf));
        Assert.Equal(new Vector3(12, -0.8f, 0), placed[1].Transform.Position);
        Assert.Equal(77, placed[1].mStartHP);
        Assert.True(EnemyManager.share!.canShowEnemy);
    }

    [Fact]
    public void An_enemy_wakes_on_the_next_20th_frame_once_the_hero_is_within_3_units()
    {
        using var b = Open(Info(1001, 12, -1.2f));
        var e = Placed()[0];
        // 12 - 8.5 is 3.5 units, out of range, and 60 frames cross several of the checks made
        // every 20 frames; 9.1 is 2.9 units away and in range.
        PutHero(8.5f, -1.2f);
        b.Run(60);
        Assert.False(e.GameObject.ActiveSelf);
        PutHero(9.1f, -1.2f);
        var manager = EnemyManager.share!;
        while (!e.GameObject.ActiveSelf)
        {
            // The hero is put back before each frame so that nothing in the battle can carry him
            // out of range while the test waits.
            PutHero(9.1f, -1.2f);
            b.Run(1);
            Assert.True(manager.count < 200, "it should wake within 20 frames");
        }
        Assert.Equal(0, manager.count % 20);
    }

    [Fact]
    public void The_boss_warning_shows_once_for_the_first_boss_woken()
    {
        using var b = Open(Info(2001, 4, -1.2f), Info(2002, 4.5f, -1.0f));
        // Both bosses are within 3 units, at 1 and 1.5, and any 25 frames in a row contain a 20th
        // frame, so a wake check is sure to fall in the run.
        PutHero(3f, -1.2f);
        b.Run(25);
        Assert.True(b.Manager.isBoss);
        Assert.True(b.Manager.bossWarn!.ActiveSelf);
        Assert.Single(b.Audio.Played, c => c.Name == "Sound/bossWarn");
        b.RunSeconds(1.1f);
        Assert.False(b.Manager.bossWarn.ActiveSelf);
        Assert.Single(b.Audio.Played, c => c.Name == "Sound/bossWarn");
    }

    [Theory]
    // One enemy 6 ahead of the camera, one 6 behind: the later one decides.
    [InlineData(6f, -6f, 0f, false, true)]
    [InlineData(-6f, 6f, 0f, true, false)]
    // At the end of the camera's travel an enemy ahead no longer lights the forward arrow.
    [InlineData(6f, 6f, 17f, false, false)]
    public void The_arrows_point_to_enemies_off_screen(float first, float second, float camX, bool forward, bool back)
    {
        // The enemies start far off and are later moved 6 units from the hero, beyond the waking
        // range, so the arrows are tested against enemies still hidden.
        using var b = Open(Info(1001, 30, -1.2f), Info(1001, 31, -1.2f));
        var placed = Placed();
        var cam = b.Manager.mCamera!;
        MainCamera.share!.Enabled = false; // hold the camera where the case puts it
        cam.Position = new Vector3(camX, 0, -10);
        placed[0].Transform.Position = new Vector3(camX + first, -1.2f, 0);
        placed[1].Transform.Position = new Vector3(camX + second, -1.2f, 0);
        PutHero(camX, -1.2f);
        // Starting the counter at zero gives each row the same 50 frames up to the check.
        b.Manager.countGo = 0;
        b.Run(50);
        Assert.Equal(forward, b.Manager.goTips[0]!.ActiveSelf);
        Assert.Equal(back, b.Manager.goTips[1]!.ActiveSelf);
    }

    [Fact]
    public void Killing_the_last_enemy_schedules_the_win_at_the_next_50th_frame_and_the_result_comes_2_seconds_later()
    {
        using var b = Open(Info(1001, 4, -1.2f, hp: 10));
        PutHero(3f, -1.2f);
        var e = Wake(b, Placed()[0]);
        e.canControl = false;
        e.enemyDamage!.TakeDamage(10);
        while (!e.IsDestroyed) b.Run(1);
        Assert.False(b.Manager.isBug);
        int frames = 0;
        // isBug turns true on the frame that schedules the win; stepping singly lets countResult
        // be read on that very frame.
        while (!b.Manager.isBug) { b.Run(1); frames++; }
        Assert.Equal(0, b.Manager.countResult % 50);
        Assert.True(frames <= 50);
        // 1.9 and then 2.1 seconds bracket the two-second delay: still Gaming before it, Wined
        // after it.
        b.RunSeconds(1.9f);
        Assert.Equal(GameState.Gaming, b.Manager.gameState);
        b.RunSeconds(0.2f);
        Assert.Equal(GameState.Wined, b.Manager.gameState);
        Assert.False(GameSetting.isGame);
    }
}
