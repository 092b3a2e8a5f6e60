namespace RoninRoad.Desktop;

/// <summary>How many first frames the allocation figure leaves out: loading, first-use compilation and glyph rendering.</summary>
public static class FrameBudget
{
    public static int WarmupFrames(int totalFrames) => totalFrames == 0 || totalFrames >= 240 ? 120 : totalFrames / 2;
}
