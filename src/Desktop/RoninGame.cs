using RoninRoad.Host;
using RoninRoad.Frontend;
using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using RoninRoad.Content;
using RoninRoad.Platform;
using Key = RoninRoad.Platform.Key;
using NVector2 = System.Numerics.Vector2;

namespace RoninRoad.Desktop;

/// <summary>
/// The window: each update hands the real time that passed to the engine, which runs the whole 60 Hz steps now due;
/// each draw shows the active scene posed between the last two steps, so motion is even at any refresh rate.
/// </summary>
public sealed class RoninGame : Microsoft.Xna.Framework.Game
{
    public const int BaseWidth = 960;
    public const int BaseHeight = 540;
    private const float StickDeadZone = 0.2f;
    private const int SettleDraws = 4;

    private readonly ProgramOptions _options;
    private readonly Replay? _replay;
    private readonly GraphicsDeviceManager _graphics;
    private readonly List<UiDrawCommand> _uiCommands = new(256);
    private Engine? _engine;
    private DrawBatch? _batch;
    private TextureCache? _textures;
    private FontSystem? _fonts;
    private WorldRenderer? _world;
    private UiDrawer? _ui;
    private TextWarmup? _texts;
    // Set when the loading bar toward a battle, or a battle, opens: its changing texts are made ahead.
    private bool _warmTexts;
    private int _textsDoneAt = -1;
    private List<TextUse>? _battleTexts;
    private int _glyphPages;
    // The skills' cooldown wedges are drawn through an effect whose first use is made on the loading bar.
    private bool _prepareRadial, _radialPrepared;
    private int _battleTextsLevel = -1;
    // The loading bar's frames have time to spare; a battle's first frames less.
    private const double TextWarmMsPerBarFrame = 4.0, TextWarmMsPerFrame = 2.0;
    private const double UploadMsPerFrame = 2.0;
    private (int X, int Y, int Width, int Height) _picture;
    private KeyboardState _prevKeys;
    private MouseState _lastMouse;
    private bool _fullscreenAtStart;
    // Where the window was asked to go, and how far the window manager's frame put it from there.
    private Point? _placedAt;
    private Point _placementSkew;
    private double _lastPointerUse;
    private bool _resizing;
    private int _drawCount;
    private int _windowedWidth = BaseWidth, _windowedHeight = BaseHeight;
    private readonly Stopwatch _clock = new();
    private long _allocatedAtStart;
    private int _allocFromFrame;
    private readonly AllocationSplit _split = new();
    private bool _runEnded;

    public RoninGame(ProgramOptions options, Replay? replay = null)
    {
        _options = options;
        _replay = replay;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = BaseWidth,
            PreferredBackBufferHeight = BaseHeight,
            SynchronizeWithVerticalRetrace = options.VSync,
            // Borderless fullscreen: no mode switch, so toggling is quick and the desktop is left alone.
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Ronin Road";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        // Focus reaches the game at the next step, like any other input, so a replay can give it back at the same step.
        Activated += (_, _) =>
        {
            if (_engine == null) return;
            // The layout may have changed while away; the prompts name keys as they read now.
            if (SdlKeyboard.IsInstalled) SdlKeyboard.ReadNames(_engine.Input);
            _engine.RequestedFocus = true;
        };
        Deactivated += (_, _) =>
        {
            if (_engine == null) return;
            // Keys let go while another window had focus would otherwise stay held.
            _engine.Input.ReleaseAll();
            _engine.RequestedFocus = false;
        };
    }

    /// <summary>What each step is fed (recording or replaying), once the window has started.</summary>
    public StepFeed? Feed { get; private set; }

    /// <summary>Simulation steps run so far.</summary>
    public int FrameCount => _engine?.Time.frameCount ?? 0;
    /// <summary>Frames drawn so far.</summary>
    public int DrawCount => _drawCount;
    public Engine? Engine => _engine;
    public double ElapsedSeconds => _clock.Elapsed.TotalSeconds;
    /// <summary>Bytes allocated on the game thread per frame once warmed up (for the --fps report).</summary>
    public double AllocatedPerFrame => _allocatedPerFrame ?? MeasureAllocations();
    private double? _allocatedPerFrame;

