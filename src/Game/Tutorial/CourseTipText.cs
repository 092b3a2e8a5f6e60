using RoninRoad.Platform;

namespace RoninRoad.Tutorial;

/// <summary>
/// A course tip's words with the keys or pad buttons that do the same, named from the player's own bindings and
/// the device in hand (a pad player is told the pad's buttons, a rebound key shows as rebound).
/// </summary>
public sealed class CourseTipText : Component
{
    public Text? text;
    /// <summary>The tip's own words, for the touch screen.</summary>
    public string words = "";
    /// <summary>The actions that do the step, named in the hint in this order.</summary>
    public InputAction[] actions = Array.Empty<InputAction>();
    /// <summary>The hint, {0}, {1}... standing for the actions' names.</summary>
    public string hint = "";
    /// <summary>The hint on a pad when it is not the same (the stick is no binding); null: the same.</summary>
    public string? padHint;

    private InputDevice _shown = (InputDevice)(-1);
    private int _bindings = -1;

    public override void OnEnable() => Refresh();

    // Only rebuilt when the device or a binding changed, so a steady frame allocates nothing.
    public override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (text == null || actions.Length == 0) return;
        var input = Input;
        // On the pointer the keyboard is what a desktop player has at hand besides it.
        var device = input.LastDevice == InputDevice.Pad ? InputDevice.Pad : InputDevice.Keyboard;
        if (device == _shown && input.BindingsVersion == _bindings) return;
        _shown = device;
        _bindings = input.BindingsVersion;
        text.text = Compose(input, device);
    }

    public string Compose(Input input, InputDevice device)
    {
        var names = new object[actions.Length];
        for (int i = 0; i < actions.Length; i++) names[i] = input.PromptFor(actions[i], device);
        bool pad = device == InputDevice.Pad;
        return words + (words.EndsWith('\n') ? "(" : " (") + (pad ? "Pad: " : "Keyboard: ") + string.Format(pad && padHint != null ? padHint : hint, names) + ")";
    }
}
