/*
 * Checks what a physics world answers to ray, point and box queries, and how layer names turn into
 * masks. Each physics test places shapes in its own PhysicsFixture and queries at once, without
 * stepping, so the answers must come from the current transforms. Expected numbers follow from
 * shape geometry: a default box is 1 by 1 around its position, so its edges lie 0.5 away.
 */
using System.Numerics;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Ray_against_the_casks_mask_hits_the_nearest_cask_only()
    {
        var f = new PhysicsFixture();
        int casks = LayerMask.GetMask("Casks");
        f.Box("wall", 1.0f, 0f, layer: LayerMask.NameToLayer("Default"));  // nearer, but not a cask
        var far = f.Box("far cask", 4f, 0f, layer: LayerMask.Casks);
        var near = f.Box("near cask", 2f, 0f, layer: LayerMask.Casks);
        f.Box("enemy", 1.5f, 0f, layer: LayerMask.Enemy);

        // The direction has length 3, yet distance comes back in world units: the near cask's left
        // face is at 2 - 0.5 = 1.5.
        var hit = f.World.Raycast(Vector2.Zero, new Vector2(3f, 0f), 10f, casks);
        Assert.True(hit);
        Assert.Same(near, hit.collider);
        Assert.Equal(1.5f, hit.distance, 4);
        Assert.Equal(new Vector2(1.5f, 0f), hit.point);
        Assert.Equal(new Vector2(-1f, 0f), hit.normal);

        // Too short to reach, pointing away, or another mask: nothing.
        Assert.False(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 1.4f, casks));
        Assert.False(f.World.Raycast(Vector2.Zero, -Vector2.UnitX, 10f, casks));
        // Starting at y = 0.6 the ray passes above the boxes, whose top edge is at 0.5.
        Assert.False(f.World.Raycast(new Vector2(0f, 0.6f), Vector2.UnitX, 10f, casks));
        Assert.Equal("wall", f.World.Raycast(Vector2.Zero, Vector2.UnitX).collider!.Name);

        var all = new List<RaycastHit2D>();
        // The far cask was made first, so this order shows that hits are sorted by distance, not
        // by creation.
        Assert.Equal(2, f.World.RaycastAll(Vector2.Zero, Vector2.UnitX, 10f, casks, all));
        Assert.Same(near, all[0].collider);
        Assert.Same(far, all[1].collider);
    }

    [Fact]
    public void Ray_starting_inside_a_shape_hits_it_at_distance_zero_unless_turned_off()
    {
        var f = new PhysicsFixture();
        var box = f.Box("cask", 0f, 0f, layer: LayerMask.Casks);
        Assert.Same(box, f.World.Raycast(new Vector2(0.2f, 0f), Vector2.UnitX, 0.1f).collider);
        Assert.Equal(0f, f.World.Raycast(new Vector2(0.2f, 0f), Vector2.UnitX, 0.1f).distance);
        // From here on a shape that contains the ray's start is left out of the result.
        f.World.queriesStartInColliders = false;
        Assert.False(f.World.Raycast(new Vector2(0.2f, 0f), Vector2.UnitX, 0.1f));
    }

    [Fact]
    public void Shapes_follow_position_mirror_scale_and_moves_made_since_the_last_step()
    {
        var f = new PhysicsFixture();
        var box = f.Box("actor", 5f, 0f);
        box.offset = new Vector2(1f, 0f);
        Assert.NotNull(f.World.OverlapPoint(new Vector2(6f, 0f)));

        // The mirror also flips the offset, moving the centre from 5 + 1 = 6 to 5 - 1 = 4; the
        // doubled height reaches y = 1, so 0.9 is inside.
        box.Transform.LocalScale = new Vector3(-1f, 2f, 1f); // facing left, twice as tall
        Assert.Null(f.World.OverlapPoint(new Vector2(6f, 0f)));
        Assert.Same(box, f.World.OverlapPoint(new Vector2(4f, 0.9f)));

        box.Transform.Position = new Vector3(0f, 0f, 0f); // moved by code between steps
        Assert.Same(box, f.World.OverlapPoint(new Vector2(-1f, 0f)));
        // The centre is now 0 - 1 = -1, with half sizes 0.5 and 1.
        Assert.Equal(new Vector2(-1.5f, -1f), box.BoundsMin);
        Assert.Equal(new Vector2(-0.5f, 1f), box.BoundsMax);

        var child = f.Box("child", 0f, 0f, parent: box.Transform); // a child inherits the parent's mirror
        // Under the parent's x scale of -1, local x = 3 becomes world x = -3.
        child.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        Assert.Same(child, f.World.OverlapPoint(new Vector2(-3f, 0f)));
    }

    [Fact]
    public void Concave_polygons_circles_and_boxes_answer_point_and_box_queries()
    {
        var f = new PhysicsFixture();
        var l = f.Scene.CreateObject("L").AddComponent<PolygonCollider2D>();
        l.points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        var ring = f.Scene.CreateObject("ball").AddComponent<CircleCollider2D>();
        ring.Transform.Position = new Vector3(10f, 0f, 0f);
        ring.radius = 1f;

        Assert.Same(l, f.World.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.Null(f.World.OverlapPoint(new Vector2(1.5f, 1.5f))); // the notch of the L
        // Unturned, this box starts at 1.3 - 0.25 = 1.05 on both axes and stays in the notch.
        // Turned by 45 degrees, its corner reaches 1.3 - 0.354 = 0.946, past the arm's edge at 1.
        Assert.Null(f.World.OverlapBox(new Vector2(1.3f, 1.3f), new Vector2(0.5f, 0.5f)));
        Assert.Same(l, f.World.OverlapBox(new Vector2(1.3f, 1.3f), new Vector2(0.5f, 0.5f), 45f)); // a turned corner pokes into the arm
        // The ball ends at x = 11: a box starting at 10.9 touches it, one starting at 11.1 does
        // not.
        Assert.Same(ring, f.World.OverlapBox(new Vector2(11.4f, 0f), new Vector2(1f, 1f)));
        Assert.Null(f.World.OverlapBox(new Vector2(11.6f, 0f), new Vector2(1f, 1f)));
        Assert.Equal(1f, f.World.Raycast(new Vector2(8f, 0f), Vector2.UnitX, 5f).distance, 4);

        var found = new List<Collider2D>();
        // The box spans x from -1 to 11 and so reaches both the L and the ball.
        Assert.Equal(2, f.World.OverlapBoxAll(new Vector2(5f, 0f), new Vector2(12f, 1f), 0f, LayerMask.Everything, found));
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal("Casks", LayerMask.LayerToName(LayerMask.NameToLayer("Casks")));
        int mask = LayerMask.GetMask("Hero", "Enemy");
        Assert.True(LayerMask.Contains(mask, LayerMask.Hero));
        Assert.False(LayerMask.Contains(mask, LayerMask.Casks));
        int errors = Log.ErrorCount;
        // An unknown name adds no bit to the mask but logs an error. The counter is shared with
        // tests running in parallel, so only its growth is checked, not an exact number.
        Assert.Equal(1 << LayerMask.Casks, LayerMask.GetMask("Casks", "Nope"));
        Assert.True(Log.ErrorCount > errors);
    }
}
