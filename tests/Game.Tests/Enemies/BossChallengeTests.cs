/*
 * Checks the figure that walks on before a boss challenge: which level shows which figure, how it
 * approaches, talks, hops and leaves, and how it holds the battle meanwhile. Tests open a level,
 * step it frame by frame and read the figures from the shared GameManager2D, so a fixture must be
 * open before Figures is used. GameSetting.isGame is the sign of the hold: it stays false while a
 * figure is on its way and turns true once the figure has walked a unit past the right edge of the
 * view.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Enemies;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using RoninRoad.Tutorial;
using Xunit;

namespace RoninRoad.Game.Tests.Enemies;

public class BossChallengeTests
{
    private static BattleFixture Open(int level, bool keepEnemies = false) =>
        new(level, d =>
        {
            if (!keepEnemies) BattleFixture.NoEnemies(d, level);
            // Level 0's course is done: its figure comes at once.
            XmlManager.GetXml("MapInfo", "/Infos/Info");
            XmlManager.SetXml("MapInfo", "/Infos/Info", "course", "0");
        });

    private static List<GameObject?> Figures => GameManager2D.share!.bossChanllengeManager!.bosses;

    /// <summary>
    /// Gives the index of the active figure, or -1 for none. The inner assert fails on a second
    /// active figure, since shown is then no longer -1, so each call also proves that at most one
    /// is up.
    /// </summary>
    private static int ShownFigure()
    {
        int shown = -1;
        for (int i = 0; i < Figures.Count; i++)
            if (Figures[i]!.ActiveSelf) { Assert.Equal(-1, shown); shown = i; }
        return shown;
    }

    private static BossChallenge Figure(int i) => Figures[i]!.GetComponent<BossChallenge>()!;

    /// <summary>
    /// Press and release each get their own frame, so the game can see both edges of the tap. The
    /// battle moves on two frames with every call.
    /// </summary>
    private static void Tap(BattleFixture b)
    {
        b.Engine.Input.SetPointer(new Vector2(480, 300), true);
        b.Run(1);
        b.Engine.Input.SetPointer(new Vector2(480, 300), false);
        b.Run(1);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(4, -1)]
    [InlineData(6, 2)]
    [InlineData(9, 3)]
    [InlineData(10, -1)]
    public void Each_challenge_level_shows_its_own_figure_and_the_others_start_at_once(int level, int figure)
    {
        using var b = Open(level);
        b.Run(2);
        Assert.Equal(figure, ShownFigure());
        // A figure holds the battle; a level without one is not delayed.
        Assert.Equal(figure < 0, GameSetting.isGame);
        if (figure >= 0)
        {
            // It comes in from past the right edge of the view, on the hero's line.
            var at = Figures[figure]!.Transform.Position;
            Assert.True(at.X > MainCamera.share!.currentPosRightPointX() + 1f);
            Assert.Equal(GameManager2D.currentHeroMove!.Transform.Position.Y, at.Y, 3);
            var portrait = BossIcon.share!;
            Assert.Same(portrait.bossIcons[figure], portrait.bossIcon!.sprite);
            Assert.Contains("改变bossicon", b.LogText.ToString());
        }
        // Holds for levels 4 and 10 too: having no figure there is normal and must not be logged
        // as an error.
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void While_the_course_runs_no_figure_shows_and_it_comes_within_a_fifth_of_a_second_of_its_end()
    {
        // Built without Open, which would mark the course as done and bring the figure on at once.
        using var b = new BattleFixture(0, d => BattleFixture.NoEnemies(d, 0));
        b.RunSeconds(1.5f);
        Assert.Equal(-1, ShownFigure());
        // Opening and closing the knapsack is the step that ends the course; the count of frames
        // starts right after it.
        b.Manager.OnOpenKnapsackClick();
        b.Manager.OnCloseKnapsackClick();
        int frames = 0;
        while (ShownFigure() < 0 && frames < 60) { b.Run(1); frames++; }
        Assert.Equal(0, ShownFigure());
        // One frame is added because the figure is looked for only after whole frames: 0.2 s is 12
        // frames at 60 a second, so 13 still pass.
        Assert.InRange(frames * BattleFixture.Frame, 0f, 0.2f + BattleFixture.Frame);
        b.Run(1);
        Assert.False(GameSetting.isGame);
    }

    [Theory]
    [InlineData(5.0f, true)]
    [InlineData(4.99f, false)]
    public void The_figure_stops_only_when_strictly_nearer_than_five_units(float distance, bool walks)
    {
        using var b = Open(3);
        b.Run(1);
        var hero = GameManager2D.currentHeroMove!.Transform;
        hero.Position = new Vector3(-3f, -1.25f, 0f);
        var figure = Figure(1);
        // The figure stands to the right of the hero and walks left, so a step lowers its X below
        // the value set here, while a stopped figure keeps exactly this X.
        figure.Transform.Position = new Vector3(-3f + distance, -1.25f, 0f);
        b.Run(1);
        Assert.Equal(walks, figure.animator!.GetBool("walk"));
        Assert.Equal(walks, figure.Transform.Position.X < -3f + distance);
        // The waiting timer starts in the very frame in which the figure stops, so after one frame
        // it holds one frame's time.
        Assert.Equal(walks ? 0f : BattleFixture.Frame, figure.timer, 4);
    }

    [Fact]
    public void A_figure_close_by_but_outside_the_view_keeps_walking()
    {
        using var b = Open(3);
        b.Run(1);
        GameManager2D.currentHeroMove!.Transform.Position = new Vector3(-0.5f, -1.25f, 0f);
        var figure = Figure(1);
        // The gap to the hero is 4.99, near enough to stop by distance alone, but the figure is
        // left of the view. It has to walk on to the right until it can be seen.
        figure.Transform.Position = new Vector3(-5.49f, -1.25f, 0f);
        b.Run(2);
        Assert.False(MainCamera.share!.isCameraShot(figure.Transform));
        float before = figure.Transform.Position.X;
        b.Run(6);
        Assert.True(figure.animator!.GetBool("walk"));
        Assert.True(figure.Transform.Position.X > before);
        Assert.Equal(0f, figure.timer);
    }

    [Fact]
    public void The_battle_stands_until_the_figure_has_talked_and_walked_a_unit_past_the_view()
    {
        using var b = Open(9, keepEnemies: true);
        b.Run(1);
        var figure = Figure(3);
        var chat = ChatWindow.share!;
        // Number of spawn records still waiting. It must stay the same for as long as the battle
        // is held, and must not be zero or the check would prove nothing.
        int pending = b.Manager.mSpawnDataList.Count;
        Assert.True(pending > 0);
        bool talked = false, started = false;
        // Gives up after 30 seconds' worth of passes, so a figure that never leaves fails the
        // asserts below instead of hanging the run.
        for (int frame = 0; frame < 60 * 30 && !started; frame++)
        {
            if (chat.isChat)
            {
                talked = true;
                Assert.False(figure.Transform.LocalScale.X > 0f); // still facing the hero while talking
                // The talk moves on by taps. Tap runs its own frames, so the pass ends here
                // without the checks below.
                Tap(b);
                continue;
            }
            b.Run(1);
            // Read after the frame has run, so the figure is compared with the view as it stands
            // now.
            float edge = MainCamera.share!.currentPosRightPointX() + 1f;
            if (GameSetting.isGame)
            {
                started = true;
                Assert.True(figure.Transform.Position.X >= edge);
            }
            else
            {
                // Held: no clock, and no enemy placed.
                Assert.Equal(0f, b.Manager.timerTime);
                Assert.Equal(pending, b.Manager.mSpawnDataList.Count);
            }
        }
        Assert.True(talked);
        Assert.True(started);
        Assert.True(figure.isChanlenge);
        Assert.Equal(1f, figure.Transform.LocalScale.X);

        // The fight runs from here, and the figure is gone two seconds later.
        b.RunSeconds(1.9f);
        // 1.9 s and then 0.2 s more bracket the removal at two seconds: still there at 1.9, gone
        // at 2.1.
        Assert.True(GameSetting.isGame);
        Assert.True(b.Manager.timerTime > 1.5f);
        Assert.False(figure.GameObject.IsDestroyed);
        b.RunSeconds(0.2f);
        Assert.True(figure.GameObject.IsDestroyed);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_giants_hop_lands_back_on_its_ground_line_and_a_second_hop_in_the_air_is_ignored()
    {
        using var b = Open(3);
        b.Run(1);
        var figure = Figure(1);
        var start = figure.Transform.Position;
        figure.Jump();
        Assert.True(figure.isJump);
        b.Run(3);
        float risen = figure.Transform.Position.Y;
        Assert.True(risen > start.Y);
        figure.Jump(); // mid-air
        // The take-off point must remain that of the first hop. Were it taken again in mid-air,
        // the figure would land at that height instead of on its line.
        Assert.Equal(new Vector2(start.X, start.Y), figure.orgPosOnJump);
        float highest = risen;
        for (int i = 0; i < 120 && figure.isJump; i++)
        {
            b.Run(1);
            highest = MathF.Max(highest, figure.Transform.Position.Y);
            // The shadow stays on the ground line while the body rises. It is compared only in
            // frames where the hop is still on.
            if (figure.isJump) Assert.Equal(start.Y, figure.myshadow!.Transform.Position.Y, 3);
        }
        Assert.False(figure.isJump);
        // The peak lies beyond maxJumpHeight, not at it, so that value is no upper bound for the
        // figure's height.
        Assert.True(highest > start.Y + figure.maxJumpHeight);
        // Compared without a tolerance: landing has to put the figure back on the very line it
        // left, or repeated hops would drift.
        Assert.Equal(start.Y, figure.Transform.Position.Y);
        Assert.True(figure.Transform.Position.X < start.X); // it hops the way it faces: toward the hero
        // Speed and gravity have to be cleared on landing, otherwise the body would slide on or
        // sink through its line.
        Assert.Equal(Vector2.Zero, figure.rigidbody!.velocity);
        Assert.Equal(0f, figure.rigidbody.gravityScale);
        Assert.Equal(Vector2.Zero, figure.orgPosOnJump);
    }

    [Fact]
    public void A_scene_missing_the_levels_figure_logs_it_and_the_battle_is_not_held()
    {
        using var b = Open(4);
        b.Run(1);
        // Level 4 has no figure and so does not hold the battle. Switching to level 6 and calling
        // Init by hand then asks for index 2, which the shortened list of two no longer has; the
        // log counts from one and calls it figure 3.
        GameSetting.curLevelId = 6;
        var manager = b.Manager.bossChanllengeManager!;
        manager.bosses.RemoveRange(2, 2);
        manager.Init();
        b.Run(2);
        Assert.Equal(1, Log.ErrorCount);
        Assert.Contains("figure 3", Log.LastError);
        Assert.True(GameSetting.isGame);

        // An index without a portrait is logged in the same way, as a second error, and does not
        // throw.
        BossIcon.share!.SetBossIcon(7);
        Assert.Equal(2, Log.ErrorCount);
    }
}
