using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// The one line that tells the player their progress could not be saved (or will not be). Every scene has one;
/// whichever is running when the first failure comes shows it for a few seconds, and it is not shown again.
/// </summary>
public sealed class SaveNotice : Component
{
    public Text? label;
    /// <summary>The panel behind the text, shown and hidden with it.</summary>
    public GameObject? panel;
    public float showFor = 6f;
    /// <summary>Lines are broken at spaces to stay inside the panel (the text itself has no wrapping).</summary>
    public int lineLength = 80;
    private float _left;

    public override void Update()
    {
        if (label == null) return;
        if (_left > 0f)
        {
            // Unscaled: the notice may come while the knapsack or the pause window holds time at 0.
            _left -= Time.unscaledDeltaTime;
            if (_left <= 0f) (panel ?? label.GameObject).SetActive(false);
            return;
        }
        var text = SaveStatus.TakeNotice();
        if (text == null) return;
        label.text = Wrap(text, lineLength);
        (panel ?? label.GameObject).SetActive(true);
        _left = showFor;
    }

    /// <summary>Breaks a text into lines of at most width characters at spaces (a longer word stays whole).</summary>
    public static string Wrap(string text, int width)
    {
        var sb = new System.Text.StringBuilder(text.Length + 8);
        int lineStart = 0;
        foreach (var word in text.Split(' '))
        {
            int lineLength = sb.Length - lineStart;
            if (lineLength > 0 && lineLength + 1 + word.Length > width)
            {
                sb.Append('\n');
                lineStart = sb.Length;
            }
            else if (lineLength > 0) sb.Append(' ');
            sb.Append(word);
        }
        return sb.ToString();
    }
}
