namespace RoninRoad.Platform;

/// <summary>The sorting layers, back to front: "BackGround", "Default", "ForeGround".</summary>
public static class SortingLayers
{
    public const string BackGround = "BackGround";
    public const string Default = "Default";
    public const string ForeGround = "ForeGround";

    /// <summary>Drawing rank of a layer name; unknown names draw with "Default".</summary>
    public static int Rank(string? name) => name switch
    {
        BackGround => 0,
        ForeGround => 2,
        _ => 1,
    };
}
