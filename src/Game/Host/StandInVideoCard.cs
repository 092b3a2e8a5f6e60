/*
 * Builds a full-screen card in code and reports back to the host that opened it whether the
 * countdown ran out. Create assembles the picture, the texts and the close button, then hands the
 * card its host and its running time. From then on Update counts down and ends in Finish(true),
 * while the close button and the cancel action end in Finish(false) through Close. Both ways meet
 * in Finish, where _done lets only the first one answer the host and remove the card.
 */
using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Host;

/// <summary>The stand-in rewarded video: a full-screen card with a countdown and a close button, in real time.</summary>
public sealed class StandInVideoCard : Component
{
    /// <summary>
    /// The host looks the card up by this name to replace one still showing; a card replaced that
    /// way is destroyed without passing through Finish, so it sends no answer.
    /// </summary>
    public const string ObjectName = "StandInVideo";
    public const string Title = "A word from our sponsors", Note = "Watch to the end to rise again";
    public const float TitleSize = 40f, NoteSize = 24f, CountSize = 72f;

    private StandInHost _host = null!;
    private Text _countdown = null!;
    private float _left;
    /// <summary>
    /// Starts at -1, which no clamped count can equal, so the first Update always writes the text.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _done;

    internal static StandInVideoCard Create(Scene scene, StandInHost host)
    {
        scene.BeginBuild();
        try
        {
            var root = scene.CreateObject(ObjectName);
            root.AddComponent<Canvas>().sortingOrder = 1000;
            root.AddComponent<RectTransform>().Stretch();
            var dim = root.AddComponent<Image>();
            // Opaque: the revive window's own "loading" line and countdown stay under it and must not show through.
            dim.color = new Color(0.02f, 0.02f, 0.05f, 1f);

            var title = Child(scene, root, "title", new Vector2(0, 120), new Vector2(700, 60)).AddComponent<Text>();
            title.text = Title;
            title.fontSize = TitleSize;
            title.alignment = TextAnchor.MiddleCenter;
            title.outline = true;

            var note = Child(scene, root, "note", new Vector2(0, 50), new Vector2(700, 40)).AddComponent<Text>();
            note.text = Note;
            note.fontSize = NoteSize;
            note.alignment = TextAnchor.MiddleCenter;
            note.color = new Color(0.85f, 0.85f, 0.85f, 1f);

            var count = Child(scene, root, "countdown", new Vector2(0, -40), new Vector2(200, 100)).AddComponent<Text>();
            count.fontSize = CountSize;
            count.alignment = TextAnchor.MiddleCenter;
            count.color = Color.FromBytes(255, 220, 90);
            count.outline = true;

            var close = Child(scene, root, "btn_close", new Vector2(430, 220), new Vector2(56, 56));
            var closeImage = close.AddComponent<Image>();
            closeImage.sprite = scene.Engine.Resources.TryLoadSprite("ui/close");
            var button = close.AddComponent<Button>();
            button.targetGraphic = closeImage;
            // Back closes it early, as the cross does; confirm has nothing to press, so a second Enter cannot.
            button.navigable = false;
            var scope = root.AddComponent<FocusScope>();

            var card = root.AddComponent<StandInVideoCard>();
            card._host = host;
            card._countdown = count;
            // Read once here: a later change of VideoSeconds affects only the next card.
            card._left = host.VideoSeconds;
            button.onClick.AddListener(card.Close);
            scope.onCancel = card.Close;
            return card;
        }
        finally { scene.EndBuild(); }
    }

    private static GameObject Child(Scene scene, GameObject parent, string name, Vector2 pos, Vector2 size)
    {
        var go = scene.CreateObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        go.Transform.LocalPosition = new Vector3(pos, 0f);
        return go;
    }

    public override void Update()
    {
        if (_done) return;
        // Real time: the game behind the card may be paused.
        _left -= Time.unscaledDeltaTime;
        // Rounded up, so 4 s reads 4, 3, 2, 1 and 0.2 s left still reads 1; the clamp keeps an
        // overshoot of the last frame at 0.
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, _left));
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _countdown.text = seconds.ToString();
        }
        if (_left <= 0f) Finish(true);
    }

    public void Close() => Finish(false);

    private void Finish(bool watched)
    {
        if (_done) return;
        // Set before the host is told, so a later close or Update cannot send a second,
        // contradicting answer.
        _done = true;
        _host.VideoEnded(watched);
        Scene.Destroy(GameObject);
    }
}
