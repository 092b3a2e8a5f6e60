using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// The bindings window: each action's two keys and pad button. Choosing one waits for the new key (or button);
/// a key another action of the same moment had is swapped with it, and the message says so. Escape keeps the old one,
/// and so does the pad's back button (B) on a pad slot.
/// </summary>
public sealed class BindingsScreen : Component
{
    /// <summary>Pad slots are numbered after the key slots.</summary>
    public const int PadSlot = InputAction.KeySlots;

    public sealed class Slot
    {
        public InputAction? action;
        public int slot;
        public Text? label;
    }

    public List<Slot> slots = new();
    public Text? message;

    private Slot? _waiting;
    private int _begunAt;
    private bool _resumeNextFrame;

    /// <summary>True while a key or button is awaited.</summary>
    public bool IsWaiting => _waiting != null;

    public override void OnEnable()
    {
        _waiting = null;
        Refresh();
        Say("Choose a key to change it.");
    }

    public override void OnDisable() => FocusNavigation.Of(Scene).IsSuspended = false;

    public void Begin(Slot slot)
    {
        if (slot.action == null) return;
        _waiting = slot;
        _begunAt = Time.frameCount;
        FocusNavigation.Of(Scene).IsSuspended = true;
        Say(slot.slot == PadSlot
            ? "Press a pad button for " + slot.action.Label + " (" + Input.PadName(Input.GetBoundPad(CommonActions.Cancel)) + " or Escape keeps it)"
            : "Press a key for " + slot.action.Label + " (Escape or a pad button keeps it)");
        if (slot.label != null) slot.label.text = "...";
    }

    public void OnResetClick()
    {
        Input.ResetBindings();
        Engine.Settings.NotifyChanged();
        Refresh();
        Say("Every key and button is back to its default.");
    }

    public void OnBackClick() => GameObject.SetActive(false);

    public override void Update()
    {
        var nav = FocusNavigation.Of(Scene);
        if (_resumeNextFrame)
        {
            // The key just bound must not also act on the menu.
            _resumeNextFrame = false;
            nav.IsSuspended = false;
        }
        var w = _waiting;
        // The confirm that chose the slot is not the new key.
        if (w?.action == null || Time.frameCount == _begunAt) return;
        var input = Input;
        // A pad button cannot be a key: on a key slot it keeps the old one, so a player with only a pad is not stuck.
        // On a pad slot the menus' back button keeps it, as Escape does on a key slot.
        bool padKeeps = w.slot == PadSlot ? input.GetPadDown(input.GetBoundPad(CommonActions.Cancel)) : input.FirstPadDown() != PadButton.None;
        if (input.GetKeyDown(Key.Escape) || padKeeps)
        {
            Finish();
            Say("Kept as it was.");
            return;
        }
        InputAction? swapped;
        string name;
        if (w.slot == PadSlot)
        {
            var pad = input.FirstPadDown();
            if (pad == PadButton.None) return;
            swapped = input.BindPad(w.action, pad);
            name = Input.PadName(pad);
        }
        else
        {
            var key = input.FirstKeyDown();
            if (key == Key.None) return;
            // Bound to an action, every press of it would also switch the window to or from fullscreen.
            if (key == CommonActions.FullscreenKey)
            {
                Say(input.KeyName(key) + " switches fullscreen: press another key for " + w.action.Label);
                return;
            }
            swapped = input.BindKey(w.action, w.slot, key);
            name = input.KeyName(key);
        }
        Finish();
        Engine.Settings.NotifyChanged();
        Say(swapped == null
            ? w.action.Label + ": " + name
            : w.action.Label + ": " + name + " - it was " + swapped.Label + "'s, which takes the old one");
    }

    private void Finish()
    {
        _waiting = null;
        _resumeNextFrame = true;
        Refresh();
    }

    /// <summary>Size and room of a slot's label (its button is 72 wide, with a rim).</summary>
    public const float LabelSize = 14f, LabelWidth = 62f;

    private void Refresh()
    {
        var input = Input;
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (s.label == null || s.action == null) continue;
            KeyLabel.Show(s.label, s.slot == PadSlot ? Input.PadName(input.GetBoundPad(s.action)) : input.KeyName(input.GetBoundKey(s.action, s.slot)),
                LabelSize, LabelWidth);
        }
    }

    private void Say(string text)
    {
        if (message != null) message.text = text;
    }
}
