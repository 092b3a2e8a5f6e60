namespace RoninRoad.Platform;

/// <summary>A replay that cannot be played here: not a replay, damaged, or made by another build.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException(string message) : base(message) { }
}