    private double MeasureAllocations() => FrameCount > _allocFromFrame
        ? (double)(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / (FrameCount - _allocFromFrame) : 0;

    protected override void Initialize()
    {
        base.Initialize();
        PointerTapWatch.Install();
        Window.KeyDown += OnKeyDown;
        SdlKeyboard.Install();
        var audio = MonoGameAudioBackend.TryCreate();
        audio?.DecodeAhead(Path.Combine(ResourceFiles.Root, "Sound"));
        _engine = GameApp.CreateEngine(audio);
        CodeWarmup.ReadComponentKinds(typeof(GameApp).Assembly, typeof(Engine).Assembly);
        if (SdlKeyboard.IsInstalled) SdlKeyboard.ReadNames(_engine.Input);
        Feed = Program.StartRun(_engine, _options, _replay);
        audio?.SetFallback(new SilentAudioBackend(_engine));
        _engine.Host = new StandInHost(_engine);
        var textures = _textures;
        if (textures != null)
        {
            var resources = _engine.Resources;
            // The loading bar decodes the coming scene's atlases; each scene keeps its own and the next ones' only.
            resources.PreloadWork = index => textures.DecodeWork(textures.Matching(resources.Sprites.Atlases, SceneAtlases.Opening(index, resources.Sprites)));
            _engine.Scenes.SceneLoaded += scene => textures.KeepOnly(resources.Sprites.Atlases, SceneAtlases.ToKeep(scene.BuildIndex, resources.Sprites));
            resources.AtlasesWanted = (wanted, shownHere) => textures.Prepare(resources.Sprites.Atlases, wanted, shownHere);
        }
        _engine.Scenes.SceneLoaded += scene =>
        {
            _sceneTimes.Add((scene.BuildIndex, FrameCount, _drawCount, _clock.Elapsed.TotalSeconds, _lastDrawAt, -1));
        };
        _engine.Scenes.SceneLoaded += scene =>
        {
            int index = scene.BuildIndex;
            if (index == GameApp.BattleScene || (index == GameApp.LoadingScene && RoninRoad.Data.GameSetting.NextSceneId == GameApp.BattleScene)) _warmTexts = true;
        };
        // Menus and the loading bar are calm: the battle's code is compiled meanwhile, not on its first frames.
        _engine.Scenes.SceneLoaded += scene =>
        {
            if (scene.BuildIndex != GameApp.BattleScene) CodeWarmup.Start(typeof(GameApp).Assembly, typeof(Engine).Assembly, typeof(RoninGame).Assembly, typeof(FontSystem).Assembly);
        };
        UpdatePicture();
        if (!Program.OpenFirstScene(_engine, _options)) Exit();
        ApplyStartupWindow(_engine.Settings);
        _engine.Settings.Changed += OnSettingsChanged;
    }

    // A player's run (no --frames) opens at the remembered size, else at one that fits the display; scripted runs
    // keep the base size so their screenshots stay comparable.
    private void ApplyStartupWindow(UserSettings s)
    {
        WindowFit.SetMinimumSize(Window.Handle);
        bool scripted = _options.Frames > 0;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        s.DisplayWidth = mode.Width;
        s.DisplayHeight = mode.Height;
        if (s.WindowWidth > 0 && s.WindowHeight > 0)
        {
            (_windowedWidth, _windowedHeight) = WindowFit.Fit(s.WindowWidth, s.WindowHeight, mode.Width, mode.Height);
            if (WindowFit.Clamp(s.WindowWidth, s.WindowHeight) != (_windowedWidth, _windowedHeight))
                Log.Info("window: " + s.WindowWidth + "x" + s.WindowHeight + " does not fit the " + mode.Width + "x" + mode.Height
                    + " display; opened at " + _windowedWidth + "x" + _windowedHeight);
            // The options show the size the window really has.
            (s.WindowWidth, s.WindowHeight) = (_windowedWidth, _windowedHeight);
        }
        else if (!scripted) (_windowedWidth, _windowedHeight) = WindowFit.FirstSize(mode.Width, mode.Height);
        _graphics.PreferredBackBufferWidth = _windowedWidth;
        _graphics.PreferredBackBufferHeight = _windowedHeight;
        if (!_options.VSyncGiven) _graphics.SynchronizeWithVerticalRetrace = s.VSync;
        ApplyFrameCap(s.FrameCap);
        _resizing = true;
        _graphics.ApplyChanges();
        _resizing = false;
        if (s.WindowX != int.MinValue && s.WindowY != int.MinValue)
        {
            if (WindowFit.OnSomeDisplay(s.WindowX, s.WindowY, _windowedWidth, WindowFit.Displays()))
            {
                _placedAt = new Point(s.WindowX, s.WindowY);
                Window.Position = _placedAt.Value;
            }
            else Log.Info("window: the place " + s.WindowX + "," + s.WindowY + " is off every display; the window opens where the system puts it");
        }
        // Going fullscreen before the window is on screen does not take; the first update does it.
        _fullscreenAtStart = s.Fullscreen;
        UpdatePicture();
    }

    private void ApplyFrameCap(int cap)
    {
        IsFixedTimeStep = cap > 0;
        if (cap > 0) TargetElapsedTime = TimeSpan.FromSeconds(1.0 / cap);
    }

    /// <summary>The options screen changed something: the window follows at once.</summary>
    private void OnSettingsChanged()
    {
        var s = _engine?.Settings;
        if (s == null) return;
        if (s.Fullscreen != _graphics.IsFullScreen) ToggleFullScreen();
        bool apply = false;
        if (!_options.VSyncGiven && _graphics.SynchronizeWithVerticalRetrace != s.VSync)
        {
            _graphics.SynchronizeWithVerticalRetrace = s.VSync;
            apply = true;
        }
        if (IsFixedTimeStep != s.FrameCap > 0 || (s.FrameCap > 0 && TargetElapsedTime != TimeSpan.FromSeconds(1.0 / s.FrameCap))) ApplyFrameCap(s.FrameCap);
        if (!_graphics.IsFullScreen && s.WindowWidth > 0 && (s.WindowWidth != _windowedWidth || s.WindowHeight != _windowedHeight))
        {
            (_windowedWidth, _windowedHeight) = WindowFit.Fit(s.WindowWidth, s.WindowHeight, s.DisplayWidth, s.DisplayHeight);
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
            apply = true;
        }
        if (!apply) return;
        _resizing = true;
        _graphics.ApplyChanges();
        _resizing = false;
        UpdatePicture();
    }

    // Closing the window (its cross, Alt+F4, a signal) keeps the battle under way, as its Quit button does, and its
    // recording says so; a counted run that used up its steps leaves the saves alone. The window's size, place and
    // fullscreen are remembered for the next run (a player's run only).
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        var engine = _engine;
        if (Feed != null && !_runEnded)
        {
            if (ExitSignals.Requested) Program.EndBySignal(Feed);
            else Feed.SaveOnClose();
        }
        if (engine != null && _options.Frames == 0)
        {
            var s = engine.Settings;
            s.Fullscreen = _graphics.IsFullScreen;
            s.WindowWidth = _windowedWidth;
            s.WindowHeight = _windowedHeight;
            if (!_graphics.IsFullScreen)
            {
                // Stored as it was asked for, so the window does not creep by its title bar from run to run.
                s.WindowX = Window.Position.X - _placementSkew.X;
                s.WindowY = Window.Position.Y - _placementSkew.Y;
            }
            SettingsFile.Save(SettingsFile.Folder, s, engine.Input);
        }
        base.OnExiting(sender, args);
    }

