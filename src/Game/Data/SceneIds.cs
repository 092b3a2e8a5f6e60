namespace RoninRoad.Data;

/// <summary>The game's scenes by build index.</summary>
public static class SceneIds
{
    public const int Start = 0;
    public const int LevelSelect = 1;
    public const int Loading = 2;
    public const int Battle = 3;
}
