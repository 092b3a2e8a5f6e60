using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Frontend;
using RoninRoad.Platform;

namespace RoninRoad.Content;

// The result window with its grade and coin count-up, and the revive-by-video window.
public static partial class BattleScene
{
    /// <summary>The object carrying the revive window's component; the host's video answers are addressed to it.</summary>
    public const string ReviveWindowName = "VedioWindow";
    public const float ReviveCountSize = 56f, ResultValueSize = 32f, GradeBonusSize = 20f, WindowLineSize = 26f;
    internal static readonly string[] ResultCaptions = { "Best combo", "Time", "Coins" };
    internal static readonly string[] ReviveCaptions = { "Watch video", "Give up", "Rise again", "Menu", "Try again", "Give up" };
    internal const string ContinueCaption = "Continue";

    private static readonly string[] GradePictures = { "ui/grade_S", "ui/grade_A", "ui/grade_B", "ui/grade_C", "ui/grade_D" };

    private static void BuildReviveWindow(Scene scene, GameManager2D gm, Transform canvas)
    {
        // Sized to what it holds: a line or two, the countdown when one runs, and a row of buttons.
        var window = Ui.Window(scene, canvas, ReviveWindowName, new Vector2(600, 270), out var panel);
        var revive = window.AddComponent<ShowVedioWindow>();
        revive.title_text = Ui.OnCream(Ui.Label(scene, panel, "title", "", WindowLineSize, Ui.Top, new Vector2(0, -58), new Vector2(540, 70)), Ui.Ink);
        revive.count_text = Ui.OnCream(Ui.Label(scene, panel, "count", "5", ReviveCountSize, Ui.Center, new Vector2(0, 10), new Vector2(140, 70)), Ui.InkGold);

        var left = new Vector2(-130, -75);
        var right = new Vector2(130, -75);
        var middle = new Vector2(0, -75);
        var size = new Vector2(230, 60);
        revive.btns[0] = ReviveButton(scene, panel, "btn_Watch", ReviveCaptions[0], left, size, revive.OnOkClick);
        revive.btns[1] = ReviveButton(scene, panel, "btn_No", ReviveCaptions[1], right, size, revive.OnNoClick);
        revive.btns[2] = ReviveButton(scene, panel, "btn_Relive", ReviveCaptions[2], middle, size, gm.OnReliveClick);
        revive.btns[3] = ReviveButton(scene, panel, "btn_Menu", ReviveCaptions[3], middle, size, revive.OnNoClick);
        revive.btns[4] = ReviveButton(scene, panel, "btn_Again", ReviveCaptions[4], left, size, revive.OnOkClick);
        revive.btns[5] = ReviveButton(scene, panel, "btn_Leave", ReviveCaptions[5], right, size, revive.OnNoClick);

        window.GetComponent<FocusScope>()!.onCancel = revive.OnBack;
        gm.showVedioWindow = window;
        // Its component wakes when the hero first falls.
        window.SetActive(false);
    }

    private static GameObject ReviveButton(Scene scene, Transform panel, string name, string caption, Vector2 pos, Vector2 size, Action onClick)
    {
        var button = Ui.TextButton(scene, panel, name, caption, Ui.Center, pos, onClick, size);
        FrontScreens.SoundButton(button);
        return button.GameObject;
    }

    private static void BuildResultWindow(Scene scene, GameManager2D gm, Transform canvas)
    {
        var res = scene.Engine.Resources;
        var window = Ui.Window(scene, canvas, "ResultWindow", new Vector2(600, 400), out var panel);
        gm.winTitleSprite = res.LoadSprite("ui/title_win");
        gm.loseTitleSprite = res.LoadSprite("ui/title_lose");
        gm.GameResultTitle = Ui.Image(scene, panel, "title", "ui/title_win", Ui.Top, new Vector2(0, -10));
        var values = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            Ui.OnCream(Ui.Label(scene, panel, "label" + i, ResultCaptions[i], WindowLineSize, Ui.Center, new Vector2(-160, 62 - i * 62), new Vector2(190, 44),
                TextAnchor.MiddleLeft), Ui.Ink);
            values[i] = Ui.OnCream(Ui.Label(scene, panel, "value" + i, "0", ResultValueSize, Ui.Center, new Vector2(30, 62 - i * 62), new Vector2(140, 44),
                TextAnchor.MiddleRight), Ui.InkGold);
        }
        gm.comboCount = values[0];
        gm.timeCount = values[1];
        gm.coinCount = values[2];
        var next = FrontScreens.SoundButton(Ui.TextButton(scene, panel, "btn_Continue", ContinueCaption, Ui.Bottom, new Vector2(0, 56), gm.OnGaemResultContinueClick));
        var scope = window.GetComponent<FocusScope>()!;
        scope.firstSelected = next;
        // Back goes on too: the outcome is saved already, and Continue is the only way on.
        scope.cancelButton = next;

        // The grade lands at the right of the figures; the bonus rate sits under it.
        var grade = Ui.Image(scene, panel, "grade", GradePictures[0], Ui.Center, new Vector2(185, 34), new Vector2(128, 128));
        grade.raycastTarget = false;
        var stamp = Ui.ScaleIn(grade.GameObject, 0.35f, Easing.OutBack);
        grade.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1f);
        grade.GameObject.SetActive(false);
        var plus = Ui.OnCream(Ui.Label(scene, panel, "plusCoin", "", GradeBonusSize, Ui.Center, new Vector2(185, -62), new Vector2(200, 56)), Ui.InkGold);

        var score = window.AddComponent<ScoreManager>();
        foreach (var path in GradePictures) score.scoreSprites.Add(res.LoadSprite(path));
        score._score = grade;
        score.text_plusCoin = plus;
        score.stampTween = stamp;
        score.sound_grade = res.LoadClip("Sound/grade");

        var counter = window.AddComponent<GameReslut>();
        counter.text_coin = gm.coinCount;
        counter.sound_count = res.LoadClip("Sound/count_tick");

        // Shown by playing forward: the window drops in from above, and the grade follows once it is down.
        var show = window.AddComponent<TweenAnimation>();
        show.Kind = TweenKind.LocalMove;
        show.To = Vector3.Zero;
        show.Duration = 0.4f;
        show.Easing = Easing.OutBack;
        show.PlayOnStart = false;
        bool scored = false;
        show.Done = () =>
        {
            if (scored) return;
            scored = true;
            score.ShowScore();
        };
        score.tween = show;
        gm.mTween = show;
        // Parked above the screen until a result drops it in.
        window.Transform.LocalPosition = new Vector3(0, 600, 0);
    }
}
