/*
 * Keeps key points sorted by time as they are added, so that Eval can scan forward to the first
 * key at or after the requested time and interpolate from the one before.
 */
namespace RoninRoad.SoundGen.Dsp;

/// <summary>A value over time given by key points, linear between them and held outside them.</summary>
public sealed class Track
{
    private readonly List<(double T, double V)> _keys = new();

    public Track() { }

    public Track(double value) => _keys.Add((0, value));

    public Track Add(double t, double v)
    {
        // Searching from the end puts a key with an equal time after the existing one, making a
        // step.
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].T > t) i--;
        _keys.Insert(i, (t, v));
        return this;
    }

    public bool IsEmpty => _keys.Count == 0;

    public double this[double t] => Eval(t);

    public double Eval(double t)
    {
        if (_keys.Count == 0) return 0;
        if (t <= _keys[0].T) return _keys[0].V;
        for (int i = 1; i < _keys.Count; i++)
        {
            if (t <= _keys[i].T)
            {
                var (t0, v0) = _keys[i - 1];
                var (t1, v1) = _keys[i];
                // Keys (0, 100) and (2, 200) at t = 0.5 give u = 0.25 and 125.
                double u = t1 > t0 ? (t - t0) / (t1 - t0) : 1;
                return v0 + (v1 - v0) * u;
            }
        }
        return _keys[^1].V;
    }
}
