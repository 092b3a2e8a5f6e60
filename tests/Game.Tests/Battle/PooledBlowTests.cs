/*
 * Shows sparks, skill effects and floating tips twice or more and compares each reuse with the
 * first showing. Every test opens an emptied level, draws through SpawnManager or Tips, and waits
 * until the object is put away, because only then can the next draw hand the same object back.
 * Identity checks prove the reuse, recorded frames prove that no old state remains, and allocated
 * bytes on the current thread prove that nothing new is built. Sparks and skill effects return to
 * SpawnManager's pool, while tips stay in the canvas as inactive objects.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Frontend;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using RoninRoad.World;
using Xunit;

namespace RoninRoad.Game.Tests.Battle;

/// <summary>What a blow shows comes from pools; a second use must look exactly like the first.</summary>
public class PooledBlowTests
{
    private static BattleFixture EmptyLevel() => new(1, d => BattleFixture.NoEnemies(d, 1));

    /// <summary>
    /// Two seconds outlast the animation, so the spark has returned by itself: released from the
    /// pool's spawned set, but not destroyed.
    /// </summary>
    [Fact]
    public void A_spark_goes_back_to_the_pool_at_its_end_and_plays_from_its_first_frame_when_shown_again()
    {
        using var b = EmptyLevel();
        b.Run(2);
        var spawn = SpawnManager.share!;
        var pool = spawn.myPool!;
        var first = spawn.SpawnOne(spawn.heroEffects[0], new Vector3(1f, -1f, 0f), 0f);
        var frames = first.GetComponent<TarnuAnimation>()!.sprites;
        b.RunSeconds(2f);
        Assert.False(first.IsDestroyed);
        Assert.False(pool.IsSpawned(first));

        var again = spawn.SpawnOne(spawn.heroEffects[0], new Vector3(-1f, -1f, 0f), 0f);
        Assert.Same(first, again);
        var anim = again.GetComponent<TarnuAnimation>()!;
        // One short step is too little to turn a frame, so any index other than 0 would be left
        // over from the first showing.
        b.Engine.Step(0.02f);
        Assert.Equal(0, anim.index);
        Assert.Same(frames[0], again.GetComponent<SpriteRenderer>()!.sprite);
        b.RunSeconds(2f);
        Assert.False(pool.IsSpawned(again));
    }

    /// <summary>
    /// The first run must show pages 0 to Count - 1 once each and in order. The second must give
    /// the same list, which fails if the book resumes at its last page.
    /// </summary>
    [Fact]
    public void A_skill_flip_book_goes_back_to_the_pool_and_turns_its_pages_from_the_first_when_cast_again()
    {
        using var b = EmptyLevel();
        b.Run(2);
        var spawn = SpawnManager.share!;
        var pool = spawn.myPool!;
        List<int> Shown(GameObject book)
        {
            // The page showing at each frame, until the book is put away.
            var pages = book.GetComponent<RoninRoad.Hero.SkillEffect03>()!.effects;
            var seen = new List<int>();
            // Stops when the pool takes the book back, or after 120 frames so that a book never
            // returned cannot hang the test.
            for (int f = 0; f < 120 && pool.IsSpawned(book); f++)
            {
                b.Run(1);
                int at = pages.FindIndex(p => p.ActiveSelf);
                // Records a page only when it differs from the last one seen, so the list holds
                // the order of pages and not how long each one stayed.
                if (at >= 0 && (seen.Count == 0 || seen[^1] != at)) seen.Add(at);
            }
            return seen;
        }
        var first = spawn.SpawnOne(spawn.heroEffects[3], new Vector3(1f, -1f, 0f), 0f);
        var firstPages = Shown(first);
        Assert.False(first.IsDestroyed);
        Assert.False(pool.IsSpawned(first));
        Assert.Equal(Enumerable.Range(0, first.GetComponent<RoninRoad.Hero.SkillEffect03>()!.effects.Count), firstPages);

        var again = spawn.SpawnOne(spawn.heroEffects[3], new Vector3(-1f, -1f, 0f), 0f);
        Assert.Same(first, again);
        Assert.Equal(firstPages, Shown(again));
        Assert.False(pool.IsSpawned(again));
    }

    /// <summary>
    /// Unlike the sparks, the fog stays until SetBack is called, so the helper plays the way in,
    /// calls it, and follows the way out until the pool has the fog again.
    /// </summary>
    [Fact]
    public void The_third_skills_fog_goes_back_to_the_pool_and_rolls_in_and_out_alike_when_cast_again()
    {
        using var b = EmptyLevel();
        b.Run(2);
        var spawn = SpawnManager.share!;
        var pool = spawn.myPool!;
        List<string> Played(GameObject fog)
        {
            // Every bank's alpha at each frame: half a second in, then out until it is put away.
            var banks = fog.GetComponent<RoninRoad.Hero.SkillEffect02>()!.srs;
            var seen = new List<string>();
            // Alphas become text with three decimals, so whole runs can be compared frame by frame
            // without tiny float differences counting.
            string Alphas() => string.Join(",", banks.Select(r => r.color.a.ToString("F3")));
            for (int f = 0; f < 30; f++) { b.Run(1); seen.Add(Alphas()); }
            fog.GetComponent<RoninRoad.Hero.SkillEffect02>()!.SetBack();
            for (int f = 0; f < 200 && pool.IsSpawned(fog); f++) { b.Run(1); seen.Add(Alphas()); }
            return seen;
        }
        var first = spawn.SpawnOne(spawn.heroEffects[4], new Vector3(0f, 0f, 10f), 0f);
        var firstPlay = Played(first);
        Assert.False(first.IsDestroyed);
        Assert.False(pool.IsSpawned(first));
        // Thick at the end of the way in, clear at the end of the way out.
        Assert.All(firstPlay[29].Split(','), a => Assert.Equal("0.800", a));
        Assert.All(firstPlay[^1].Split(','), a => Assert.Equal("0.000", a));

        // Cast at another x, since the place must not change how the fog rolls.
        var again = spawn.SpawnOne(spawn.heroEffects[4], new Vector3(3f, 0f, 10f), 0f);
        Assert.Same(first, again);
        Assert.Equal(firstPlay, Played(again));
        Assert.False(pool.IsSpawned(again));
    }

    /// <summary>
    /// Hop and rise alternate, so a tip just used for one motion may serve the other next. Each
    /// must still match its own first run, and neither may allocate.
    /// </summary>
    [Fact]
    public void A_hero_tip_that_hops_and_rises_in_turn_replays_the_same_motion_each_time_and_builds_nothing_new()
    {
        using var b = EmptyLevel();
        // Long enough for the camera to settle, so every tip starts at the same place on the canvas.
        b.RunSeconds(3f);
        var at = new Vector2(0f, -1f);
        List<float> Shown(TweenType type, out long bytes)
        {
            // Only the draw call itself is measured; the frames that follow are outside the count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Tips.DrawNumberForHero(type == TweenType.ToJump ? "-" : "+", 12, at, type);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The tip just drawn is the first child of the interface.
            var tip = b.Scene.Find("Canvas/UI")!.Transform.GetChild(0);
            // Heights from where the tip appeared: the camera may have moved between two tips.
            float start = tip.LocalPosition.Y;
            var heights = new List<float>();
            for (int f = 0; f < 40; f++) { b.Run(1); heights.Add(tip.LocalPosition.Y - start); }
            // Waits out the tip's life so it is inactive, and free for the next draw, before the
            // helper returns.
            b.RunSeconds(Tips.LifeTime);
            Assert.False(tip.GameObject.ActiveSelf);
            return heights;
        }
        // The hop snaps to whole units, so a tip that starts at another fraction may land one unit off.
        static void Same(List<float> first, List<float> again) =>
            Assert.All(first.Zip(again), p => Assert.InRange(p.Second, p.First - 1f, p.First + 1f));
        // These first runs set the pattern to compare with, and their byte counts are ignored
        // because they may still build something.
        var hop = Shown(TweenType.ToJump, out _);
        var rise = Shown(TweenType.ToUp, out _);
        Assert.True(hop[^1] < hop[0] && rise[^1] > rise[0], "the hop ends lower, the rise higher");
        for (int round = 0; round < 3; round++)
        {
            Same(hop, Shown(TweenType.ToJump, out long hopBytes));
            Same(rise, Shown(TweenType.ToUp, out long riseBytes));
            Assert.Equal((0L, 0L), (hopBytes, riseBytes));
        }
    }

    /// <summary>
    /// Objects made in mid-fight would cost time and memory, so the stock must be there one second
    /// after opening. The Busy constants set its size, and raising one without preparing as many
    /// objects fails here.
    /// </summary>
    [Fact]
    public void A_battle_opens_with_the_sparks_and_numbers_of_a_busy_fight_ready_so_showing_them_all_at_once_makes_nothing()
    {
        using var b = EmptyLevel();
        b.RunSeconds(1f);
        var spawn = SpawnManager.share!;
        var hits = spawn.myPool!.GetPool(spawn.enemy_hit!)!;
        var blows = spawn.myPool!.GetPool(spawn.heroEffects[0])!;
        var ui = b.Scene.Find("Canvas/UI")!.Transform;
        // The interface has other children too; TipsLife marks the ones that are tips.
        int tips = ui.Children.Count(c => c.GameObject.GetComponent<TipsLife>() != null);
        Assert.True(hits.TotalCount >= SpawnManager.BusyHitEffects && blows.TotalCount >= SpawnManager.BusyBlowSparks,
            $"sparks ready: {hits.TotalCount} and {blows.TotalCount}");
        Assert.Equal(SpawnManager.BusyDamageNumbers + SpawnManager.BusyHeroNumbers, tips);

        var at = new Vector2(0f, -1f);
        // A flurry as big as the busy fight's, then the same again once they are put away.
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < SpawnManager.BusyHitEffects; i++) spawn.SpawnOne(spawn.enemy_hit!, new Vector3(i * 0.1f, -1f, 0f), 0f);
            for (int i = 0; i < SpawnManager.BusyBlowSparks; i++) spawn.SpawnOne(spawn.heroEffects[0], new Vector3(i * 0.1f, -1f, 0f), 180f);
            for (int i = 0; i < SpawnManager.BusyDamageNumbers; i++) Tips.DrawDamage(1000 + i, at, 30f, Color.white, 0f);
            // Minus signs hop in the first round and plus signs rise in the second, so reused tips
            // must also change motion without allocating.
            for (int i = 0; i < SpawnManager.BusyHeroNumbers; i++)
                Tips.DrawNumberForHero(round == 0 ? "-" : "+", 100 + i, at, round == 0 ? TweenType.ToJump : TweenType.ToUp);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Two seconds put everything away; without that wait the second flurry would find the
            // stock in use.
            b.RunSeconds(2f);
        }
        Assert.Equal(tips, ui.Children.Count(c => c.GameObject.GetComponent<TipsLife>() != null));
        // Children without TipsLife give null and pass, so only a tip that is still showing fails
        // the check.
        Assert.True(ui.Children.All(c => c.GameObject.GetComponent<TipsLife>() is not { IsWaiting: false }), "every tip put away after its time");
    }

    /// <summary>
    /// The tip becomes a child of its button, so the length of its local position is its distance
    /// from the goal. It starts from world x -1, 0 and 1 in turn, so an old starting point would
    /// show.
    /// </summary>
    [Fact]
    public void A_picture_flown_into_its_button_again_flies_there_from_its_new_place_and_makes_nothing_new()
    {
        using var b = EmptyLevel();
        b.RunSeconds(1f);
        var button = b.Scene.CreateObject("button", b.Scene.Find("Canvas/UI")!);
        button.AddComponent<RectTransform>();
        Transform? first = null;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Tips.DrawImage(null, new Vector2(round - 1f, -1f), TweenType.ToTarget, button.Transform);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Under a button the newest tip is the last child, not the first as in the interface.
            var tip = button.Transform.GetChild(button.Transform.ChildCount - 1);
            first ??= tip;
            Assert.Same(first, tip);
            // The first round may build the tip; later ones must reuse it for free.
            if (round > 0) Assert.Equal(0, bytes);
            Assert.True(tip.LocalPosition.Length() > 1f, "starts away from the button");
            b.RunSeconds(0.6f);
            Assert.True(tip.LocalPosition.Length() < 0.01f, "lands on the button: " + tip.LocalPosition);
            Assert.Equal(0.8f, tip.LocalScale.X, 3);
            b.RunSeconds(Tips.LifeTime);
            Assert.False(tip.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Draws the same kind of text by two routes: DrawDamage puts the minus sign in front itself,
    /// while DrawText needs it in the string.
    /// </summary>
    private static void Show(string how, int damage, Vector2 at)
    {
        if (how == "damage") Tips.DrawDamage(damage, at, 30f, Color.white, 0f);
        else Tips.DrawText("-" + damage, at, TweenType.ToUp);
    }

    /// <summary>
    /// A reused tip carries its old text, height and faded alpha unless each is set again, so all
    /// three are checked on the second showing.
    /// </summary>
    [Theory]
    [InlineData("damage")]
    [InlineData("rising text")]
    public void A_floating_number_shown_again_rises_and_fades_from_its_new_place(string how)
    {
        using var b = EmptyLevel();
        b.Run(2);
        Show(how, 5, new Vector2(0f, -1f));
        b.Run(3);
        var tip = b.Scene.Find("Canvas/UI")!.Transform.GetChild(0).GameObject;
        var text = tip.GetComponent<Text>()!;
        float firstStart = tip.Transform.LocalPosition.Y;
        // A little longer than LifeTime, so the tip is surely put away before it is drawn again.
        b.RunSeconds(Tips.LifeTime + 0.1f);
        Assert.False(tip.ActiveSelf);

        // Lower on the screen this time: the rise starts from there and the text is whole again.
        Show(how, 7, new Vector2(2f, -2f));
        Assert.True(tip.ActiveSelf);
        Assert.Equal("-7", text.text);
        float secondStart = tip.Transform.LocalPosition.Y;
        Assert.True(secondStart < firstStart - 1f, $"the second tip should start lower: {secondStart} vs {firstStart}");
        b.Run(1);
        // After one frame the alpha must be almost full; a tip still faded from its first showing
        // would fall below 0.9.
        Assert.InRange(text.color.a, 0.9f, 1f);
        Assert.InRange(tip.Transform.LocalPosition.Y, secondStart, secondStart + 40f);
        b.Run(20);
        Assert.True(tip.Transform.LocalPosition.Y > secondStart + 1f, "the number rises");
        // The 0.4 seconds left out allow for the 21 frames already run, so the text is read late
        // in its fade.
        b.RunSeconds(Tips.LifeTime - 0.4f);
        Assert.True(text.color.a < 0.9f, "and fades");
    }
}
