using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;
using Xunit;
using static RoninRoad.Game.Tests.Hero.HeroKit;

namespace RoninRoad.Game.Tests.Hero;

public class HeroMoveTests
{
    [Theory]
    // key, dx per second, dy per second, faces right afterwards
    [InlineData(Key.D, 4f, 0f, true)]
    [InlineData(Key.A, -4f, 0f, false)]
    [InlineData(Key.W, 0f, 2f, false)]
    [InlineData(Key.S, 0f, -2f, false)]
    public void Walking_moves_at_one_speed_per_axis_and_faces_the_push(Key key, float vx, float vy, bool right)
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(3f, -1.25f), faceRight: true);
        Hold(b, key, 2); // the first pushed frame only turns him; the next one starts the run
        var start = HeroPos;
        Hold(b, key, 30);
        var moved = HeroPos - start;
        Assert.Equal(vx * 0.5f, moved.X, 0.1f);
        Assert.Equal(vy * 0.5f, moved.Y, 0.1f);
        Assert.Equal(right, Move.isRight);
        Assert.Equal(right ? 1f : -1f, Move.Transform.LocalScale.X);
        Assert.Equal("", b.LogText.ToString());
    }
}
