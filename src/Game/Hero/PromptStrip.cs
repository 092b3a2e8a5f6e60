using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>
/// Touch overlay only when touched: while the pointer is the last thing used, the stick and the round buttons
/// show; on keys or pad they fade out and this strip fades in, showing each action's key or pad button, the
/// skills' icons, their cooldown and whether there is mana for them. The buttons stay what the keys press.
/// </summary>
public sealed class PromptStrip : Component
{
    /// <summary>Full fade per second (real time: the battle may be paused).</summary>
    public const float FadeRate = 4f;
    /// <summary>Size and room of a prompt's key label, and of an item slot's.</summary>
    public const float KeySize = 18f, KeyWidth = 72f, ItemKeySize = 16f, ItemKeyWidth = 44f;

    /// <summary>One prompt: the action, its key label, the on-screen button it stands for and, for a skill, that button's state.</summary>
    public sealed class Entry
    {
        public InputAction? action;
        /// <summary>The prompt's own box, shown only while its button is (the guided course hides some).</summary>
        public GameObject? box;
        public GameObject? button;
        public Text? key;
        public Image? icon;
        public Image? mask;
        public SkillShortcut2D? skill;
    }

    public CanvasGroup? group;
    /// <summary>The touch overlay (stick and buttons).</summary>
    public CanvasGroup? overlay;
    public List<Entry> entries = new();
    /// <summary>Labels over the item row's slots, one per potion action.</summary>
    public List<Text> itemKeys = new();

    // The boxes' places as built, right to left filled by the prompts shown, so hidden ones leave no gap.
    private Vector2[]? _places;
    private bool _placed;
    private InputDevice _labelled = (InputDevice)(-1);
    private int _labelVersion = -1;
    private static readonly Color Ready = Color.white;
    private static readonly Color Short = new(0.45f, 0.45f, 0.6f, 1f);

    // Late, so the skill buttons have counted their cooldown this frame before it is copied.
    public override void LateUpdate()
    {
        var input = Input;
        var device = input.LastDevice;
        bool touch = device == InputDevice.Pointer;
        float step = FadeRate * Time.unscaledDeltaTime;
        if (overlay != null)
        {
            overlay.alpha = Mathf.MoveTowards(overlay.alpha, touch ? 1f : 0f, step);
            // A hidden overlay lets presses through, so the first touch only brings it back.
            overlay.blocksRaycasts = overlay.alpha > 0.5f;
        }
        if (group != null) group.alpha = Mathf.MoveTowards(group.alpha, touch ? 0f : 1f, step);
        if (touch) return;

        if (device != _labelled || input.BindingsVersion != _labelVersion)
        {
            _labelled = device;
            _labelVersion = input.BindingsVersion;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.key != null && e.action != null) KeyLabel.Show(e.key, input.PromptFor(e.action, device), KeySize, KeyWidth);
            }
            for (int i = 0; i < itemKeys.Count && i < GameActions.Items.Length; i++)
                KeyLabel.Show(itemKeys[i], input.PromptFor(GameActions.Items[i], device), ItemKeySize, ItemKeyWidth);
        }

        var hero = GameManager2D.currentHeroDate;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            bool shown = e.button == null || e.button.ActiveInHierarchy;
            if (e.box != null && e.box.ActiveSelf != shown)
            {
                e.box.SetActive(shown);
                _placed = false;
            }
            var s = e.skill;
            if (s == null) continue;
            if (e.icon != null && s.skillIcon != null)
            {
                e.icon.sprite = s.skillIcon.sprite;
                bool enough = !s.isEmpty && (hero == null || hero._mp >= s.costMp);
                e.icon.color = enough ? Ready : Short;
            }
            if (e.mask != null) e.mask.fillAmount = s.mask != null ? s.mask.fillAmount : 0f;
        }
        if (!_placed) Place();
    }

    private void Place()
    {
        _placed = true;
        if (_places == null)
        {
            _places = new Vector2[entries.Count];
            for (int i = 0; i < entries.Count; i++)
                _places[i] = entries[i].box?.GetComponent<RectTransform>()?.anchoredPosition ?? Vector2.Zero;
        }
        int place = entries.Count - 1;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var rect = entries[i].box?.GetComponent<RectTransform>();
            if (rect == null || !rect.GameObject.ActiveSelf) continue;
            rect.anchoredPosition = _places[place--];
        }
    }
}
