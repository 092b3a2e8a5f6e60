/*
 * Checks where things may stand in the street and how they are drawn: clamping helpers, limits on
 * actors and the hero, draw order, a self-removing flip book and the lagging backdrop. Apart from
 * the pure helper checks, each test opens a level without enemies, runs it so that the shared
 * managers and camera exist, places its own objects and runs again. The results are read from
 * positions, sorting orders and sprites after that second run, because the game's own updates do
 * the correcting.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Enemies;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using RoninRoad.World;
using Xunit;

namespace RoninRoad.Game.Tests.World;

public class PlayfieldTests
{
    private static BattleFixture EmptyLevel() => new(1, d => BattleFixture.NoEnemies(d, 1));

    /// <summary>
    /// The order of the tests matters only when min exceeds max. With (5, 10, 3), 5 is over the
    /// maximum and gives 3 at once; testing the minimum first would give 10.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 3, 3)]
    [InlineData(1, 3, 10, 3)]
    [InlineData(11, 3, 10, 10)]
    [InlineData(5, 3, 10, 5)]
    public void Int_clamp_tests_the_maximum_first(int value, int min, int max, int expected) =>
        Assert.Equal(expected, Tarnu.Clamp(value, min, max));

    [Fact]
    public void Float_clamps_and_distances()
    {
        Assert.Equal(0f, Tarnu.ClampMin(0f, 0f));
        Assert.Equal(0, Tarnu.ClampMin(0, 0));
        Assert.Equal(3f, Tarnu.Clamp(5f, 10f, 3f));
        Assert.Equal(2f, Tarnu.ClampMax(2.5f, 2f));
        Assert.Equal(1.5f, Tarnu.GetDisY(new Vector3(0, 1, 0), new Vector3(9, -0.5f, 0)));
        Assert.Equal(9f, Tarnu.GetDisX(new Vector3(0, 1, 0), new Vector3(9, -0.5f, 0)));
    }

    private static GameObject Actor(BattleFixture b, string name, Vector3 pos, bool jumping = false)
    {
        var go = b.Scene.CreateObject(name);
        go.Tag = "Enemy";
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Enemy>().isJump = jumping;
        go.AddComponent<CheckOrder>();
        go.Transform.Position = pos;
        // A plain scene object is not enough here: the actor is also handed to the
        // CharacterManager, which exists only once a battle is open.
        CharacterManager.share!.AddCharacter(go);
        return go;
    }

    /// <summary>
    /// The rows probe the limits x from -4 to 21 and y from -2 to -0.5. The jumping row keeps y at
    /// -0.4, since a jump may rise above the street's upper limit.
    /// </summary>
    [Theory]
    [InlineData(-5f, -1f, false, -4f, -1f)]
    [InlineData(21.5f, -1f, false, 21f, -1f)]
    [InlineData(3f, -0.4f, false, 3f, -0.5f)]
    [InlineData(3f, -0.4f, true, 3f, -0.4f)]
    [InlineData(3f, -2.3f, false, 3f, -2f)]
    public void Actors_are_kept_inside_the_street(float x, float y, bool jumping, float ex, float ey)
    {
        using var b = EmptyLevel();
        b.Run(1);
        var a = Actor(b, "a", new Vector3(x, y, 0), jumping);
        b.Run(2);
        var p = a.Transform.Position;
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
    }

    /// <summary>
    /// Exactly 1.0 apart counts as too far. Both gaps keep the far actor at y -0.5 or below, so the
    /// street limit does not move it and change the gap.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(0.99f, true)]
    public void Only_actors_closer_than_one_unit_order_each_other(float gap, bool ordered)
    {
        using var b = EmptyLevel();
        b.Run(1);
        var near = Actor(b, "near", new Vector3(1f, -1.5f, 0));
        // A starting order of 10 against the other's 0 makes it visible that neither value was
        // touched when the two are too far apart.
        near.GetComponent<SpriteRenderer>()!.sortingOrder = 10;
        var far = Actor(b, "far", new Vector3(1f, -1.5f + gap, 0));
        b.Run(2);
        int nearOrder = near.GetComponent<SpriteRenderer>()!.sortingOrder;
        int farOrder = far.GetComponent<SpriteRenderer>()!.sortingOrder;
        // The one nearer the viewer (lower y) is drawn in front of its neighbour.
        if (ordered) Assert.True(nearOrder > farOrder, $"near {nearOrder}, far {farOrder}");
        else Assert.Equal((10, 0), (nearOrder, farOrder));
    }

    [Fact]
    public void A_flip_book_of_five_frames_goes_on_the_step_that_shows_its_last_frame()
    {
        using var b = EmptyLevel();
        b.Run(1);
        var res = b.Engine.Resources;
        var go = b.Scene.CreateObject("fx");
        var sr = go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<TarnuAnimation>();
        anim.sprites = res.LoadSprites("fx/hit_hero");
        Assert.Equal(5, anim.sprites.Count);
        anim.speed = 10f;
        int steps = 0;
        // The cap ends the loop if the object never destroys itself; the range check on steps then
        // fails.
        while (!go.IsDestroyed && steps < 200)
        {
            b.Engine.Step(0.02f);
            steps++;
            // While the object lives its last frame must not be showing, which ties the removal to
            // the very step that reaches frame 4.
            if (!go.IsDestroyed) Assert.NotSame(anim.sprites[4], sr.sprite);
        }
        // About five physics steps a frame at 10 frames a second; the object goes as its fifth frame shows.
        Assert.InRange(steps, 20, 26);
        // The renderer is still read after its object is destroyed, to see which picture it ended
        // on.
        Assert.Same(anim.sprites[4], sr.sprite);
    }
}

public class HeroPlayfieldTests
{
    [Fact]
    public void An_idle_hero_past_the_left_edge_is_pulled_in_by_his_margin()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(2);
        var hero = GameManager2D.currentHeroMove!;
        float left = MainCamera.share!.currentPosLeftPointX();
        hero.Transform.Position = new Vector3(left - 0.3f, -1.25f, 0f);
        b.Run(3);
        Assert.Equal("idle", hero.animator!.GetCurrentAnimatorStateInfo(0).Name);
        // The edge is read again because the camera may have moved during the run; the small
        // tolerance absorbs float rounding.
        Assert.True(hero.Transform.Position.X >= MainCamera.share.currentPosLeftPointX() + MainCamera.EdgeMargin - 1e-3f);
    }
}

public class BackdropTests
{
    [Fact]
    public void The_far_plane_follows_part_of_the_camera_travel_and_shows_the_levels_place()
    {
        using var b = new BattleFixture(7, d => BattleFixture.NoEnemies(d, 7));
        b.Run(2);
        var map = b.Scene.Find("Map")!.Transform;
        var tiles = new List<Transform>();
        // Map has its children filtered by name, so that only the street tiles are counted and
        // indexed.
        for (int i = 0; i < map.ChildCount; i++) if (map.GetChild(i).GameObject.Name == "map") tiles.Add(map.GetChild(i));
        Assert.Equal(3, tiles.Count);
        var tile = tiles[1];
        var far = tile.Find(RoninRoad.Content.Prefabs.FarPlane)!;
        Assert.Equal("map/5", tile.GameObject.GetComponent<SpriteRenderer>()!.sprite!.Name);
        Assert.Equal("map/5_far", far.GameObject.GetComponent<SpriteRenderer>()!.sprite!.Name);

        MainCamera.share!.Transform.Position = new Vector3(10f, 0f, -10f);
        b.Run(1);
        // Read back after the step, so the expected value uses the place where the camera ended
        // up, not the 10 assigned above.
        float camX = MainCamera.share.Transform.Position.X;
        Assert.Equal(tile.Position.X + camX * far.GameObject.GetComponent<Parallax>()!.follow, far.Position.X, 3);
        // Both strict bounds hold only if follow lies between 0 and 1, given a camera to the right
        // of zero.
        Assert.True(far.Position.X > tile.Position.X && far.Position.X < tile.Position.X + camX, "the far plane lags the camera but not the street");
    }
}
