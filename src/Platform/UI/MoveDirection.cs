namespace RoninRoad.Platform;

/// <summary>A step of the focus across the screen.</summary>
public enum MoveDirection { Up, Down, Left, Right }
