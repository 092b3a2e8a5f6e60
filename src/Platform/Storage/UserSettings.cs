namespace RoninRoad.Platform;

/// <summary>
/// The player's own options, remembered between runs by the host: volumes (0..100), window and display, the
/// camera's motion, and (kept in <see cref="Input"/>) the bindings. The game's own toggles are not here.
/// </summary>
public sealed class UserSettings
{
    public const int MinWidth = 640, MinHeight = 360;
    /// <summary>Frame caps the options offer; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 0, 30, 60, 120, 144 };

    public int MasterVolume { get; set; } = 100;
    public int MusicVolume { get; set; } = 80;
    public int EffectsVolume { get; set; } = 100;
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;
    public int FrameCap { get; set; }
    /// <summary>The windowed size and position; 0 means not remembered yet (the host picks one that fits the display).</summary>
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    public int WindowX { get; set; } = int.MinValue;
    public int WindowY { get; set; } = int.MinValue;
    /// <summary>The display's size as the host found it at start (not stored); 0 when unknown.</summary>
    public int DisplayWidth { get; set; }
    public int DisplayHeight { get; set; }

    /// <summary>A window of this size fits on the display with room for its frame; any size fits an unknown display.</summary>
    public static bool FitsDisplay(int width, int height, int displayWidth, int displayHeight) =>
        displayWidth <= 0 || displayHeight <= 0 || (width < displayWidth && height < displayHeight);

    /// <summary>The camera's zoom pulse and shake; off is the calm, photosensitivity-safe choice.</summary>
    public bool CameraMotion { get; set; } = true;

    /// <summary>Raised by whoever changed an option, so the host applies and stores it.</summary>
    public event Action? Changed;

    public void NotifyChanged() => Changed?.Invoke();

    /// <summary>Puts the volume levels into the engine's mix.</summary>
    public void ApplyVolumes(AudioMix mix)
    {
        mix.Master = MasterVolume / 100f;
        mix.Music = MusicVolume / 100f;
        mix.Effects = EffectsVolume / 100f;
    }

    public void CopyFrom(UserSettings other)
    {
        MasterVolume = other.MasterVolume;
        MusicVolume = other.MusicVolume;
        EffectsVolume = other.EffectsVolume;
        Fullscreen = other.Fullscreen;
        VSync = other.VSync;
        FrameCap = other.FrameCap;
        WindowWidth = other.WindowWidth;
        WindowHeight = other.WindowHeight;
        WindowX = other.WindowX;
        WindowY = other.WindowY;
        CameraMotion = other.CameraMotion;
    }
}
