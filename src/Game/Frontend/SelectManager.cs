/*
 * Fills the level select screen and slides its strip from page to page. Start picks a page from
 * the passed level's id and places the strip there, InitLevelInfo dresses the buttons from the two
 * documents, Check sets arrows and dot, and FocusNewestLevel chooses where keys and pad begin. An
 * arrow click goes through Move, which changes pageIndex at once and tweens the strip, and
 * ResetPos closes the slide. Update repeats Check, so the strip's x decides the arrows while
 * pageIndex decides the dot.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// The level select: a strip of four pages of three level buttons read from "levelLock" and "MapInfo", each
/// unlocked level with its best grade, the newest one pulsing; arrows and dots move between pages.
/// </summary>
public sealed class SelectManager : Component
{
    /// <summary>
    /// Page n rests at x = -480 * n, so the strip runs from 0 on page 0 to -1440 on page 3.
    /// </summary>
    public const float PageWidth = 480f;
    public const int LastPage = 3;

    public AudioSource? _audioSource;
    public XmlNodeList? myXmlList, myXmlList_map;
    public RectTransform? rect;
    /// <summary>
    /// Index 0 is the back arrow, hidden on the first page; index 1 is the next arrow, hidden on
    /// the last.
    /// </summary>
    public GameObject?[] btns_arrow = new GameObject?[2];
    public List<Image> btns_level = new();
    public List<Image> scores = new();
    /// <summary>
    /// Indexed by the number behind the score grade, so the order here must follow the grade's
    /// values.
    /// </summary>
    public List<Sprite?> sprites_score = new();
    /// <summary>Optional: one caption per level button, given the level's name.</summary>
    public List<Text> levelNames = new();
    public Sprite? sprite_levelUnLock, sprite_levelLock;
    /// <summary>The unlocked picture of the levels that end with a boss (ids in bossLevels).</summary>
    public Sprite? sprite_levelBoss;
    public int[] bossLevels = { 2, 5, 8, 11 };
    public Button? btn_more;
    public Sprite? sprite_more;
    public List<Toggle> toggles_point = new();
    public List<Level> levelList = new();
    /// <summary>
    /// Runs in step with passTimeList: both get one entry for each MapInfo record, so a valid index
    /// here is valid there too.
    /// </summary>
    public List<int> allTimeList = new();
    public List<int> passTimeList = new();
    public int pageIndex;
    /// <summary>
    /// True from the start of a slide until ResetPos; arrow clicks are ignored meanwhile.
    /// </summary>
    public bool isTween;

    public override void Start()
    {
        Battle.FightGate.ResetTime(Time);
        int pass = GameSetting.passLevelId;
        // Three levels to a page: id 4 gives 4 / 3 = page 1. An id outside 0 to 8 opens the last
        // page.
        pageIndex = pass >= 0 && pass <= 8 ? pass / 3 : LastPage;
        SetOffset(-PageWidth * pageIndex);
        GameSetting.isTest = false;
        if (_audioSource != null)
        {
            if (GameSetting.isMusic) _audioSource.Play();
            else _audioSource.Stop();
        }
        // The order matters: the focus search reads the levelList filled here and needs the
        // buttons already opened or shut.
        InitLevelInfo();
        Check();
        FocusNewestLevel();
    }

    /// <summary>
    /// Records meet buttons by position, not by id: button k takes the k-th record of levelLock and
    /// the k-th of MapInfo, so both documents must keep the same order.
    /// </summary>
    public void InitLevelInfo()
    {
        myXmlList = XmlManager.GetXml("levelLock", "/Infos/Info");
        myXmlList_map = XmlManager.GetXml("MapInfo", "/Infos/Info");
        levelList.Clear();
        allTimeList.Clear();
        passTimeList.Clear();
        foreach (XmlNode node in myXmlList)
        {
            if (node is not XmlElement e) continue;
            var r = new RecordReader(e, "levelLock", $"/Infos/Info[@id='{e.GetAttribute("id")}']");
            levelList.Add(new Level { ID = e.GetAttribute("id"), Name = e.GetAttribute("name"), UnLock = r.Flag("lock") });
        }
        foreach (XmlNode node in myXmlList_map)
        {
            if (node is not XmlElement e) continue;
            allTimeList.Add(ReadTime(e, "time"));
            passTimeList.Add(ReadTime(e, "passTime"));
        }

        for (int k = 0; k < btns_level.Count; k++)
        {
            var image = btns_level[k];
            var button = image.GetComponent<Button>();
            if (k >= levelList.Count || k >= allTimeList.Count)
            {
                // A short document: the button has no record, so it stays shut rather than start a level that is not there.
                Log.Error($"level button {k} has no record in levelLock or MapInfo");
                image.sprite = sprite_levelLock;
                if (button != null) button.interactable = false;
                SetGrade(k, null);
                image.SetNativeSize();
                continue;
            }
            var level = levelList[k];
            image.GetComponent<LevelEvent>()?.SetLevelInfo(level);
            if (k < levelNames.Count) levelNames[k].text = level.Name;
            if (level.UnLock)
            {
                image.sprite = IsBoss(level) && sprite_levelBoss != null ? sprite_levelBoss : sprite_levelUnLock;
                if (button != null) button.interactable = true;
                // The grade comes from the level's two times and serves as an index; one beyond
                // the sprite list hides the picture instead of throwing.
                int grade = (int)ScoreRule.GetScoreGrade(allTimeList[k], passTimeList[k]);
                SetGrade(k, grade < sprites_score.Count ? sprites_score[grade] : null);
                // Only an unlocked last button opens the "more" button.
                if (k == btns_level.Count - 1 && btn_more != null)
                {
                    btn_more.interactable = true;
                    var moreImage = btn_more.GetComponent<Image>();
                    if (moreImage != null) moreImage.sprite = sprite_more;
                }
            }
            else
            {
                // Button k - 1 was graded on the previous pass, so its grade is taken back here.
                // With levels 0 to 4 open, k = 5 makes button 4 pulse. When every level is open
                // this branch never runs, and the last one keeps its grade.
                if (k > 0 && levelList[k - 1].UnLock)
                {
                    // The newest open level calls for attention and has no grade yet.
                    Pulse(btns_level[k - 1].Transform);
                    SetGrade(k - 1, null);
                }
                SetGrade(k, null);
                image.sprite = sprite_levelLock;
                if (button != null) button.interactable = false;
            }
            // Comes after the sprite is chosen, because the size is taken from the picture now
            // shown.
            image.SetNativeSize();
        }
    }

    /// <summary>
    /// Past either end the strip is set back to the exact limit, 0 or -1440; anywhere between,
    /// mid-slide included, both arrows show.
    /// </summary>
    public void Check()
    {
        if (rect == null) return;
        float x = rect.Transform.LocalPosition.X;
        if (x >= 0f)
        {
            ShowArrow(0, false);
            ShowArrow(1, true);
            SetOffset(0f);
        }
        else if (x <= -PageWidth * LastPage)
        {
            ShowArrow(1, false);
            ShowArrow(0, true);
            SetOffset(-PageWidth * LastPage);
        }
        else
        {
            ShowArrow(0, true);
            ShowArrow(1, true);
        }
        if (pageIndex >= 0 && pageIndex < toggles_point.Count) toggles_point[pageIndex].isOn = true;
    }

    public void OnNextClick()
    {
        // A second press during a slide would measure its step from a point between pages and
        // leave the strip off the 480 grid.
        if (isTween || rect == null || rect.Transform.LocalPosition.X < -PageWidth * LastPage) return;
        Move(-PageWidth, pageIndex + 1);
    }

    public void OnBackClick()
    {
        if (isTween || rect == null || rect.Transform.LocalPosition.X > 0f) return;
        Move(PageWidth, pageIndex - 1);
    }

    /// <summary>
    /// Called when the slide's tween is done; clearing isTween lets the arrows work again.
    /// </summary>
    public void ResetPos()
    {
        isTween = false;
        Check();
    }

    public void OnMenuClick() { }

    public void OnMoreClick() => MessageToJava.MoreGame2ToJava();

    /// <summary>Back to the start screen (the back key, and the back button of this scene).</summary>
    public void OnReturnClick() => Engine.Scenes.LoadScene(SceneIds.Start);

    public override void Update() => Check();

    /// <summary>Keys and pad start on the newest level open to play, on the page shown.</summary>
    private void FocusNewestLevel()
    {
        int first = pageIndex * 3;
        // Searches the page backwards, so the highest open level wins: page 1 covers 3 to 5, and
        // with 0 to 4 open it picks 4. The bounds stop short lists from overrunning, and a page
        // with nothing open leaves the focus alone.
        for (int k = Math.Min(Math.Min(levelList.Count, btns_level.Count), first + 3) - 1; k >= first; k--)
        {
            if (!levelList[k].UnLock) continue;
            var button = btns_level[k].GetComponent<Button>();
            var scope = Scene.Find("Canvas")?.GetComponent<FocusScope>();
            if (button == null || scope == null) return;
            scope.firstSelected = button;
            FocusNavigation.Of(Scene).Focus(button);
            return;
        }
    }

    private void Move(float by, int page)
    {
        // The step is relative to where the strip stands, and rect must be set, which both callers
        // check first.
        var t = rect!.Transform;
        t.TweenLocalMoveX(t.LocalPosition.X + by, 0.5f).SetWhenDone(ResetPos);
        pageIndex = Math.Clamp(page, 0, LastPage);
        isTween = true;
    }

    private void SetOffset(float x)
    {
        if (rect == null) return;
        var p = rect.Transform.LocalPosition;
        rect.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private void ShowArrow(int index, bool visible)
    {
        // Check asks for this every frame, so SetActive is called only on a real change.
        var arrow = btns_arrow[index];
        if (arrow != null && arrow.ActiveSelf != visible) arrow.SetActive(visible);
    }

    private void SetGrade(int k, Sprite? sprite)
    {
        // There may be fewer score pictures than buttons; a null sprite hides the picture.
        if (k >= scores.Count) return;
        var score = scores[k];
        score.sprite = sprite;
        score.GameObject.SetActive(sprite != null);
    }

    private bool IsBoss(Level level)
    {
        // Matches the record's id rather than the button's position; an id that is not a whole
        // number counts as no boss.
        if (!int.TryParse(level.ID, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return false;
        return Array.IndexOf(bossLevels, id) >= 0;
    }

    /// <summary>
    /// Swells to 1.1 in 0.3 s and back again, repeating without end.
    /// </summary>
    private static void Pulse(Transform button) =>
        button.TweenScale(1.1f, 0.3f).SetEasing(Easing.InOutQuad).SetRepeat(-1, LoopMode.Yoyo);

    // A hand-edited time is reported and the shipped one stands in, so one bad record neither grades S nor hides the page.
    private static int ReadTime(XmlElement e, string name) =>
        new RecordReader(e, "MapInfo", $"/Infos/Info[@levelId='{e.GetAttribute("levelId")}']").Int(name);
}
