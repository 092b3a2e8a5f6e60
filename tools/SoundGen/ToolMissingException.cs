namespace RoninRoad.SoundGen;

/// <summary>An outside program the generator needs is not installed.</summary>
public sealed class ToolMissingException(string message) : Exception(message);
