/*
 * Builds the level select in one pass and wires its parts to a single SelectManager, which is
 * created early because the buttons bind to its methods. Twelve slots are laid out on one strip,
 * whose RectTransform is shared by SelectManager and StripFade. Buttons, grade pictures and names
 * go into parallel lists in level order, so one index means the same level in each. The arrows,
 * the menu button and the focus scope call the same handlers, so mouse, keys and pad take one
 * path.
 */
using System.Numerics;
using RoninRoad.Frontend;
using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>
/// Builds the level select: twelve level buttons on a strip of four pages seen through a one-page window, page
/// arrows and dots, the more button and a way back to the start screen.
/// </summary>
public static class LevelSelectScene
{
    /// <summary>
    /// Twelve buttons at three a page make four pages. The loop that makes the page dots has its
    /// own 4, so it must be changed along with either of these constants.
    /// </summary>
    public const int LevelButtons = 12;
    public const int PerPage = 3;
    /// <summary>Distance between the buttons of one page.</summary>
    public const float Spacing = 150f;

    private static readonly Color Ink = Color.FromBytes(92, 34, 26);
    /// <summary>
    /// The order here becomes the index in sprites_score, so reordering the paths changes which
    /// picture an index gives. The last entry is also the picture each grade starts with.
    /// </summary>
    private static readonly string[] GradePictures = { "ui/grade_S", "ui/grade_A", "ui/grade_B", "ui/grade_C", "ui/grade_D" };

