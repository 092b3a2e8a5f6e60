using RoninRoad.Platform;

namespace RoninRoad.Screens;

/// <summary>
/// A hint worded for the device in hand: the touch words for the pointer, or the keys or pad buttons of the
/// player's own bindings, so a keyboard player is not told to drag.
/// </summary>
public sealed class DeviceHint : Component
{
    public Text? text;
    public string touch = "";
    /// <summary>The keyboard's words, {0}, {1}... standing for the names of <see cref="keyActions"/>' first keys.</summary>
    public string keys = "";
    public InputAction[] keyActions = Array.Empty<InputAction>();
    /// <summary>The pad's words, {0}, {1}... standing for <see cref="padActions"/>' buttons.</summary>
    public string pad = "";
    public InputAction[] padActions = Array.Empty<InputAction>();
    /// <summary>
    /// The actions are ways to do one thing: {0} is their names joined by "or", each named once and an unbound one
    /// left out, so two actions on the same button do not read "A or A".
    /// </summary>
    public bool anyOf;

    private InputDevice _shown = (InputDevice)(-1);
    private int _bindings = -1;

    public override void OnEnable() => Refresh();

    // Only rebuilt when the device or a binding changed, so a steady frame allocates nothing.
    public override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (text == null) return;
        var input = Input;
        var device = input.LastDevice;
        if (device == _shown && input.BindingsVersion == _bindings) return;
        _shown = device;
        _bindings = input.BindingsVersion;
        text.text = Compose(input, device);
    }

    public string Compose(Input input, InputDevice device)
    {
        if (device == InputDevice.Pointer) return touch;
        var actions = device == InputDevice.Pad ? padActions : keyActions;
        if (anyOf) return string.Format(device == InputDevice.Pad ? pad : keys, Alternatives(input, device, actions));
        var names = new object[actions.Length];
        for (int i = 0; i < actions.Length; i++) names[i] = input.PromptFor(actions[i], device);
        return string.Format(device == InputDevice.Pad ? pad : keys, names);
    }

    private static string Alternatives(Input input, InputDevice device, InputAction[] actions)
    {
        var names = new List<string>(actions.Length);
        for (int i = 0; i < actions.Length; i++)
        {
            var name = input.PromptFor(actions[i], device);
            if (name != Input.Unbound && !names.Contains(name)) names.Add(name);
        }
        return names.Count == 0 ? Input.Unbound : string.Join(" or ", names);
    }
}
