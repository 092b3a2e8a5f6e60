using System.Globalization;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// The options window: volumes (applied at once), fullscreen, vsync, frame cap, window size, the camera's motion,
/// the stick, and the way to the bindings. Every change goes to the engine's settings, which the host applies and
/// stores; the stick is the game's own choice for this run and is not stored.
/// </summary>
public sealed class OptionsScreen : Component
{
    public static readonly (int Width, int Height)[] WindowSizes = { (960, 540), (1280, 720), (1600, 900), (1920, 1080) };

    public Slider? master, music, effects;
    public Text? masterValue, musicValue, effectsValue;
    public Text? fullscreenText, vsyncText, capText, sizeText, motionText, stickText;
    public GameObject? bindingsWindow;

    private bool _showing;
    private Action? _onChanged;

    public override void OnEnable()
    {
        var s = Engine.Settings;
        // The window's own keys (F11) and its frame (a drag to another size) change options too.
        _onChanged ??= Refresh;
        s.Changed += _onChanged;
        _showing = true;
        master?.SetValueWithoutNotify(s.MasterVolume);
        music?.SetValueWithoutNotify(s.MusicVolume);
        effects?.SetValueWithoutNotify(s.EffectsVolume);
        _showing = false;
        Refresh();
    }

    public void OnMasterChanged(float v) => SetVolume(() => Engine.Settings.MasterVolume = (int)v);
    public void OnMusicChanged(float v) => SetVolume(() => Engine.Settings.MusicVolume = (int)v);
    public void OnEffectsChanged(float v) => SetVolume(() => Engine.Settings.EffectsVolume = (int)v);

    public void OnFullscreenClick() => Change(s => s.Fullscreen = !s.Fullscreen);
    public void OnVSyncClick() => Change(s => s.VSync = !s.VSync);
    public void OnMotionClick() => Change(s => s.CameraMotion = !s.CameraMotion);

    public void OnFrameCapClick() => Change(s =>
    {
        int i = Array.IndexOf(UserSettings.FrameCaps, s.FrameCap);
        s.FrameCap = UserSettings.FrameCaps[(i + 1) % UserSettings.FrameCaps.Length];
    });

    // Sizes larger than the display are passed over (the smallest always stays), so a laptop never gets a window
    // that hangs off its screen.
    public void OnWindowSizeClick() => Change(s =>
    {
        int i = Array.IndexOf(WindowSizes, (s.WindowWidth, s.WindowHeight));
        var next = WindowSizes[0];
        for (int n = 1; n <= WindowSizes.Length; n++)
        {
            var size = WindowSizes[(i + n) % WindowSizes.Length];
            if (!UserSettings.FitsDisplay(size.Width, size.Height, s.DisplayWidth, s.DisplayHeight)) continue;
            next = size;
            break;
        }
        s.WindowWidth = next.Width;
        s.WindowHeight = next.Height;
        s.Fullscreen = false;
    });

    /// <summary>The same choice as the pause window's: fixed or floating, for the rest of the run.</summary>
    public void OnStickClick()
    {
        bool floating = !GameSetting.joystickDynamic;
        var chooser = Scene.FindByName("StickMode")?.GetComponent<Hero.ToggleJoy>();
        if (chooser != null)
        {
            if (floating) chooser.SetDynamicJoy();
            else chooser.SetStaticJoy();
            if (chooser.toggles.Length == 2) chooser.toggles[floating ? 1 : 0].SetIsOnWithoutNotify(true);
        }
        GameSetting.joystickDynamic = floating;
        Refresh();
    }

    public void OnBindingsClick() => bindingsWindow?.SetActive(true);

    public void OnBackClick() => GameObject.SetActive(false);

    private void SetVolume(Action set)
    {
        if (_showing) return;
        set();
        Engine.Settings.ApplyVolumes(Engine.Mix);
        Engine.Settings.NotifyChanged();
        Refresh();
    }

    public override void OnDisable()
    {
        if (_onChanged != null) Engine.Settings.Changed -= _onChanged;
    }

    private void Change(Action<UserSettings> change)
    {
        change(Engine.Settings);
        Engine.Settings.NotifyChanged();
        Refresh();
    }

    private void Refresh()
    {
        var s = Engine.Settings;
        var inv = CultureInfo.InvariantCulture;
        if (masterValue != null) masterValue.text = s.MasterVolume.ToString(inv) + " %";
        if (musicValue != null) musicValue.text = s.MusicVolume.ToString(inv) + " %";
        if (effectsValue != null) effectsValue.text = s.EffectsVolume.ToString(inv) + " %";
        if (fullscreenText != null) fullscreenText.text = FullscreenText(s.Fullscreen);
        if (vsyncText != null) vsyncText.text = VSyncText(s.VSync);
        if (capText != null) capText.text = CapText(s.FrameCap);
        if (sizeText != null)
            sizeText.text = WindowPrefix + (s.WindowWidth > 0 ? s.WindowWidth.ToString(inv) + "x" + s.WindowHeight.ToString(inv) : "fit");
        if (motionText != null) motionText.text = MotionText(s.CameraMotion);
        if (stickText != null) stickText.text = StickText(GameSetting.joystickDynamic);
    }

    public const string WindowPrefix = "Window: ";
    private static string OnOff(bool on) => on ? "on" : "off";
    private static string FullscreenText(bool on) => "Fullscreen: " + OnOff(on);
    private static string VSyncText(bool on) => "Vsync: " + OnOff(on);
    private static string CapText(int cap) => "Frame cap: " + (cap == 0 ? "none" : cap.ToString(CultureInfo.InvariantCulture));
    private static string MotionText(bool on) => "Camera motion: " + OnOff(on);
    private static string StickText(bool floating) => "Stick: " + (floating ? "floating" : "fixed");

    /// <summary>Every caption the switches can show but the window's size, which may be any size the window was dragged to.</summary>
    public static List<string> SwitchTexts()
    {
        var texts = new List<string>();
        foreach (bool on in new[] { false, true })
        {
            texts.Add(FullscreenText(on));
            texts.Add(VSyncText(on));
            texts.Add(MotionText(on));
            texts.Add(StickText(on));
        }
        foreach (int cap in UserSettings.FrameCaps) texts.Add(CapText(cap));
        texts.Add(WindowPrefix + "fit");
        return texts;
    }
}
