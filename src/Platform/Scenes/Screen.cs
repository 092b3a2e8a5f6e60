namespace RoninRoad.Platform;

/// <summary>Size in pixels of the picture the game draws into (the letterboxed area of the window).</summary>
public sealed class Screen
{
#pragma warning disable IDE1006
    public int width { get; private set; } = 960;
    public int height { get; private set; } = 540;
#pragma warning restore IDE1006

    public void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
