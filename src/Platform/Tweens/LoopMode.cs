namespace RoninRoad.Platform;

/// <summary>How a repeating tween starts its next round: from the beginning again, or back the way it came.</summary>
public enum LoopMode { Restart, Yoyo }
