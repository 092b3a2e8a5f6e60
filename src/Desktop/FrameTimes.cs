using System.Globalization;

namespace RoninRoad.Desktop;

/// <summary>
/// For the --fps report: the gaps between pictures since the last scene opened (its first picture left out, as it
/// waits for the scene's build), so a run that ends in a battle describes the battle alone: how many passed a
/// 60 Hz frame or two, and the longest few.
/// </summary>
public sealed class FrameTimes
{
    private const int Kept = 5;
    private const double OneFrame = 1000.0 / 60.0, TwoFrames = 2000.0 / 60.0;
    // Longest first.
    private readonly double[] _longest = new double[Kept];
    private readonly int[] _longestAt = new int[Kept];
    private int _count, _overOne, _overTwo;

    /// <summary>A scene has opened: what came before belongs to the scene before.</summary>
    public void Restart()
    {
        Array.Clear(_longest);
        Array.Clear(_longestAt);
        _count = _overOne = _overTwo = 0;
    }

    public void Add(double milliseconds, int picture)
    {
        _count++;
        if (milliseconds > OneFrame) _overOne++;
        if (milliseconds > TwoFrames) _overTwo++;
        if (milliseconds <= _longest[Kept - 1]) return;
        int i = Kept - 1;
        while (i > 0 && _longest[i - 1] < milliseconds)
        {
            _longest[i] = _longest[i - 1];
            _longestAt[i] = _longestAt[i - 1];
            i--;
        }
        _longest[i] = milliseconds;
        _longestAt[i] = picture;
    }

    public int Count => _count;
    public int OverOneFrame => _overOne;
    public int OverTwoFrames => _overTwo;
    /// <summary>The n-th longest gap in ms (0 the longest), 0 when there were fewer.</summary>
    public double Longest(int n) => n < Kept ? _longest[n] : 0;

    public string Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder(string.Format(inv,
            "frames since the last scene opened: {0} pictures, {1} over 16.7 ms, {2} over 33.3 ms; longest", _count, _overOne, _overTwo));
        for (int i = 0; i < Kept && _longest[i] > 0; i++)
            text.Append(string.Format(inv, "{0} {1:0.0} ms (picture {2})", i == 0 ? "" : ",", _longest[i], _longestAt[i]));
        return text.ToString();
    }
}
