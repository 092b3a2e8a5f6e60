using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Tutorial;

/// <summary>Lines with a speaker picture, one per tap; closing it lets the battle run again.</summary>
public sealed class ChatSystem : Component
{
    public static ChatSystem? share;

    public TweenAnimation? tween;
    /// <summary>Hides the box while the pause window or the knapsack is open.</summary>
    public CanvasGroup? group;
    public Text? contents;
    public Image? icons;
    public bool isChat;
    public string[] mContents = Array.Empty<string>();
    public int index;
    public List<Sprite> image_icons = new();
    public int curIconIndex;

    public override void Awake()
    {
        share = this;
        tween ??= GetComponent<TweenAnimation>();
        contents ??= Wiring.Need(GameObject.Find("content")?.GetComponent<Text>(), this, "a 'content' text");
        icons ??= Wiring.Need(GameObject.Find("icon")?.GetComponent<Image>(), this, "an 'icon' picture");
    }

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public void Show(string[] str, int i)
    {
        if (isChat) return;
        tween?.PlayForward();
        mContents = str;
        isChat = true;
        curIconIndex = i;
        UpdateShow();
    }

    public void UpdateShow()
    {
        if (index >= mContents.Length)
        {
            Hide();
            return;
        }
        if (contents != null) contents.text = mContents[index];
        if (icons != null && curIconIndex >= 0 && curIconIndex < image_icons.Count) icons.sprite = image_icons[curIconIndex];
        index++;
    }

    public override void Update()
    {
        // A tap, or confirm on keys and pad, turns the line.
        if (SpeechTurn.StepAside(group) || !isChat) return;
        if (SpeechTurn.Pressed(this)) UpdateShow();
    }

    public void Hide()
    {
        tween?.PlayBackward();
        // The fight comes back only to a battle still open and a hero on his feet.
        Wiring.Gate(this)?.Run();
        isChat = false;
        index = 0;
    }
}
