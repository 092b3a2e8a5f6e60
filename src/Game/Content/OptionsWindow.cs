/*
 * Builds the options window and, from within the same call, the bindings window that it opens.
 * Build creates an OptionsScreen, binds each control to one of its methods, stores the controls in
 * its fields, and then keeps the window from BuildBindings in bindingsWindow. BuildBindings does
 * the same for a BindingsScreen, with one button per action and slot. Both windows are left
 * inactive, and AddOpenButton makes the button that activates the one it is given.
 */
using System.Numerics;
using RoninRoad.Frontend;
using RoninRoad.Hero;
using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>Builds the options window and its bindings window over a screen; both start hidden, each on its own canvas over the rest.</summary>
public static class OptionsWindow
{
    public const string Name = "OptionsWindow";
    public const string BindingsName = "BindingsWindow";
    /// <summary>
    /// The bindings window uses this plus one, so it lies over the options window it is opened
    /// from.
    /// </summary>
    private const int SortingOrder = 8;
    public const float TitleSize = 34f, NameSize = 22f, ValueSize = 20f, SwitchSize = 20f;
    public const string ControlsCaption = "Controls", BackCaption = "Back";
    /// <summary>
    /// The order is shared with the handlers, sliders and value texts in Build, where index 0 is
    /// master, 1 music and 2 effects. Reordering the names alone would put a caption beside the
    /// wrong slider.
    /// </summary>
    public static readonly string[] VolumeNames = { "Master", "Music", "Effects" };

    // Dark ink on the parchment panel, as on the level select.
    private static readonly Color Ink = Color.FromBytes(92, 34, 26);

    public static GameObject Build(Scene scene, Transform canvas)
    {
        var window = Ui.Window(scene, canvas, Name, new Vector2(740, 470), out var panel);
        window.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var options = window.AddComponent<OptionsScreen>();
        Ui.Label(scene, panel, "title", OpenCaption, TitleSize, Ui.Top, new Vector2(0, -38), new Vector2(400, 48));

        var names = VolumeNames;
        // Matched to VolumeNames by index; the handlers exist only because the OptionsScreen was
        // added above.
        Action<float>[] changes = { options.OnMasterChanged, options.OnMusicChanged, options.OnEffectsChanged };
        var sliders = new Slider[3];
        var values = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows stand 62 apart, at y 120, 58 and -4. They end at x -25 and the switches begin
            // at x 35, so the two columns do not touch.
            var row = Ui.Node(scene, panel, "row_" + names[i], Ui.Center, new Vector2(-185, 120 - i * 62), new Vector2(320, 50)).Transform;
            // The captions sit high enough that the focused slider's frame stays under them.
            Ui.Label(scene, row, "name", names[i], NameSize, Ui.Left, new Vector2(45, 17), new Vector2(100, 26), TextAnchor.MiddleLeft, Ink).outline = false;
            values[i] = Ui.Label(scene, row, "value", "", ValueSize, Ui.Right, new Vector2(-40, 17), new Vector2(80, 26), TextAnchor.MiddleRight, Ink);
            values[i].outline = false;
            var track = Ui.Rect(scene, row, "slider", new Color(0.1f, 0.06f, 0.05f, 0.85f), Ui.Center, new Vector2(0, -12), new Vector2(300, 18));
            var fill = Ui.Rect(scene, track.Transform, "fill", Color.FromBytes(230, 170, 60), Ui.Center, Vector2.Zero, new Vector2(296, 14));
            // A horizontal fill shows only part of the picture's width. It is 4 smaller than the
            // track each way, leaving a rim of 2, and it takes no pointer hits so that a press on
            // the filled part reaches the track carrying the slider.
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            fill.raycastTarget = false;
            var slider = track.GameObject.AddComponent<Slider>();
            slider.targetGraphic = track;
            slider.minValue = 0;
            slider.maxValue = 100;
            slider.wholeNumbers = true;
            slider.fillRect = fill.GetComponent<RectTransform>();
            // The listener is added after the range, so setting the limits cannot call the handler
            // while the window is still being built.
            slider.onValueChanged.AddListener(changes[i]);
            sliders[i] = slider;
        }
        options.master = sliders[0];
        options.music = sliders[1];
        options.effects = sliders[2];
        options.masterValue = values[0];
        options.musicValue = values[1];
        options.effectsValue = values[2];

        // Makes a switch with an empty caption and returns its Text, because what the player reads
        // there is a setting's state and OptionsScreen needs the Text to write it. The calls below
        // step y by 54, which leaves 8 between buttons 46 high.
        Text Switch(string name, float y, Action onClick) =>
            Ui.TextButton(scene, panel, name, "", Ui.Center, new Vector2(185, y), onClick, new Vector2(300, 46)).Transform.Find("Text")!
                .GameObject.GetComponent<Text>()!;
        options.fullscreenText = Small(Switch("btn_Fullscreen", 150, options.OnFullscreenClick));
        options.vsyncText = Small(Switch("btn_VSync", 96, options.OnVSyncClick));
        options.capText = Small(Switch("btn_FrameCap", 42, options.OnFrameCapClick));
        options.sizeText = Small(Switch("btn_WindowSize", -12, options.OnWindowSizeClick));
        options.motionText = Small(Switch("btn_Motion", -66, options.OnMotionClick));
        options.stickText = Small(Switch("btn_Stick", -120, options.OnStickClick));

