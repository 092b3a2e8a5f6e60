using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen;

public enum AssetKind
{
    /// <summary>A sound effect or voice: short, loud, faded at both ends.</summary>
    Effect,
    /// <summary>A looping music track: seamless at its loop point.</summary>
    Loop,
    /// <summary>A short music piece played once.</summary>
    Jingle,
}

/// <summary>One file to make. Path is the resource path without extension ("Sound/coin").</summary>
public sealed record Asset(string Path, AssetKind Kind, string Description, Func<Rng, float[]> Make)
{
    public string FileName => Path + ".wav";

    public float[] Render()
    {
        var samples = Make(Rng.For(Path));
        return Kind == AssetKind.Effect ? Fx.Finish(samples, Fx.PeakFor(Path)) : samples;
    }
}
