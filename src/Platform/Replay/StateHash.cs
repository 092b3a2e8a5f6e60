/*
 * Folds values into one running state, where call order matters; begin with Start() and pass by
 * ref, since a copy hashes on alone.
 */
using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>A 64-bit FNV-1a over the exact bits of numbers and texts: two runs that differ anywhere differ here.</summary>
public struct StateHash
{
    private ulong _h;

    public static StateHash Start() => new() { _h = 14695981039346656037UL };

    public readonly ulong Value => _h;

    public void Add(int v)
    {
        for (int i = 0; i < 4; i++)
        {
            // Shifting takes the low byte first, whatever the machine's byte order.
            _h ^= (byte)(v >> (i * 8));
            _h *= 1099511628211UL;
        }
    }

    public void Add(bool v) => Add(v ? 1 : 0);
    /// <summary>
    /// Raw bits keep 0f and -0f apart.
    /// </summary>
    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(double v)
    {
        long bits = BitConverter.DoubleToInt64Bits(v);
        Add((int)bits);
        Add((int)(bits >> 32));
    }

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(string? s)
    {
        // No length is -1, so null and "" differ.
        if (s == null) { Add(-1); return; }
        // The length keeps "ab", "c" apart from "a", "bc".
        Add(s.Length);
        for (int i = 0; i < s.Length; i++) Add(s[i]);
    }
}