    /// <summary>The interface font.</summary>
    public static string FontPath => Path.Combine(ResourceFiles.Root, "fonts", "DejaVuSans-Bold.ttf");

    protected override void LoadContent()
    {
        _batch = new DrawBatch(GraphicsDevice);
        if (_options.DumpDrawsPath != null) _batch.Recorder = new DrawRecorder(_options.DumpDrawsPath, GraphicsDevice);
        var sprites = Path.Combine(ResourceFiles.Root, "sprites");
        _textures = new TextureCache(GraphicsDevice, sprites);
        _fonts = new FontSystem();
        // Checked before the window opened (FontCheck), so it is there.
        _fonts.AddFont(File.ReadAllBytes(FontPath));
        _world = new WorldRenderer(_textures);
        _ui = new UiDrawer(GraphicsDevice, _textures, _fonts);
        _texts = new TextWarmup(_fonts, GraphicsDevice);
    }

    protected override void UnloadContent()
    {
        // Before the fonts and textures go: the recording saves the glyph pages it used.
        _batch?.Recorder?.Dispose();
        _ui?.Dispose();
        // Counted before they go, for the --fps report.
        _glyphPages = _fonts?.Atlases.Count ?? 0;
        _fonts?.Dispose();
        _textures?.Dispose();
        _batch?.Dispose();
    }

