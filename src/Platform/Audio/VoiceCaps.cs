namespace RoninRoad.Platform;

/// <summary>
/// How many effects may sound at once. The sound device adds voices up with no limiter after them, so a
/// pile-up (one blow landing on five enemies: five hits and five cries in the same frame) goes past full scale.
/// The same clip twice at once only doubles its level, and a burst of starts is heard as one crash anyway:
/// such voices are left out. A voice let in is released when it ends.
/// </summary>
public sealed class VoiceCaps
{
    /// <summary>Voices of one clip sounding at once.</summary>
    public const int PerClip = 2;
    /// <summary>Effect voices sounding at once.</summary>
    public const int Total = 12;
    /// <summary>Voices that may start within <see cref="BurstSeconds"/> of each other.</summary>
    public const int PerBurst = 4;
    public const double BurstSeconds = 0.06;

    private readonly Dictionary<AudioClip, int> _perClip = new();
    private readonly double[] _starts = new double[PerBurst];
    private int _next;

    public VoiceCaps() => Array.Fill(_starts, double.NegativeInfinity);

    /// <summary>Effect voices sounding now.</summary>
    public int Sounding { get; private set; }

    /// <summary>Whether a new voice of the clip, started at now (seconds), is heard; if so it counts until released.</summary>
    public bool Admit(AudioClip clip, double now)
    {
        if (Sounding >= Total) return false;
        _perClip.TryGetValue(clip, out int n);
        if (n >= PerClip) return false;
        // The oldest of the last PerBurst starts: if it is recent, this start would make the burst too big.
        if (now - _starts[_next] < BurstSeconds) return false;
        _starts[_next] = now;
        _next = (_next + 1) % PerBurst;
        _perClip[clip] = n + 1;
        Sounding++;
        return true;
    }

    /// <summary>Room for that many clips to be counted without the count growing mid-fight.</summary>
    public void Reserve(int clips) => _perClip.EnsureCapacity(clips);

    public void Release(AudioClip clip)
    {
        if (!_perClip.TryGetValue(clip, out int n) || n == 0) return;
        _perClip[clip] = n - 1;
        Sounding--;
    }
}
