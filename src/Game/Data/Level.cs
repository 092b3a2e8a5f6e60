namespace RoninRoad.Data;

/// <summary>One entry of a level unlock list.</summary>
public class Level
{
    public string ID = "";
    public string Name = "";
    public bool UnLock;
}