    protected override void Update(GameTime gameTime)
    {
        var engine = _engine;
        if (ExitSignals.Requested)
        {
            Exit();
            return;
        }
        // Exit takes effect a tick later; the frame budget is already spent.
        var feed = Feed;
        if (engine == null || feed == null || feed.StepsLeft == 0) return;
        if (!_clock.IsRunning)
        {
            _clock.Start();
            _allocFromFrame = FrameBudget.WarmupFrames(_options.Frames);
        }
        if (_allocatedAtStart == 0 && FrameCount >= _allocFromFrame)
        {
            _allocFromFrame = FrameCount;
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _split.Start(FrameCount);
        }
        if (_placedAt is { } asked && FrameCount > 0)
        {
            _placementSkew = new Point(Window.Position.X - asked.X, Window.Position.Y - asked.Y);
            _placedAt = null;
        }
        if (_fullscreenAtStart)
        {
            _fullscreenAtStart = false;
            if (!_graphics.IsFullScreen) ToggleFullScreen();
        }
        UpdatePicture();
        ReadInput(engine);
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Advance(gameTime.ElapsedGameTime.TotalSeconds, Math.Min(Engine.MaxCatchUpSteps, feed.StepsLeft));
        _split.AddSteps(GC.GetAllocatedBytesForCurrentThread() - before);
        if (_options.Frames > 0 && FrameCount >= _allocFromFrame + (_options.Frames - _allocFromFrame) / 2) _split.MarkHalf(FrameCount);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var engine = _engine;
        var batch = _batch;
        if (engine == null || batch == null || _world == null || _ui == null || _textures == null) return;
        long drawFrom = GC.GetAllocatedBytesForCurrentThread();
        var device = GraphicsDevice;
        var pp = device.PresentationParameters;
        var scene = engine.ActiveScene;
        // A scene's first picture is left alone: it should come as soon as it can.
        bool opening = _sceneTimes.Count > 0 && _sceneTimes[^1].Drawn < 0;
        // The loading bar's frames wait anyway: the battle's textures go to the GPU there, one a frame. Elsewhere
        // a few bands a frame, so a picture asked for ahead (a boss, the third skill's screens, the menus after a
        // battle) is whole before it is shown.
        if (scene != null && scene.BuildIndex == GameApp.LoadingScene) _textures.UploadOneKept();
        else if (!opening) _textures.UploadKept(UploadMsPerFrame);
        // Before anything is drawn: the atlas the glyphs go to is then not in use.
        if (_texts != null && !opening) WarmTexts(_texts, scene != null && scene.BuildIndex == GameApp.LoadingScene ? TextWarmMsPerBarFrame : TextWarmMsPerFrame);
        var camera = scene?.MainCamera;
        var background = camera != null ? Colors.Opaque(camera.backgroundColor) : Microsoft.Xna.Framework.Color.Black;
        bool bars = _picture.Width != pp.BackBufferWidth || _picture.Height != pp.BackBufferHeight;
        device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(bars ? Microsoft.Xna.Framework.Color.Black : background);
        device.Viewport = new Viewport(_picture.X, _picture.Y, _picture.Width, _picture.Height);

        // The last step of a counted run is drawn as it ended, so its picture does not hang on the machine's timing.
        bool stepsDone = Feed != null && Feed.StepsLeft == 0;
        scene?.BeginDrawPose(stepsDone ? 1f : engine.InterpolationAlpha);
        try
        {
            batch.BeginFrame();
            batch.Begin();
            // With bars, the camera's background is painted over the picture only, so the bars stay black.
            if (bars) batch.Draw(_textures.White, Microsoft.Xna.Framework.Vector2.Zero, null, background, 0f, Microsoft.Xna.Framework.Vector2.Zero,
                new Microsoft.Xna.Framework.Vector2(_picture.Width, _picture.Height), SpriteEffects.None, 0f);
            if (_prepareRadial)
            {
                _prepareRadial = false;
                _ui.PrepareRadial(batch, _textures.White, _picture.Width, _picture.Height);
            }
            if (scene != null && camera != null) _world.Draw(batch, scene, camera, _picture.Width, _picture.Height);
            if (scene != null)
            {
                _uiCommands.Clear();
                CollectUi(scene, _uiCommands);
                _ui.Draw(batch, _uiCommands, _picture.Width, _picture.Height);
            }
            batch.End();
            batch.Recorder?.EndFrame();
        }
        finally { scene?.EndDrawPose(); }

        _drawCount++;
        NoteDrawTimes();
        // The first draws can land before the window server has applied the window's size, leaving part of
        // the picture unpainted; the last frame is drawn again until the window has settled.
        bool last = stepsDone && _drawCount >= SettleDraws;
        // Taken before the screenshot, whose one-off buffers would swamp the figure.
        _split.AddDrawing(GC.GetAllocatedBytesForCurrentThread() - drawFrom);
        if (last)
        {
            _allocatedPerFrame = MeasureAllocations();
            _split.Finish(FrameCount);
        }
        if (last && _options.ScreenshotPath != null) Screenshot.Save(device, _options.ScreenshotPath);
        base.Draw(gameTime);
        if (last) _runEnded = true;
        if (last || engine.QuitRequested) Exit();
    }

