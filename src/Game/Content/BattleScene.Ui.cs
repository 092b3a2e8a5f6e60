using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;
using RoninRoad.Screens;

namespace RoninRoad.Content;

// The battle interface: bars, money, buttons, hit badge, arrows, and the pause and knapsack windows (results and revive: BattleScene.Results).
public static partial class BattleScene
{
    private const float InterfaceSlide = 200f;
    public const float HpTextSize = 15f, MpTextSize = 12f, MoneyTextSize = 26f, HitCountSize = 46f, ReadyGoSize = 76f;

    private static void BuildInterface(Scene scene, GameManager2D gm)
    {
        var res = scene.Engine.Resources;
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.Transform;

        var ui = Ui.Fill(scene, canvas, "UI").Transform;
        BuildTopBar(scene, gm, ui);

        BuildHeroControl(scene, gm, canvas);

        var bars = scene.CreateObject("BarManager", ui);
        bars.AddComponent<RectTransform>();

        BuildHitBadge(scene, gm, ui);
        BuildArrows(scene, gm, ui);
        BuildBossWarn(scene, gm, ui);
        BuildReadyGo(scene, gm, ui);
        BuildBossBar(scene, ui);
        BuildPauseWindow(scene, gm, canvas);
        BuildKnapsack(scene, gm, canvas);
        BuildReviveWindow(scene, gm, canvas);
        BuildResultWindow(scene, gm, canvas);
        BuildCourseWindow(scene, gm, canvas);

        // The whole battle interface slides away when a result is shown, and back on revive.
        var slide = ui.GameObject.AddComponent<TweenAnimation>();
        slide.Kind = TweenKind.LocalMove;
        // Far enough that the boss bar and the hit streak, under the top row, leave the screen too.
        slide.To = new Vector3(0, InterfaceSlide, 0);
        slide.Duration = 0.35f;
        slide.PlayOnStart = false;
        gm.GameUI = slide;
        foreach (var path in new[] { "Canvas/HeroControl", "Canvas/ItemRow", "Canvas/PromptStrip" })
        {
            var follower = scene.Find(path)?.AddComponent<SlideWith>();
            if (follower == null) continue;
            follower.leader = ui;
            follower.leaderTravel = InterfaceSlide;
        }
        // The enemies' bars stay over the enemies while the rest slides away: they belong to the street, and
        // carried up with the top row they would hang over the result window.
        var barsStay = bars.AddComponent<SlideWith>();
        barsStay.leader = ui;
        barsStay.leaderTravel = InterfaceSlide;
        barsStay.travel = InterfaceSlide;
    }

    private static void BuildTopBar(Scene scene, GameManager2D gm, Transform ui)
    {
        var bar = Ui.Image(scene, ui, "HeroBarBg", "ui/hero_bar_bg", Ui.TopLeft, new Vector2(185, -55)).Transform;
        Ui.Bar(scene, bar, "hp", "ui/hero_hp", Ui.Center, new Vector2(45, 14));
        Ui.Bar(scene, bar, "mp", "ui/hero_mp", Ui.Center, new Vector2(45, -12));
        Ui.Label(scene, bar, "hp_text", "", HpTextSize, Ui.Center, new Vector2(45, 14), new Vector2(216, 20));
        Ui.Label(scene, bar, "mp_text", "", MpTextSize, Ui.Center, new Vector2(45, -12), new Vector2(216, 16));

        var money = Ui.Node(scene, ui, "Money", Ui.Top, new Vector2(-20, -34), new Vector2(170, 44)).Transform;
        Ui.Image(scene, money, "coin", "ui/coin_icon", Ui.Left, new Vector2(22, 0), new Vector2(36, 36));
        gm.myMoney_text = Ui.Label(scene, money, "money_text", "0", MoneyTextSize, Ui.Left, new Vector2(100, 0), new Vector2(120, 40), TextAnchor.MiddleLeft);

        // Outside every window, so the mouse shows no focus frame on them: they grow a little under it instead.
        Ui.Button(scene, ui, "btn_Pause", "ui/btn_pause", Ui.TopRight, new Vector2(-44, -40), null).GameObject.AddComponent<HoverGrow>();
        Ui.Button(scene, ui, "btn_Shop", "ui/btn_knapsack", Ui.TopRight, new Vector2(-122, -42), gm.OnOpenKnapsackClick).GameObject.AddComponent<HoverGrow>();
        gm.toggle_open = scene.Engine.Resources.LoadSprite("ui/toggle_open");
        gm.toggle_close = scene.Engine.Resources.LoadSprite("ui/toggle_close");
        gm.soundToggle = Toggle(scene, ui, "btn_Sound", "ui/icon_sound", new Vector2(-240, -40), gm.OnToggleSoundClick);
        gm.musicToggle = Toggle(scene, ui, "btn_Music", "ui/icon_music", new Vector2(-385, -40), gm.OnToggleMusicClick);
    }