        Ui.TextButton(scene, panel, "btn_Controls", ControlsCaption, Ui.Bottom, new Vector2(-120, 46), options.OnBindingsClick,
            new Vector2(200, 52));
        var back = Ui.TextButton(scene, panel, "btn_Back", BackCaption, Ui.Bottom, new Vector2(120, 46), options.OnBackClick, new Vector2(200, 52));
        // Asserted to exist: Ui.Window has to supply the FocusScope, here and in BuildBindings.
        // Cancel goes through the Back button, so it follows the same path as a click.
        var scope = window.GetComponent<FocusScope>()!;
        scope.firstSelected = sliders[0];
        scope.cancelButton = back;

        // The Controls button is already bound to OnBindingsClick, but no click can arrive before
        // this method returns, so the field is filled in time.
        options.bindingsWindow = BuildBindings(scene, canvas);
        window.SetActive(false);
        return window;
    }

    /// <summary>A button that opens the options window.</summary>
    public const string OpenCaption = "Options";

    /// <summary>
    /// Pass the window that Build returned. The click only activates it, so one window serves every
    /// opening.
    /// </summary>
    public static Button AddOpenButton(Scene scene, Transform parent, Vector2 position, GameObject window, Vector2? size = null) =>
        FrontScreens.SoundButton(Ui.TextButton(scene, parent, "btn_Options", OpenCaption, Ui.Center, position, () => window.SetActive(true), size));

    /// <summary>
    /// Returns the same Text it changes, so a switch can be made, resized and stored in one
    /// statement.
    /// </summary>
    private static Text Small(Text t)
    {
        t.fontSize = SwitchSize;
        return t;
    }

    private static GameObject BuildBindings(Scene scene, Transform canvas)
    {
        // Must run before InputAction.All is read below, since the rows are made once from that
        // list and an action defined later would get none.
        GameActions.EnsureDefined();
        var window = Ui.Window(scene, canvas, BindingsName, new Vector2(900, 500), out var panel);
        window.AddComponent<Canvas>().sortingOrder = SortingOrder + 1;
        var screen = window.AddComponent<BindingsScreen>();
        Ui.Label(scene, panel, "title", "Controls", 30, Ui.Top, new Vector2(0, -30), new Vector2(400, 40));
        var actions = InputAction.All;
        // Rounds up so that an odd count still fits two columns: 13 actions give 7, so 7 go left
        // and 6 right. Rounding down to 6 would send index 12 to a third column. With no actions
        // this is 0, but the loop that divides by it does not run.
        int perColumn = (actions.Count + 1) / 2;
        string[] heads = { "Key", "Key 2", "Pad" };
        for (int col = 0; col < 2; col++)
        {
            float x0 = col == 0 ? -225 : 225;
            // Heads use the same offset as the slot buttons below, 5 plus 78 per index, so in the
            // left column both stand at x -220, -142 and -64. A further slot would need a head of
            // its own.
            for (int h = 0; h < 3; h++)
                Ui.Label(scene, panel, "head" + col + h, heads[h], 16, Ui.Top, new Vector2(x0 + 5 + h * 78, -61), new Vector2(76, 22),
                    TextAnchor.MiddleCenter, Ink).outline = false;
        }
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            // Fills the left column from top to bottom, then the right. With 7 per column, index 8
            // is column 1, row 1, at y 120.
            int col = i / perColumn, row = i % perColumn;
            float x0 = col == 0 ? -225 : 225;
            // Rows far enough from the captions above and the message below that the focus frame covers neither.
            float y = 155 - row * 35;
            Ui.Label(scene, panel, "name_" + a.Name, a.Label, 18, Ui.Center, new Vector2(x0 - 130, y), new Vector2(130, 30), TextAnchor.MiddleLeft, Ink)
                .outline = false;
            for (int s = 0; s <= BindingsScreen.PadSlot; s++)
            {
                // Declared inside the loop, so each button's lambda captures its own slot. The
                // label can be set only once the button exists, and is set before the slot joins
                // the screen's list.
                var slot = new BindingsScreen.Slot { action = a, slot = s };
                var button = Ui.TextButton(scene, panel, "bind_" + a.Name + "_" + s, "", Ui.Center, new Vector2(x0 + 5 + s * 78, y),
                    () => screen.Begin(slot), new Vector2(72, 32));
                slot.label = button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
                slot.label.fontSize = BindingsScreen.LabelSize;
                screen.slots.Add(slot);
            }
        }
        screen.message = Ui.Label(scene, panel, "message", "", 18, Ui.Bottom, new Vector2(0, 88), new Vector2(820, 28), TextAnchor.MiddleCenter, Ink);
        screen.message.outline = false;
        Ui.TextButton(scene, panel, "btn_Reset", "Defaults", Ui.Bottom, new Vector2(-120, 42), screen.OnResetClick, new Vector2(200, 50));
        var back = Ui.TextButton(scene, panel, "btn_Back", "Back", Ui.Bottom, new Vector2(120, 42), screen.OnBackClick, new Vector2(200, 50));
        var scope = window.GetComponent<FocusScope>()!;
        scope.cancelButton = back;
        window.SetActive(false);
        return window;
    }
}