    // Each scene opened: its index, the pictures before it, when the last of those was done and when its own first one was.
    private readonly List<(int Index, int Steps, int Draw, double Opened, double At, double Drawn)> _sceneTimes = new();
    private double _firstDrawAt = -1, _halfAt, _lastDrawAt, _longestFrame;
    private int _longestFrameAt;
    private int _halfDraw = -1;
    private readonly FrameTimes _frameTimes = new();

    // For the --fps report, in the same words as the bare replayer in bench/ so the two compare line by line.
    private void NoteDrawTimes()
    {
        if (_firstDrawAt < 0) _firstDrawAt = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        double now = _clock.Elapsed.TotalSeconds;
        // A scene's first picture waits for the scene's build; every other gap is a frame the player sees stall.
        bool opening = _sceneTimes.Count > 0 && _sceneTimes[^1].Drawn < 0;
        if (opening)
        {
            _textures?.ResetLongestStall();
            _frameTimes.Restart();
        }
        else if (_drawCount > 1) _frameTimes.Add((now - _lastDrawAt) * 1000, _drawCount);
        if (_drawCount > 1 && !opening && now - _lastDrawAt > _longestFrame)
        {
            _longestFrame = now - _lastDrawAt;
            _longestFrameAt = _drawCount;
        }
        _lastDrawAt = now;
        if (_sceneTimes.Count > 0 && _sceneTimes[^1].Drawn < 0) _sceneTimes[^1] = _sceneTimes[^1] with { Drawn = _lastDrawAt };
        if (_options.Frames > 0 && _halfDraw < 0 && FrameCount >= _options.Frames / 2)
        {
            _halfDraw = _drawCount;
            _halfAt = _clock.Elapsed.TotalSeconds;
        }
    }

    private void WarmTexts(TextWarmup texts, double milliseconds)
    {
        if (_warmTexts)
        {
            _warmTexts = false;
            _prepareRadial = !_radialPrepared;
            _radialPrepared = true;
            // Gathered once for a level: the battle opening after its bar carries on with the same list.
            int level = RoninRoad.Data.GameSetting.curLevelId;
            if (_battleTexts == null || _battleTextsLevel != level)
            {
                try { _battleTexts = BattleTexts.For(_engine!, level); }
                catch (Exception e)
                {
                    // Texts not made ahead are made as they first show: slower, never wrong.
                    Log.Error("texts to make ahead: " + e.Message);
                    _battleTexts = new List<TextUse>(BattleTexts.Uses);
                }
                _battleTextsLevel = level;
            }
            texts.Begin(_battleTexts, _picture.Height / UiDrawer.CanvasHeight);
        }
        if (texts.Done) return;
        texts.Run(milliseconds);
        if (texts.Done) _textsDoneAt = FrameCount;
    }