    private static Image Toggle(Scene scene, Transform parent, string name, string icon, Vector2 pos, Action onClick)
    {
        var button = Ui.Button(scene, parent, name, "ui/toggle_open", Ui.TopRight, pos, onClick);
        button.GameObject.AddComponent<HoverGrow>();
        Ui.Image(scene, button.Transform, "icon", icon, Ui.Left, new Vector2(-10, 0), new Vector2(40, 40)).raycastTarget = false;
        return button.GetComponent<Image>()!;
    }

    private static void BuildHitBadge(Scene scene, GameManager2D gm, Transform ui)
    {
        // Under the hero's bars on the left, where neither the boss bar nor its flames reach.
        var badge = Ui.Image(scene, ui, "HitCount", "ui/hit_badge", Ui.TopLeft, new Vector2(205, -148));
        badge.raycastTarget = false;
        // The number stands just left of the "HIT" picture.
        gm._countText = Ui.Label(scene, badge.Transform, "count", "0", HitCountSize, Ui.Left, new Vector2(-58, 0), new Vector2(110, 64),
            TextAnchor.MiddleRight, Color.FromBytes(255, 220, 90));
        var tween = Ui.ScaleIn(badge.GameObject, 0.15f, Easing.OutBack);
        badge.Transform.LocalScale = Vector3.Zero;
        gm.hitTween = tween;
    }

    private static void BuildArrows(Scene scene, GameManager2D gm, Transform ui)
    {
        // Whole on screen: the picture is 150 wide.
        var forward = Ui.Image(scene, ui, "go_forward", "ui/go_arrow", Ui.Right, new Vector2(-90, 120));
        var back = Ui.Image(scene, ui, "go_back", "ui/go_arrow", Ui.Left, new Vector2(90, 120));
        back.Transform.LocalScale = new Vector3(-1, 1, 1);
        forward.raycastTarget = back.raycastTarget = false;
        gm.goTips[0] = forward.GameObject;
        gm.goTips[1] = back.GameObject;
    }

    private static void BuildReadyGo(Scene scene, GameManager2D gm, Transform ui)
    {
        var holder = Ui.Node(scene, ui, "ReadyGo", Ui.Center, new Vector2(0, 70), new Vector2(520, 110));
        var banner = holder.AddComponent<ReadyGoBanner>();
        banner.label = Ui.Label(scene, holder.Transform, "words", "", ReadyGoSize, Ui.Center, Vector2.Zero, new Vector2(520, 110),
            TextAnchor.MiddleCenter, Color.FromBytes(255, 214, 90));
        banner.pop = Ui.ScaleIn(banner.label.GameObject, 0.2f, Easing.OutBack);
        gm.readyGoBanner = banner;
    }

    private static void BuildBossWarn(Scene scene, GameManager2D gm, Transform ui)
    {
        var warn = Ui.Image(scene, ui, "BossWarn", "ui/boss_warn", Ui.Center, new Vector2(0, 60));
        warn.raycastTarget = false;
        var tween = Ui.ScaleIn(warn.GameObject, 0.3f, Easing.OutBack);
        gm.bossWarn = warn.GameObject;
        gm.bossDiscoverBgTween = tween;
        warn.GameObject.SetActive(false);
    }

