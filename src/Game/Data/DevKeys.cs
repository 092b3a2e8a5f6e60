namespace RoninRoad.Data;

/// <summary>
/// The development keys (E and R hurt the hero, Y and B fill and save the pack, 1 and 2 switch the stick) act
/// only when this is on: the desktop's --dev, and tests. A player brushing E loses nothing.
/// </summary>
public static class DevKeys
{
    public static bool Enabled;
}