    public static void Build(Scene scene)
    {
        var res = scene.Engine.Resources;
        var canvas = FrontScreens.CameraAndCanvas(scene, Color.FromBytes(24, 18, 34));
        // The backdrop and the dimming layer over it cover the whole screen, so both are kept from
        // taking pointer hits.
        Ui.Image(scene, canvas, "bg", "ui/title_bg", Ui.Center, Vector2.Zero, new Vector2(960, 540)).raycastTarget = false;
        Ui.Rect(scene, canvas, "dim", new Color(0.04f, 0.02f, 0.08f, 0.5f), Ui.Center, Vector2.Zero, new Vector2(960, 540)).raycastTarget = false;

        var managerObject = scene.CreateObject("SelectManager");
        var music = managerObject.AddComponent<AudioSource>();
        music.clip = res.LoadClip("Music/select");
        music.loop = true;
        music.volume = 0.7f;
        var select = managerObject.AddComponent<SelectManager>();
        select._audioSource = music;

        Ui.Label(scene, canvas, "title", "Choose your road", 36, Ui.Top, new Vector2(0, -52), new Vector2(600, 50));
        var window = Ui.Image(scene, canvas, "Window", "ui/panel", Ui.Center, new Vector2(0, 0), new Vector2(560, 300));
        window.raycastTarget = false;

        select.sprite_levelUnLock = res.LoadSprite("ui/level_unlocked");
        select.sprite_levelLock = res.LoadSprite("ui/level_locked");
        select.sprite_levelBoss = res.LoadSprite("ui/level_boss");
        foreach (var path in GradePictures) select.sprites_score.Add(res.LoadSprite(path));

        // The strip: page p holds levels 3p..3p+2 around x = 480p.
        var strip = Ui.Node(scene, window.Transform, "Strip", Ui.Center, Vector2.Zero, Vector2.Zero);
        var stripRect = strip.GetComponent<RectTransform>()!;
        // SelectManager and StripFade get the same RectTransform, so a move made through one is
        // seen by the other.
        select.rect = stripRect;
        var fade = strip.AddComponent<StripFade>();
        fade.strip = stripRect;
        for (int k = 0; k < LevelButtons; k++)
        {
            int page = k / PerPage;
            // The page gives the coarse position and the remainder the place in it. With pages 480
            // apart, k = 5 is page 1, remainder 2, so x = 480 + 150 = 630; k = 7 is page 2,
            // remainder 1, so x = 960, the page's middle. The "- 1" centres exactly three buttons
            // and must change if PerPage does.
            float x = page * SelectManager.PageWidth + (k % PerPage - 1) * Spacing;
            var slot = Ui.Node(scene, strip.Transform, "Slot" + k, Ui.Center, new Vector2(x, 10), new Vector2(140, 220));
            // Slots are 140 wide, so the next page's first one spans x 260 to 400 while the window
            // ends at 280. The CanvasGroup lets StripFade treat a slot's number, button, grade and
            // name as one.
            fade.slots.Add(slot.AddComponent<CanvasGroup>());
            // Dark ink on the parchment window.
            Ui.Label(scene, slot.Transform, "number", (k + 1).ToString(), 26, Ui.Center, new Vector2(0, 86), new Vector2(60, 34),
                TextAnchor.MiddleCenter, Ink).outline = false;
            // No handler is passed because it belongs to a LevelEvent on the button's own object,
            // which can only be added once the button exists. Each button starts with the locked
            // picture.
            var button = Ui.Button(scene, slot.Transform, "Level" + k, "ui/level_locked", Ui.Center, Vector2.Zero, null);
            var levelEvent = button.GameObject.AddComponent<LevelEvent>();
            button.onClick.AddListener(levelEvent.OnClick);
            FrontScreens.SoundButton(button);
            // This list, scores and levelNames each gain one entry per pass; skipping one of them
            // for a level would shift the later levels against each other.
            select.btns_level.Add(button.GetComponent<Image>()!);
            var grade = Ui.Image(scene, button.Transform, "score", GradePictures[4], Ui.Center, new Vector2(44, -40), new Vector2(58, 58));
            grade.raycastTarget = false;
            select.scores.Add(grade);
            // Grades start hidden, so the picture given above is not seen until the object is
            // activated.
            grade.GameObject.SetActive(false);
            var name = Ui.Label(scene, slot.Transform, "name", "", 16, Ui.Center, new Vector2(0, -82), new Vector2(150, 26), TextAnchor.MiddleCenter, Ink);
            name.outline = false;
            select.levelNames.Add(name);
        }

        var back = Ui.Button(scene, canvas, "btn_Back", "ui/arrow_left", Ui.Center, new Vector2(-330, 10), select.OnBackClick);
        var next = Ui.Button(scene, canvas, "btn_Next", "ui/arrow_right", Ui.Center, new Vector2(330, 10), select.OnNextClick);
        FrontScreens.SoundButton(back);
        FrontScreens.SoundButton(next);
        // Index 0 is the arrow back and index 1 the arrow on. The array is not created here, so
        // SelectManager must already hold one with room for both.
        select.btns_arrow[0] = back.GameObject;
        select.btns_arrow[1] = next.GameObject;

        var dots = Ui.Node(scene, canvas, "Points", Ui.Center, new Vector2(0, -180), new Vector2(160, 30));
        var group = dots.AddComponent<ToggleGroup>();
        // Subtracting 1.5 centres the four dots: they stand at x -51, -17, 17 and 51.
        for (int p = 0; p < 4; p++)
        {
            // The dots only show the page; the arrows move it.
            var dot = Ui.Image(scene, dots.Transform, "point" + p, "ui/dot_off", Ui.Center, new Vector2((p - 1.5f) * 34, 0));
            dot.raycastTarget = false;
            var on = Ui.Image(scene, dot.Transform, "on", "ui/dot_on", Ui.Center, Vector2.Zero);
            on.raycastTarget = false;
            var toggle = dot.GameObject.AddComponent<Toggle>();
            // The lit dot is the toggle's graphic, so it shows over the unlit one only while the
            // toggle is on. All four start off here, and the shared group ties them together as
            // one choice.
            toggle.graphic = on;
            toggle.isOn = false;
            toggle.group = group;
            select.toggles_point.Add(toggle);
        }

        select.btn_more = Ui.TextButton(scene, canvas, "btn_More", "More games", Ui.BottomRight, new Vector2(-110, 44), select.OnMoreClick,
            new Vector2(170, 52));
        // The button starts with the pressed picture and takes no clicks; the normal picture is
        // handed to SelectManager in sprite_more.
        select.btn_more.GetComponent<Image>()!.sprite = res.LoadSprite("ui/button_pressed");
        select.btn_more.interactable = false;
        select.btn_more.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.fontSize = 20;
        select.sprite_more = res.LoadSprite("ui/button");
        FrontScreens.SoundButton(select.btn_more);

        FrontScreens.SoundButton(Ui.TextButton(scene, canvas, "btn_Menu", "Menu", Ui.BottomLeft, new Vector2(110, 44), select.OnReturnClick,
            new Vector2(170, 52)));

        // Keys and pad: back returns to the start screen, the tab keys turn the pages as the arrows do.
        var scope = canvas.GameObject.AddComponent<FocusScope>();
        scope.onCancel = select.OnReturnClick;
        scope.onTabPrevious = select.OnBackClick;
        scope.onTabNext = select.OnNextClick;
    }
}