    /// <summary>First frame after process start, the frame rate over the second half of the run, the peak memory.</summary>
    public string WindowReport()
    {
        double rest = _clock.Elapsed.TotalSeconds - _halfAt;
        double steady = _halfDraw >= 0 && rest > 0 ? (_drawCount - _halfDraw) / rest : 0;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder(string.Format(inv,
            "window: first frame {0:0.000} s after start; {1:0.0} fps over the second half; peak memory {2:0} MiB",
            _firstDrawAt, steady, Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0));
        text.Append('\n').Append(_split.Describe());
        if (_texts != null && _texts.JobsDone > 0)
            text.Append(string.Format(inv, "\ntexts made ahead: {0} glyph runs in {1:0.0} ms, {2}", _texts.JobsDone, _texts.Milliseconds,
                _textsDoneAt >= 0 ? "done at step " + _textsDoneAt : "not finished"));
        if (_fonts != null)
            text.Append(string.Format(inv, "\nglyph pages: {0} of {1}x{2}", _glyphPages, _fonts.TextureWidth, _fonts.TextureHeight));
        text.Append(string.Format(inv, "\nframes: longest {0:0.0} ms, at picture {1} (a scene's first picture not counted); longest wait on an atlas since the last scene opened {2:0.0} ms ({3}); longest frame's share of band uploads {4:0.0} ms",
            _longestFrame * 1000, _longestFrameAt, _textures?.LongestStall ?? 0, _textures?.LongestStallAtlas ?? "none", _textures?.LongestSlice ?? 0));
        text.Append('\n').Append(_frameTimes.Describe());
        text.Append("\nscenes:");
        double previous = 0;
        foreach (var (index, steps, draw, opened, at, drawn) in _sceneTimes)
        {
            text.Append(string.Format(inv, " {0} after {1} steps and {2} pictures, {3:0.000} s after the scene before; its first picture {4:0.000} s after the last one before it;",
                index, steps, draw, opened - previous, drawn < 0 ? 0 : drawn - at));
            previous = opened;
        }
        return text.ToString();
    }

    /// <summary>The interface's draw commands for this frame, back to front.</summary>
    private static void CollectUi(Scene scene, List<UiDrawCommand> output) => UiRenderer.Collect(scene, output);

