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

/// <summary>One file to make. Path is the resource path without extension ("Sound/coin").
/// Effects are mono WAV at 22,050 Hz, played whole from memory; music is stereo Ogg Vorbis at
/// 44,100 Hz (Make returns left and right interleaved), streamed by the game.</summary>
public sealed record Asset(string Path, AssetKind Kind, string Description, Func<Rng, float[]> Make)
{
    public bool IsMusic => Kind != AssetKind.Effect;
    public int Rate => IsMusic ? Audio.MusicRate : Audio.EffectRate;
    public int Channels => IsMusic ? 2 : 1;
    public string Extension => IsMusic ? ".ogg" : ".wav";
    public string FileName => Path + Extension;

    /// <summary>Renders the samples; the caller has set <see cref="Audio.Rate"/> to <see cref="Rate"/>.</summary>
    public float[] Render()
    {
        var samples = Make(Rng.For(Path));
        return Kind == AssetKind.Effect ? Fx.Finish(samples, Fx.PeakFor(Path)) : samples;
    }

    /// <summary>The file, and the samples it holds (music may be turned or led in to code cleanly).</summary>
    public (byte[] Bytes, float[] Samples) Encode(float[] samples) =>
        IsMusic ? Ogg.Encode(samples, Channels, Rate, Path, Kind == AssetKind.Loop) : (Wav.Encode(samples), samples);

    /// <summary>Interleaved samples of a file of this asset, as the game will hear them.</summary>
    public float[] Decode(byte[] bytes) =>
        IsMusic ? Ogg.Decode(bytes).Samples : Checks.Pcm(bytes).Select(s => s / 32768f).ToArray();
}
