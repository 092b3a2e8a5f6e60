using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Enemies;
using RoninRoad.Platform;
using RoninRoad.World;
using Xunit;
using static RoninRoad.Game.Tests.Hero.HeroKit;

namespace RoninRoad.Game.Tests.Battle;

public class FightFramingTests
{
    private const float Step = 1f / 60f;

    // Where a standing picture's top and feet show in the canvas, and how deep the interface reaches above it.
    private static (float top, float feet, float cover) Shown(MainCamera cam, Vector3 feet, Sprite standing)
    {
        float up = standing.WorldSize.Y * (1f - standing.Pivot.Y), half = standing.WorldSize.X * 0.5f;
        float top = cam.WorldToUIPoint2(feet + new Vector3(0f, up, 0f)).Y;
        float left = cam.WorldToUIPoint2(feet - new Vector3(half, 0f, 0f)).X, right = cam.WorldToUIPoint2(feet + new Vector3(half, 0f, 0f)).X;
        return (top, cam.WorldToUIPoint2(feet).Y, cam.TopCoverDepth(left, right));
    }

    [Theory]
    // Each boss standing on the back line with the boss bar shown: beside the hero at the close zoom, and with
    // the hero on the front line at the far zoom (rising alone would lose his feet there).
    [InlineData(2001, -0.5f)]
    [InlineData(2002, -0.5f)]
    [InlineData(2003, -0.5f)]
    [InlineData(2004, -0.5f)]
    [InlineData(2001, -2.0f)]
    [InlineData(2002, -2.0f)]
    [InlineData(2003, -2.0f)]
    [InlineData(2004, -2.0f)]
    public void A_boss_on_the_back_line_stands_whole_under_the_top_row_and_boss_bar_with_the_hero_in_view(int bossId, float heroY)
    {
        using var b = OpenBattle();
        var cam = MainCamera.share!;
        mBossBar.share!.ShowBar();
        PlaceHero(new Vector2(6f, heroY), faceRight: true);
        cam.Transform.Position = new Vector3(7f, 0f, -10f);
        var boss = AddEnemy(b, new Vector2(7.8f, -0.5f), id: bossId, pinned: true).Enemy;
        boss.Enabled = false; // standing still: only the picture and the camera matter here
        var res = b.Engine.Resources;
        var bossPicture = res.TryLoadSprite($"boss{bossId}/idle/0")!;
        var heroPicture = res.TryLoadSprite("hero/idle/0")!;

        float lastY = cam.Transform.Position.Y, lastSize = cam.mCamera!.orthographicSize, jolt = 0f;
        for (int i = 0; i < 240; i++)
        {
            b.Run(1);
            float y = cam.Transform.Position.Y, size = cam.mCamera.orthographicSize;
            jolt = MathF.Max(jolt, MathF.Max(MathF.Abs(y - lastY), MathF.Abs(size - lastSize)));
            lastY = y;
            lastSize = size;
        }
        Assert.Equal(heroY > -2f ? MainCamera.NearSize : 2.4f, cam.mCamera.orthographicSize - cam.widen, 1);

        float ceiling = Canvas.ReferenceHeight * 0.5f, floor = -Canvas.ReferenceHeight * 0.5f;
        var (bossTop, _, bossCover) = Shown(cam, boss.Transform.Position, bossPicture);
        var (heroTop, heroFeet, heroCover) = Shown(cam, HeroPos, heroPicture);
        Assert.True(bossCover > cam.topRowDepth, "the boss stands under the boss bar");
        Assert.True(bossTop <= ceiling - bossCover + 0.5f, $"the boss's head is {bossTop - (ceiling - bossCover)} canvas units behind the interface");
        Assert.True(heroTop <= ceiling - heroCover + 0.5f, $"the hero's head is {heroTop - (ceiling - heroCover)} canvas units behind the interface");
        Assert.True(heroFeet >= floor, $"the hero's feet are {floor - heroFeet} canvas units under the picture");
        // Eased there: no step moves the camera or its size by more than a few hundredths of a unit.
        Assert.True(jolt < 0.04f, $"the framing jumped {jolt} in one step");

        // The backdrop still fills the picture: the street from the bottom, the far plane up to the top.
        float size2 = cam.mCamera.orthographicSize, camY = cam.Transform.Position.Y;
        Assert.True(camY - size2 >= -cam.backdropHalfHeight - 0.01f, "the view shows under the street");
        var far = b.Scene.Find("Map")!.Transform.Children.First(t => t.Name == "map").Find(RoninRoad.Content.Prefabs.FarPlane)!;
        float farTop = far.Position.Y + far.GameObject.GetComponent<SpriteRenderer>()!.sprite!.WorldSize.Y * 0.5f;
        Assert.True(farTop >= camY + size2 - 0.01f, $"the sky ends {camY + size2 - farTop} under the top of the picture");
    }

    [Fact]
    public void With_nobody_at_the_back_the_camera_keeps_its_height_and_sizes_and_goes_back_down_after_a_lift()
    {
        using var b = OpenBattle();
        var cam = MainCamera.share!;
        PlaceHero(new Vector2(6f, -1.25f), faceRight: true);
        cam.Transform.Position = new Vector3(7f, 0f, -10f);
        b.RunSeconds(3f);
        Assert.Equal(0f, cam.Transform.Position.Y, 4);
        Assert.Equal(MainCamera.NearSize, cam.mCamera!.orthographicSize, 1);
        Assert.Equal(0f, cam.widen, 4);

        // A tall enemy wakes on the back line: the camera rises for him, and settles back once he is gone.
        var enemy = AddEnemy(b, new Vector2(7.5f, -0.5f), id: 2002, pinned: true).Enemy;
        enemy.Enabled = false;
        b.RunSeconds(2f);
        Assert.True(cam.Transform.Position.Y > 0.3f, $"rose only to {cam.Transform.Position.Y}");
        enemy.GameObject.SetActive(false);
        b.RunSeconds(2f);
        Assert.Equal(0f, cam.Transform.Position.Y, 2);
    }
}
