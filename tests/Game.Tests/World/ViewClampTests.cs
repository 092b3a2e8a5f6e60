using RoninRoad.Data;
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Enemies;
using RoninRoad.Platform;
using Xunit;
using static RoninRoad.Game.Tests.Hero.HeroKit;

namespace RoninRoad.Game.Tests.World;

public class ViewClampTests
{
    // Where the hero's drawn picture ends on the side of the view's left edge.
    private static float PictureLeft()
    {
        var sprite = Move.GetComponent<SpriteRenderer>()!.sprite!;
        bool right = Move.Transform.LocalScale.X >= 0f;
        float behind = (right ? sprite.Pivot.X : 1f - sprite.Pivot.X) * sprite.WorldSize.X;
        return HeroPos.X - behind;
    }

    [Fact]
    public void A_heavy_blow_at_the_left_edge_and_the_revive_after_it_leave_the_hero_whole_in_view()
    {
        using var b = OpenBattle();
        DevKeys.Enabled = true;
        var cam = MainCamera.share!;
        // Facing right, so the knock-back carries him toward the left edge.
        PlaceHero(new Vector2(cam.currentPosLeftPointX() + 3f, -1.25f), faceRight: true);
        float startX = HeroPos.X;
        Tap(b, Key.R);
        float closest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            b.Run(1);
            closest = MathF.Min(closest, PictureLeft() - cam.currentPosLeftPointX());
        }
        Assert.True(HeroPos.X < startX - 0.3f, "the blow threw him back");
        Assert.InRange(closest, -0.01f, 0.1f);

        // Killed where he lies, then revived: he stands up inside the view.
        Date._hp = 1f;
        Tap(b, Key.R);
        b.RunSeconds(2.5f);
        Assert.True(Move.isDead);
        GameManager2D.share!.OnReliveClick();
        b.Run(2);
        Assert.True(PictureLeft() >= cam.currentPosLeftPointX() - 0.01f);
        Assert.True(RunUntilState(b, "idle", 60));
        b.Run(5);
        Assert.True(PictureLeft() >= cam.currentPosLeftPointX() - 0.01f);
    }

    [Theory]
    // Left of the boss bar's place, and under it once the bar is shown; from where a standing enemy has room
    // above it for more than the first glide of a knock-up (the deeper boss bar leaves that only at the front).
    [InlineData(false, 1f, -1.6f)]
    [InlineData(false, 1f, -1.2f)]
    [InlineData(true, 2.5f, -2.0f)]
    public void A_juggled_enemy_stays_under_the_top_of_the_interface_and_still_goes_up_and_lands(bool bossBar, float aheadOfCamera, float y)
    {
        using var b = OpenBattle();
        var cam = MainCamera.share!;
        if (bossBar) mBossBar.share!.ShowBar();
        float x = cam.Transform.Position.X + aheadOfCamera;
        PlaceHero(new Vector2(x - 1f, y), faceRight: true);
        var enemy = AddEnemy(b, new Vector2(x, y)).Enemy;
        var damage = enemy.GetComponent<EnemyDamage>()!;
        var top = enemy.myBar!.target!;
        b.Run(2);
        float ground = enemy.Transform.Position.Y, highest = ground, worstGap = float.MaxValue;
        for (int i = 0; i < 240; i++)
        {
            // A heavy blow every eighth frame for two seconds: a long juggle that would climb out of the picture.
            if (i < 120 && i % 8 == 0) damage.TakeBigDamage(1);
            b.Run(1);
            highest = MathF.Max(highest, enemy.Transform.Position.Y);
            var at = cam.WorldToUIPoint2(top.Position);
            worstGap = MathF.Min(worstGap, Canvas.ReferenceHeight * 0.5f - cam.TopCoverDepth(at.X) - at.Y);
        }
        Assert.True(worstGap >= -1f, $"the bar's anchor went {-worstGap} canvas units behind the interface");
        Assert.True(highest >= ground + enemy.maxJumpHeight, $"rose only {highest - ground}");
        b.RunSeconds(3f);
        Assert.False(enemy.isJump);
        Assert.Equal(ground, enemy.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_bar_of_an_enemy_thrown_up_from_the_back_of_the_street_is_drawn_under_the_top_row()
    {
        using var b = OpenBattle();
        var cam = MainCamera.share!;
        float x = cam.Transform.Position.X + 1f;
        PlaceHero(new Vector2(x - 1f, -0.5f), faceRight: true);
        var enemy = AddEnemy(b, new Vector2(x, -0.5f)).Enemy;
        var bar = enemy.myBar!.mTransform!;
        float highestBar = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            if (i % 8 == 0) enemy.GetComponent<EnemyDamage>()!.TakeBigDamage(1);
            b.Run(1);
            highestBar = MathF.Max(highestBar, bar.LocalPosition.Y);
        }
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.True(highestBar <= Canvas.ReferenceHeight * 0.5f - cam.topRowDepth, $"bar at {highestBar}");
    }
}
