using RoninRoad.Platform;

namespace RoninRoad.Tutorial;

/// <summary>Lines shown one per tap (a boss's speech); isChat stays true while they are being read.</summary>
public sealed class ChatWindow : Component
{
    public static ChatWindow? share;

    public Text? text_content;
    public TweenAnimation? _tween;
    /// <summary>Hides the box while the pause window or the knapsack is open.</summary>
    public CanvasGroup? group;
    public bool isChat;
    public string[] contents = Array.Empty<string>();
    public int content_index;
    public int all_content_index;

    public override void Awake() => share = this;

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public void Show(string[] _contents)
    {
        contents = _contents;
        content_index = 0;
        all_content_index = _contents.Length;
        _tween?.PlayForward();
        // An empty speech shows an empty line and closes on the next tap.
        if (text_content != null) text_content.text = _contents.Length > 0 ? _contents[0] : "";
        isChat = true;
    }

    public override void Update()
    {
        // A tap, or confirm on keys and pad, turns the line.
        if (SpeechTurn.StepAside(group) || !isChat || !SpeechTurn.Pressed(this)) return;
        content_index++;
        if (content_index < all_content_index)
        {
            if (text_content != null) text_content.text = contents[content_index];
        }
        else
        {
            isChat = false;
            Hide();
        }
    }

    public void Hide() => _tween?.PlayBackward();
}