    private void UpdatePicture()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var picture = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        _picture = picture;
        _engine?.Screen.SetSize(picture.Width, picture.Height);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing || _graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _resizing = false;
        _windowedWidth = bounds.Width;
        _windowedHeight = bounds.Height;
        // The settings hold the size the window has now: the next change of an option must not put the old one back.
        if (_engine != null) (_engine.Settings.WindowWidth, _engine.Settings.WindowHeight) = (bounds.Width, bounds.Height);
        UpdatePicture();
    }

    private void ToggleFullScreen()
    {
        _resizing = true;
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        else
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.IsFullScreen = true;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        _graphics.ApplyChanges();
        _resizing = false;
        UpdatePicture();
    }

    private void ReadInput(Engine engine)
    {
        var input = engine.Input;
        if (!IsActive)
        {
            _prevKeys = default;
            return;
        }

        var keys = Keyboard.GetState();
        if (SdlKeyboard.IsInstalled) SdlKeyboard.ReadInto(input);
        else
            for (int i = 1; i < (int)Key.Count; i++)
            {
                var xna = KeyMap.ToXna((Key)i);
                if (xna != Keys.None) input.SetKey((Key)i, keys.IsKeyDown(xna));
            }
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        // A quick tap can fall between two polls of the keyboard: the key's press event counts too. Alt+Enter goes
        // by the press event alone where there is one: Alt and Enter polled apart can miss a tap or see one twice.
        bool altEnter = SdlKeyboard.IsInstalled ? SdlKeyboard.AltEnterInRead : alt && Pressed(keys, Keys.Enter);
        // Alt+Enter belongs to the window: the menus must not take it as confirm.
        if (alt || altEnter) input.DropKey(Key.Enter);
        bool fullscreenKey = Pressed(keys, KeyMap.ToXna(CommonActions.FullscreenKey)) || (SdlKeyboard.IsInstalled && SdlKeyboard.WasTapped(CommonActions.FullscreenKey));
        if (fullscreenKey || altEnter)
        {
            ToggleFullScreen();
            engine.Settings.Fullscreen = _graphics.IsFullScreen;
            // An open options window shows the switch as it now is, and the choice is stored.
            engine.Settings.NotifyChanged();
        }
        _prevKeys = keys;

        var mouse = Mouse.GetState();
        if (mouse.X != _lastMouse.X || mouse.Y != _lastMouse.Y || mouse.LeftButton != _lastMouse.LeftButton) _lastPointerUse = _clock.Elapsed.TotalSeconds;
        _lastMouse = mouse;
        IsMouseVisible = WindowFit.CursorVisible(_clock.Elapsed.TotalSeconds - _lastPointerUse, _graphics.IsFullScreen, input.LastDevice);
        var p = Letterbox.WindowToPicture(mouse.X, mouse.Y, _picture);
        // A press already released by now is still given to the engine, which keeps it down for one frame.
        if (PointerTapWatch.TakePresses() > 0) input.SetPointer(p, true);
        input.SetPointer(p, mouse.LeftButton == ButtonState.Pressed);

        var pad = GamePad.GetState(PlayerIndex.One, GamePadDeadZone.None);
        input.SetPadConnected(pad.IsConnected);
        if (pad.IsConnected)
        {
            input.SetStick(ApplyDeadZone(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y));
            input.SetPad(PadButton.A, pad.Buttons.A == ButtonState.Pressed);
            input.SetPad(PadButton.B, pad.Buttons.B == ButtonState.Pressed);
            input.SetPad(PadButton.X, pad.Buttons.X == ButtonState.Pressed);
            input.SetPad(PadButton.Y, pad.Buttons.Y == ButtonState.Pressed);
            input.SetPad(PadButton.Start, pad.Buttons.Start == ButtonState.Pressed);
            input.SetPad(PadButton.Back, pad.Buttons.Back == ButtonState.Pressed);
            input.SetPad(PadButton.LeftShoulder, pad.Buttons.LeftShoulder == ButtonState.Pressed);
            input.SetPad(PadButton.RightShoulder, pad.Buttons.RightShoulder == ButtonState.Pressed);
            input.SetPad(PadButton.DPadLeft, pad.DPad.Left == ButtonState.Pressed);
            input.SetPad(PadButton.DPadRight, pad.DPad.Right == ButtonState.Pressed);
            input.SetPad(PadButton.DPadUp, pad.DPad.Up == ButtonState.Pressed);
            input.SetPad(PadButton.DPadDown, pad.DPad.Down == ButtonState.Pressed);
            input.SetPad(PadButton.LeftTrigger, pad.Triggers.Left > 0.5f);
            input.SetPad(PadButton.RightTrigger, pad.Triggers.Right > 0.5f);
        }
        else
        {
            input.SetStick(NVector2.Zero);
            for (int b = 0; b < (int)PadButton.Count; b++) input.SetPad((PadButton)b, false);
        }
    }

    /// <summary>Catches a key tapped between two polls; the engine holds such a tap down for one frame.</summary>
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (SdlKeyboard.IsInstalled) return;
        var key = KeyMap.FromXna(e.Key);
        if (key != Key.None) _engine?.Input.TapKey(key);
    }

    private bool Pressed(KeyboardState now, Keys key) => now.IsKeyDown(key) && !_prevKeys.IsKeyDown(key);

    /// <summary>Radial dead zone, with the rest of the throw rescaled so small tilts still start from zero.</summary>
    public static NVector2 ApplyDeadZone(float x, float y)
    {
        float len = MathF.Sqrt(x * x + y * y);
        if (len <= StickDeadZone) return NVector2.Zero;
        float scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return new NVector2(x / len * scaled, y / len * scaled);
    }
}