    internal const string PausedTitle = "Paused", ResumeCaption = "Continue", RestartCaption = "Restart", MenuCaption = "Menu", QuitCaption = "Quit";
    internal const float PausedTitleSize = 36f, StickCaptionSize = 20f;
    internal static readonly string[] StickCaptions = { "Fixed stick", "Floating stick" };

    private static void BuildPauseWindow(Scene scene, GameManager2D gm, Transform canvas)
    {
        var window = Ui.Window(scene, canvas, "PauseWindow", new Vector2(460, 520), out var panel);
        Ui.Label(scene, panel, "title", PausedTitle, PausedTitleSize, Ui.Top, new Vector2(0, -45), new Vector2(300, 50));
        var resume = Ui.TextButton(scene, panel, "btn_Continue", ResumeCaption, Ui.Center, new Vector2(0, 140), () =>
        {
            window.SetActive(false);
            gm.OnPauseCloseClick();
        });
        Ui.TextButton(scene, panel, "btn_Restart", RestartCaption, Ui.Center, new Vector2(0, 76), gm.OnPasueRestartClick);
        Ui.TextButton(scene, panel, "btn_Menu", MenuCaption, Ui.Center, new Vector2(0, 12), gm.OnPauseMenuClick);
        OptionsWindow.AddOpenButton(scene, panel, new Vector2(0, -52), OptionsWindow.Build(scene, canvas));
        // Quitting from a battle saves, then goes the way of the start screen's exit: the host decides.
        Ui.TextButton(scene, panel, "btn_Quit", QuitCaption, Ui.Center, new Vector2(0, -116), gm.OnPauseQuitClick);
        BuildStickChoice(scene, panel);
        var scope = window.GetComponent<FocusScope>()!;
        scope.firstSelected = resume;
        scope.cancelButton = resume;
        // Its own canvas, so it covers every other part of the battle screen, the item row included.
        window.AddComponent<Canvas>().sortingOrder = 5;
        window.SetActive(false);
        var pause = scene.Find("Canvas/UI/btn_Pause")!.GetComponent<Button>()!;
        pause.onClick.AddListener(() =>
        {
            window.SetActive(true);
            gm.OnPauseClick();
        });
    }

    /// <summary>Fixed or floating joystick, kept for the rest of the run; toggle 0 is the fixed stick.</summary>
    private static void BuildStickChoice(Scene scene, Transform panel)
    {
        // Kept well inside the panel's frame: the second caption is the longer one.
        var row = Ui.Node(scene, panel, "StickMode", Ui.Bottom, new Vector2(0, 50), new Vector2(400, 50));
        var group = row.AddComponent<ToggleGroup>();
        var toggles = new Toggle[2];
        for (int i = 0; i < 2; i++)
        {
            var box = Ui.Image(scene, row.Transform, "toggle" + i, "ui/dot_off", Ui.Left, new Vector2(20 + i * 195, 0), new Vector2(30, 30));
            var check = Ui.Image(scene, box.Transform, "on", "ui/dot_on", Ui.Center, Vector2.Zero, new Vector2(30, 30));
            check.raycastTarget = false;
            Ui.OnCream(Ui.Label(scene, box.Transform, "Text", StickCaptions[i], StickCaptionSize, Ui.Left, new Vector2(110, 0), new Vector2(150, 30), TextAnchor.MiddleLeft),
                Ui.Ink);
            var toggle = box.GameObject.AddComponent<Toggle>();
            toggle.targetGraphic = box;
            toggle.graphic = check;
            toggle.group = group;
            toggles[i] = toggle;
        }
        var chooser = row.AddComponent<Hero.ToggleJoy>();
        chooser.toggles = toggles;
        toggles[0].onValueChanged.AddListener(on => { if (on) chooser.SetStaticJoy(); });
        toggles[1].onValueChanged.AddListener(on => { if (on) chooser.SetDynamicJoy(); });
    }
}
