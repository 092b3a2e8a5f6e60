using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Tutorial;

/// <summary>
/// The course's pointing hand: keeps its fingertip on a control (which may move, like a dynamic stick) and taps
/// toward it. Stays hidden while the control is off screen. Runs on real time, so it moves in the paused knapsack.
/// On keys or pad the touch controls fade out, so it points at the key's prompt instead, or hides when there is none.
/// </summary>
public sealed class CourseHand : Component
{
    // From the picture's centre to its fingertip, pointing up.
    private const float Reach = 52f;
    private const float Gap = 6f;
    private const float TapDistance = 10f;

    public RectTransform? target;
    /// <summary>Point down at the control from above (controls at the bottom of the screen).</summary>
    public bool fromAbove;
    /// <summary>Where on the control to point, from its centre.</summary>
    public Vector2 aim;
    /// <summary>What to point at on keys or pad (the prompt standing in for a touch control).</summary>
    public RectTransform? keysTarget;
    public Vector2 keysAim;
    /// <summary>The target is a touch control, which keys and pad players do not see.</summary>
    public bool touchOnly;

    private RectTransform? _rect;
    private Image? _image;

    public override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _image = GetComponent<Image>();
        Transform.LocalEulerAngles = new Vector3(0f, 0f, fromAbove ? 180f : 0f);
    }

    public override void LateUpdate()
    {
        if (_rect == null) return;
        bool keys = Input.LastDevice != InputDevice.Pointer && (keysTarget != null || touchOnly);
        var at = keys ? keysTarget : target;
        bool visible = at != null && !at.IsDestroyed && at.GameObject.ActiveInHierarchy;
        if (_image != null) _image.Enabled = visible;
        if (!visible) return;
        float tap = TapDistance * (0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 7f));
        float away = Reach + Gap + tap;
        var tip = at!.CanvasPosition + (keys ? keysAim : aim);
        _rect.SetCanvasPosition(fromAbove ? tip + new Vector2(0f, away) : tip - new Vector2(0f, away));
    }
}
