namespace RoninRoad.Data;

/// <summary>Names of the input axes read when the on-screen joystick is at rest.</summary>
public static class Constant
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
}
