using System.Globalization;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// The revive offer after the hero's first death: asks the host for a rewarded video, counts the load down, and
/// shows the revive button when the host reports the video watched. In test mode it plays the host's part itself.
/// </summary>
public sealed class ShowVedioWindow : Component
{
    public static ShowVedioWindow? share;

    public int count = 5;
    public bool isLoadVedioSeccess;
    public bool isClick;
    public Text? count_text;
    public Text? title_text;
    /// <summary>0 watch and 1 leave (on opening), 2 revive, 3 leave after a failed load, 4 try again and 5 leave after a dismissal.</summary>
    public GameObject?[] btns = new GameObject?[6];

    /// <summary>Every line the window's title can show.</summary>
    public static readonly string[] Titles =
    {
        "Watch a video ad to revive.", "Loading the video...", "Sorry, the video ad failed to load.\nBack to the menu.",
        "Video ad complete.\nYou can revive now!", "The video ad was closed early,\nso you cannot revive. Try again?",
    };

    public string title_defaul = Titles[0];
    public string title_loading = Titles[1];
    public string title_loading_fail = Titles[2];
    public string title_seccess = Titles[3];
    public string title_fail = Titles[4];

    public override void Awake()
    {
        share = this;
        for (int i = 0; i < btns.Length; i++) Show(i, i < 2);
        count_text?.GameObject.SetActive(false);
    }

    public override void Start() => SetTitle(title_defaul);

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public void OnOkClick()
    {
        if (isClick) return;
        // A tick still pending from an earlier request would count this one down twice as fast.
        CancelInvoke(nameof(OnCount));
        CancelInvoke(nameof(OnMoniJava));
        count = 5;
        count_text?.GameObject.SetActive(true);
        Show(0, false);
        Show(1, false);
        Show(4, false);
        Show(5, false);
        isLoadVedioSeccess = false;
        isClick = true;
        OnCount();
        SetTitle(title_loading);
        MessageToJava.VedioToJava();
    }

    public void OnNoClick() => Engine.Scenes.LoadScene(SceneIds.Start);

    // The buttons that leave the battle: 1 and 5 give up, 3 goes to the menu.
    private static readonly int[] LeaveButtons = { 1, 3, 5 };

    /// <summary>
    /// Back (Escape, the pad's B) moves the focus to the choice that leaves, as the start screen's back asks before
    /// it quits: leaving still takes a press of its own, so a stray back cannot throw the run away.
    /// </summary>
    public void OnBack()
    {
        foreach (int i in LeaveButtons)
        {
            var button = btns[i]?.GetComponent<Button>();
            if (button == null || !button.CanFocus()) continue;
            FocusNavigation.Of(Scene).Focus(button);
            return;
        }
    }

    public void OnCount()
    {
        if (isLoadVedioSeccess) return;
        int before = count;
        count -= 1;
        if (before >= 3)
        {
            Invoke(nameof(OnCount), 1f);
            if (count == 2 && GameSetting.isTest)
            {
                // No host in test mode: the load succeeds here and the video "ends" three seconds later.
                LoadVedioSeccessFromJava("true");
                Invoke(nameof(OnMoniJava), 3f);
            }
        }
        else if (before == 2)
        {
            SetTitle(title_loading_fail);
            Show(3, true);
            count_text?.GameObject.SetActive(false);
        }
        if (count_text != null) count_text.text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void LoadVedioSeccessFromJava(string key)
    {
        if (key == "true")
        {
            isLoadVedioSeccess = true;
            Log.Info("loadVedioSeccess");
        }
        else
        {
            isLoadVedioSeccess = false;
            Log.Info("loadVedioFail");
        }
    }

    public void ReliveFromJava(string key)
    {
        if (key == "true")
        {
            Show(2, true);
            SetTitle(title_seccess);
            count_text?.GameObject.SetActive(false);
        }
        else if (key == "false")
        {
            Show(4, true);
            Show(5, true);
            count_text?.GameObject.SetActive(false);
            SetTitle(title_fail);
            isClick = false;
        }
    }

    public void OnMoniJava() => ReliveFromJava("true");

    private void Show(int index, bool visible)
    {
        if (index < btns.Length) btns[index]?.SetActive(visible);
    }

    private void SetTitle(string text)
    {
        if (title_text != null) title_text.text = text;
    }
}
