/*
 * Builds the start screen around a StartScene component, which is created first so that the
 * buttons can bind to its methods. The options and quit windows are built along with the screen
 * but stay hidden until a button or the cancel key activates them. Leaving has two ways in, the
 * exit button and the quit window's yes, and both end in the same OnExitClick.
 */
using System.Numerics;
using RoninRoad.Frontend;
using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>Builds the start screen: the painted title card, the logo, start and more-games buttons, music switch and exit.</summary>
public static class StartScreen
{
    /// <summary>The object carrying the start screen's component; the host's exit call is addressed to it.</summary>
    public const string ControllerName = "StartScene";

    public static void Build(Scene scene)
    {
        var res = scene.Engine.Resources;
        var canvas = FrontScreens.CameraAndCanvas(scene, Color.FromBytes(30, 20, 40));

        var controllerObject = scene.CreateObject(ControllerName);
        var music = controllerObject.AddComponent<AudioSource>();
        music.clip = res.LoadClip("Music/title");
        music.loop = true;
        music.volume = 0.7f;
        var start = controllerObject.AddComponent<Frontend.StartScene>();

        Ui.Image(scene, canvas, "bg", "ui/title_bg", Ui.Center, Vector2.Zero, new Vector2(960, 540)).raycastTarget = false;
        // The hero on the ridge, left of the buttons (his own picture, so the other screens' backdrop stays clear).
        Ui.Image(scene, canvas, "hero", "ui/title_hero", Ui.Center, new Vector2(-170, -60), new Vector2(360, 320)).raycastTarget = false;
        // Shown by the start screen itself before its first frame.
        var logo = Ui.Image(scene, canvas, "title", "ui/logo", Ui.Top, new Vector2(120, -112), new Vector2(540, 198));
        logo.raycastTarget = false;
        // Only the Image is disabled and not its object, so the breathing added to the object next
        // is not switched off with it.
        logo.Enabled = false;
        FrontScreens.Breathe(logo.GameObject, 1.04f, 1.6f);

        FrontScreens.SoundButton(Ui.TextButton(scene, canvas, "btn_Start", "Start", Ui.Center, new Vector2(250, -40), start.OnStartClick,
            new Vector2(250, 66)));
        FrontScreens.SoundButton(Ui.TextButton(scene, canvas, "btn_More", "More games", Ui.Center, new Vector2(250, -122), start.OnMoreClick,
            new Vector2(250, 56)));
        // The arguments are evaluated first, so both option windows exist before the button does.
        // They still lie over it because each has its own sorted canvas and does not depend on
        // creation order.
        OptionsWindow.AddOpenButton(scene, canvas, new Vector2(250, -190), OptionsWindow.Build(scene, canvas), new Vector2(250, 56));

        // Both pictures are handed over so the component can swap them; the button itself starts
        // with the open one.
        start.musicOpen = res.LoadSprite("ui/toggle_open");
        start.musicClose = res.LoadSprite("ui/toggle_close");
        var musicButton = Ui.Button(scene, canvas, "btn_Music", "ui/toggle_open", Ui.TopRight, new Vector2(-150, -42), start.OnMusicClick);
        Ui.Image(scene, musicButton.Transform, "icon", "ui/icon_music", Ui.Left, new Vector2(-10, 0), new Vector2(40, 40)).raycastTarget = false;
        FrontScreens.SoundButton(musicButton);
        // This is the button's own Image, the one showing the toggle picture, and not the note
        // icon laid over it.
        start.musicButton = musicButton.GetComponent<Image>();
        FrontScreens.SoundButton(Ui.Button(scene, canvas, "btn_Exit", "ui/close", Ui.TopRight, new Vector2(-48, -42), start.OnExitClick));

        Ui.Label(scene, canvas, "hint", "Sword in hand, one street at a time.", 18, Ui.Bottom, new Vector2(0, 22), new Vector2(600, 28),
            TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.8f));

        var scope = canvas.GameObject.AddComponent<FocusScope>();
        // The start button is looked up by path because its reference was not kept above. Renaming
        // "btn_Start" or the canvas object makes this lookup fail while the scene is being built.
        scope.firstSelected = scene.Find("Canvas/btn_Start")!.GetComponent<Button>();
        var quit = BuildQuitWindow(scene, canvas, start);
        // Cancel only opens the question; the game is left through the window's yes button.
        scope.onCancel = () => quit.SetActive(true);
    }

    /// <summary>Back on the start screen asks first; yes goes the way of the exit button.</summary>
    private static GameObject BuildQuitWindow(Scene scene, Transform canvas, Frontend.StartScene start)
    {
        var window = Ui.Window(scene, canvas, "QuitWindow", new Vector2(420, 220), out var panel);
        Ui.Label(scene, panel, "title", "Quit the game?", 30, Ui.Top, new Vector2(0, -60), new Vector2(360, 50));
        // The window is hidden before the exit call, so the question is gone whatever OnExitClick
        // goes on to do. The lambda can use the window because it was assigned above.
        var yes = FrontScreens.SoundButton(Ui.TextButton(scene, panel, "btn_Yes", "Quit", Ui.Bottom, new Vector2(-95, 55), () =>
        {
            window.SetActive(false);
            start.OnExitClick();
        }, new Vector2(160, 56)));
        var no = FrontScreens.SoundButton(Ui.TextButton(scene, panel, "btn_No", "Stay", Ui.Bottom, new Vector2(95, 55), () => window.SetActive(false),
            new Vector2(160, 56)));
        var scope = window.GetComponent<FocusScope>()!;
        // "Stay" is both the first choice and the cancel button, so a hasty confirm or a second
        // press of back closes the question instead of quitting.
        scope.firstSelected = no;
        scope.cancelButton = no;
        yes.selectOnRight = no;
        window.SetActive(false);
        return window;
    }
}
