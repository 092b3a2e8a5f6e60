using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// The one line that tells the player their progress could not be saved (or will not be). Every scene has one;
/// whichever is running when the first failure comes shows it for a few seconds, and it is not shown again.
/// </summary>
public sealed class SaveNotice : Component
{
    public Text? label;
    public float showFor = 6f;
    private float _left;

    public override void Update()
    {
        if (label == null) return;
        if (_left > 0f)
        {
            // Unscaled: the notice may come while the knapsack or the pause window holds time at 0.
            _left -= Time.unscaledDeltaTime;
            if (_left <= 0f) label.GameObject.SetActive(false);
            return;
        }
        var text = SaveStatus.TakeNotice();
        if (text == null) return;
        label.text = text;
        label.GameObject.SetActive(true);
        _left = showFor;
    }
}
