using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>
/// The rise and fall every jumping body shares (hero, enemies, the challenge figure): the push carries it up with no
/// gravity until it is the rise height above its ground line, then the jump's gravity brings it down, and it lands
/// back on that line, however far the last step overshot. Its shadow stays on the ground line meanwhile.
/// </summary>
public static class JumpArc
{
    public enum Phase { Rising, Falling, Landed }

    /// <summary>Ends the climb at a ceiling: the fall starts here, with the jump's gravity.</summary>
    public static void StopRise(Rigidbody2D? rigidbody, float gravityScale, ref bool peaked)
    {
        peaked = true;
        if (rigidbody == null) return;
        var v = rigidbody.velocity;
        if (v.Y > 0f) rigidbody.velocity = new Vector2(v.X, 0f);
        rigidbody.gravityScale = gravityScale;
    }

    /// <summary>One physics step of a jump from the ground line groundY; peaked is the body's "past the top" flag.</summary>
    public static Phase Step(Transform body, Rigidbody2D? rigidbody, MyShadow? shadow, float groundY, float riseHeight,
        float gravityScale, ref bool peaked)
    {
        var p = body.Position;
        shadow?.SetPos(new Vector2(p.X, groundY));
        if (!peaked)
        {
            if (p.Y < groundY + riseHeight) return Phase.Rising;
            peaked = true;
            if (rigidbody != null) rigidbody.gravityScale = gravityScale;
            return Phase.Falling;
        }
        if (p.Y > groundY) return Phase.Falling;
        if (rigidbody != null)
        {
            rigidbody.gravityScale = 0f;
            rigidbody.velocity = Vector2.Zero;
        }
        body.Position = new Vector3(p.X, groundY, 0f);
        shadow?.ResetPos();
        peaked = false;
        return Phase.Landed;
    }
}
