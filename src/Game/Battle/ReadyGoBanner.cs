using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>The words of the "Ready... Go" voice across the middle of the screen, timed to the voice.</summary>
public sealed class ReadyGoBanner : Component
{
    /// <summary>The words; a child of this object, shown only while the voice speaks.</summary>
    public Text? label;
    public TweenAnimation? pop;
    /// <summary>Seconds into the voice where "Go" is said, and where the banner goes.</summary>
    public float goAt = 0.7f, hideAt = 1.4f;

    public override void Start() => label?.GameObject.SetActive(false);

    public void Show()
    {
        if (label == null) return;
        label.GameObject.SetActive(true);
        Say("Ready...");
        Invoke(nameof(SayGo), goAt);
        Invoke(nameof(Hide), hideAt);
    }

    public void SayGo() => Say("Go!");

    public void Hide() => label?.GameObject.SetActive(false);

    private void Say(string words)
    {
        if (label == null) return;
        label.text = words;
        label.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        pop?.Restart();
    }
}
