using System.Numerics;
using RoninRoad.Data;
using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

// What part of the picture is really free for the fight: the interface covers a strip at the top,
// and an actor standing on the very edge of the view shows only half his body.
public sealed partial class MainCamera
{
    /// <summary>How far inside the view's side edges the hero is held, in world units: about half his body.</summary>
    public const float EdgeMargin = 0.5f;

    /// <summary>Canvas units the top row (hero bar, money, toggles, knapsack and pause) covers from the top edge.</summary>
    public float topRowDepth = 100f;

    /// <summary>Canvas units covered from the top edge above canvas x (origin at the centre): the top row, and the boss bar once shown.</summary>
    public float TopCoverDepth(float canvasX) => TopCoverDepth(canvasX, canvasX);

    /// <summary>The deepest the interface reaches from the top edge anywhere over canvas x from left to right.</summary>
    public float TopCoverDepth(float canvasLeft, float canvasRight)
    {
        float depth = topRowDepth;
        var boss = mBossBar.share;
        if (boss != null && boss.shown && canvasRight >= boss.coverLeft && canvasLeft <= boss.coverRight)
            depth = MathF.Max(depth, boss.coverDepth);
        return depth;
    }

    /// <summary>World y of the interface's lower edge at the top of the picture, above world x.</summary>
    public float ViewCeilingY(float worldX)
    {
        if (mCamera == null) return GameSetting.UpMaxPos;
        float size = mCamera.orthographicSize;
        float canvasX = WorldToUIPoint2(new Vector3(worldX, 0f, 0f)).X;
        float top = Transform.Position.Y + size;
        return top - TopCoverDepth(canvasX) / Canvas.ReferenceHeight * 2f * size;
    }

    /// <summary>The view's left edge pulled in by the margin, where a held hero stands whole.</summary>
    public float InsideLeftX() => currentPosLeftPointX() + EdgeMargin;

    /// <summary>The view's right edge pulled in by the margin.</summary>
    public float InsideRightX() => currentPosRightPointX() - EdgeMargin;
}
