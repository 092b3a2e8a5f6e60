namespace RoninRoad.Platform;

/// <summary>How an image fills its rectangle: stretched, 9-sliced, or partly shown by a fill.</summary>
public enum ImageType { Simple, Sliced, Filled }
