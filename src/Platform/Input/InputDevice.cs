namespace RoninRoad.Platform;

/// <summary>What the player touched last: the touch overlay shows for the pointer, key or pad prompts for the others.</summary>
public enum InputDevice { Pointer, Keyboard, Pad }
