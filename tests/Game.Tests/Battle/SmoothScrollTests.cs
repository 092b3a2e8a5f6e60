using RoninRoad.Battle;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Battle;

public class SmoothScrollTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_steady_walk_scrolls_the_drawn_view_by_an_even_amount_every_drawn_frame(int hertz)
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        var engine = b.Engine;
        engine.Input.SetKey(Key.D, true);
        var camera = MainCamera.share!.Transform;
        var hero = GameManager2D.currentHeroMove!.Transform;
        var drawn = new List<float>();
        var heroAt = new List<float>();
        // Drawn frames at the display's pace; the steps follow the time handed over, as in the window.
        for (int frame = 0; frame < hertz * 4; frame++)
        {
            engine.Advance(1.0 / hertz);
            engine.ActiveScene!.BeginDrawPose(engine.InterpolationAlpha);
            drawn.Add(camera.Position.X);
            engine.ActiveScene.EndDrawPose();
            heroAt.Add(hero.Position.X);
        }
        // From 1.25 s to 2.5 s the camera has caught up with the walk, and the hero walks on (the street's first
        // obstacle stops him a little later).
        int from = hertz * 5 / 4, to = hertz * 5 / 2;
        Assert.True(heroAt[to] - heroAt[to - 1] > 0f, "the hero stopped walking before the measured stretch ended");
        var steps = new List<float>();
        for (int i = from; i < to; i++) steps.Add(drawn[i] - drawn[i - 1]);
        float mean = steps.Average();
        Assert.True(mean > 0f);
        Assert.All(steps, s => Assert.InRange(s, 1e-5f, 1.5f * mean));
    }
}
