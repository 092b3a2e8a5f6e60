namespace RoninRoad.Frontend;

/// <summary>How a floating tip moves away.</summary>
public enum TweenType
{
    ToScale = 0,
    ToUp = 1,
    ToJump = 2,
    ToTarget = 3,
}
