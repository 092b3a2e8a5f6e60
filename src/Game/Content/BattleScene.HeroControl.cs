using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Frontend;
using RoninRoad.Hero;
using RoninRoad.Platform;
using RoninRoad.Screens;
using RoninRoad.Tutorial;

namespace RoninRoad.Content;

// The hero's controls on the battle screen (joystick, attack and skill buttons), the skill catalogue and skills tab,
// and the message and chat windows.
public static partial class BattleScene
{
    private static readonly Vector2[] SkillSpots = { new(-250, 70), new(-225, 195), new(-110, 250) };
    private const int ItemRowSlots = 3;

    private static void BuildHeroControl(Scene scene, GameManager2D gm, Transform canvas)
    {
        var res = scene.Engine.Resources;
        Tips.Scene = scene;

        // The fight's own controls; hidden while the course runs.
        var fight = Ui.Fill(scene, canvas, "HeroControl");
        gm.fightGameObject = fight;
        var joy = Ui.Node(scene, fight.Transform, "Joystick", Ui.BottomLeft, new Vector2(150, 140), new Vector2(300, 280));
        var joyBase = Ui.Image(scene, joy.Transform, "Base", "ui/joy_base", Ui.Center, Vector2.Zero);
        var knob = Ui.Image(scene, joyBase.Transform, "Knob", "ui/joy_knob", Ui.Center, Vector2.Zero);
        knob.raycastTarget = false;
        var stick = joy.AddComponent<VirtualJoystick>();
        stick.Base = joyBase.GetComponent<RectTransform>();
        stick.Knob = knob.GetComponent<RectTransform>();
        stick.Radius = 80f;
        stick.DeadZone = 0.15f;
        gm.myJoystick = stick;
        // The knob grows, not the base: the stick reads a drag in the base's own scale.
        joyBase.GameObject.AddComponent<HoverGrow>().target = knob.Transform;

        var attack = Ui.Button(scene, fight.Transform, "btn_attack", "ui/btn_attack", Ui.BottomRight, new Vector2(-110, 100), null);
        ShapeAsCircle(attack.GameObject, 74f);
        attack.GameObject.AddComponent<EJRefence>();
        attack.GameObject.AddComponent<HoverGrow>();

        var bar = fight.AddComponent<HeroControl2D>();
        bar.skillShortcuts = new SkillShortcut2D[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = Ui.Button(scene, fight.Transform, "ShortCut" + (i + 1), "ui/btn_skill_bg", Ui.BottomRight, SkillSpots[i], null);
            ShapeAsCircle(slot.GameObject, 52f);
            slot.GameObject.AddComponent<EJRefence>();
            slot.GameObject.AddComponent<HoverGrow>();
            var icon = Ui.Image(scene, slot.Transform, "icon", "button/null", Ui.Center, Vector2.Zero, new Vector2(84, 84));
            icon.raycastTarget = false;
            var mask = Ui.Image(scene, slot.Transform, "mask", "ui/skill_mask", Ui.Center, Vector2.Zero, new Vector2(84, 84));
            mask.type = ImageType.Filled;
            mask.fillMethod = FillMethod.Radial360;
            mask.fillOrigin = 2;
            mask.fillAmount = 0f;
            mask.raycastTarget = false;
            var ct = Ui.Label(scene, slot.Transform, "ct", "", SkillCountSize, Ui.Center, Vector2.Zero, new Vector2(84, 60));
            ct.GameObject.SetActive(false);
            var shortcut = slot.GameObject.AddComponent<SkillShortcut2D>();
            shortcut.id = Hero.SkillIds.First + i;
            shortcut.skillIcon = icon;
            shortcut.mask = mask;
            shortcut.ctText = ct;
            bar.skillShortcuts[i] = shortcut;
        }
        // Above the item row, shown a moment when an empty skill button or key is pressed; with the top bar rather
        // than the touch controls, which fade away when keys are used.
        var tipParent = scene.Find("Canvas/UI")?.Transform ?? fight.Transform;
        bar.emptyTip = Ui.Label(scene, tipParent, "NoSkillTip", "", NoSkillTipSize, Ui.Bottom, new Vector2(0, 150), new Vector2(560, 30),
            TextAnchor.MiddleCenter, Color.FromBytes(255, 236, 190));
        bar.emptyTip.GameObject.SetActive(false);
        bar.dullClick = scene.Engine.Resources.LoadClip("Sound/dull_click");
        fight.AddComponent<BattleKeys>();
        var seeThrough = fight.AddComponent<SeeThroughControls>();
        seeThrough.controls.Add(joyBase.GameObject.AddComponent<CanvasGroup>());
        seeThrough.controls.Add(attack.GameObject.AddComponent<CanvasGroup>());
        for (int i = 0; i < bar.skillShortcuts.Length; i++) seeThrough.controls.Add(bar.skillShortcuts[i].GameObject.AddComponent<CanvasGroup>());

        // The item row: potions dragged out of the knapsack wait here to be drunk in the fight.
        var rowNode = Ui.Fill(scene, canvas, "ItemRow");
        var row = rowNode.AddComponent<ShortCutController>();
        for (int i = 0; i < ItemRowSlots; i++)
        {
            var slot = BuildSlot(scene, rowNode.Transform, "item" + (i + 1), new Vector2(-90f + i * 90f, -228f), PackGrid.FirstShortCutId + i);
            slot.GameObject.Tag = Data.Tags.ShortCut;
            row.packGrids.Add(slot);
        }
        BuildPromptStrip(scene, canvas, fight, bar);

        // The catalogue and the skills tab; the tab's list moves into the knapsack once the scene stands.
        var skills = scene.CreateObject("SkillSystem", canvas);
        skills.AddComponent<RectTransform>();
        skills.AddComponent<SkillManager2D>();
        var window = skills.AddComponent<SkillWindow2D>();
        window.skillItem = res.LoadPrefab(HeroPrefabs.SkillItem);

        BuildTalkWindows(scene);
    }

    internal static readonly InputAction[] PromptActions = { GameActions.Skill1, GameActions.Skill2, GameActions.Skill3, GameActions.Attack };
    internal const float MessageSize = 26f, SpeechSize = 24f, SpeechHintSize = 16f, SkillCountSize = 34f, NoSkillTipSize = 20f;

    /// <summary>What keys and pad players see instead of the touch overlay: each action's key, the skills' state, the potions' keys.</summary>
    private static void BuildPromptStrip(Scene scene, Transform canvas, GameObject overlay, HeroControl2D bar)
    {
        var root = Ui.Fill(scene, canvas, "PromptStrip");
        var group = root.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var strip = root.AddComponent<PromptStrip>();
        strip.group = group;
        strip.overlay = overlay.AddComponent<CanvasGroup>();
        var seeThrough = overlay.GetComponent<SeeThroughControls>();
        if (seeThrough != null) seeThrough.overlay = strip.overlay;

        var actions = PromptActions;
        for (int i = 0; i < actions.Length; i++)
        {
            var at = new Vector2(-318 + i * 76, 70);
            var box = Ui.Image(scene, root.Transform, "prompt_" + actions[i].Name, "ui/btn_skill_bg", Ui.BottomRight, at, new Vector2(62, 62));
            box.raycastTarget = false;
            bool skill = i < 3;
            var icon = Ui.Image(scene, box.Transform, "icon", skill ? "button/null" : "ui/btn_attack", Ui.Center, Vector2.Zero,
                new Vector2(skill ? 50 : 58, skill ? 50 : 58));
            icon.raycastTarget = false;
            var entry = new PromptStrip.Entry
            {
                action = actions[i], icon = icon, box = box.GameObject,
                button = skill ? bar.skillShortcuts[i].GameObject : overlay.Transform.Find("btn_attack")?.GameObject,
            };
            if (skill)
            {
                var mask = Ui.Image(scene, box.Transform, "mask", "ui/skill_mask", Ui.Center, Vector2.Zero, new Vector2(50, 50));
                mask.type = ImageType.Filled;
                mask.fillMethod = FillMethod.Radial360;
                mask.fillOrigin = 2;
                mask.fillAmount = 0f;
                mask.raycastTarget = false;
                entry.mask = mask;
                entry.skill = bar.skillShortcuts[i];
            }
            entry.key = Ui.Label(scene, box.Transform, "key", "", PromptStrip.KeySize, Ui.Bottom, new Vector2(0, -12), new Vector2(PromptStrip.KeyWidth, 24));
            strip.entries.Add(entry);
        }
        for (int i = 0; i < ItemRowSlots; i++)
        {
            var label = Ui.Label(scene, root.Transform, "item_key" + (i + 1), "", PromptStrip.ItemKeySize, Ui.Center, new Vector2(-90f + i * 90f - 26f, -228f + 30f),
                new Vector2(PromptStrip.ItemKeyWidth, 22), TextAnchor.MiddleLeft, Color.FromBytes(255, 226, 160));
            strip.itemKeys.Add(label);
        }
    }

    // The round buttons take presses only inside their circle, not in the corners of their square.
    private static void ShapeAsCircle(GameObject button, float radius)
    {
        var shape = button.AddComponent<PolygonCollider2D>();
        var points = new Vector2[16];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.Tau * i / points.Length;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        shape.points = points;
        shape.Enabled = false;
        button.AddComponent<ImagePlus>().collider = shape;
    }

    private static void BuildTalkWindows(Scene scene)
    {
        // Drawn over every window of the battle canvas, the knapsack included.
        var top = scene.CreateObject("DialogCanvas");
        top.AddComponent<Canvas>().sortingOrder = 10;
        top.AddComponent<RectTransform>();

        var box = Ui.Image(scene, top.Transform, "Dialogue", "ui/chat_frame", Ui.Center, new Vector2(0, 40), new Vector2(460, 150));
        Ui.Label(scene, box.Transform, "tips", "", MessageSize, Ui.Center, new Vector2(0, 22), new Vector2(420, 50));
        var dialogue = box.GameObject.AddComponent<Dialogue>();
        var close = Ui.TextButton(scene, box.Transform, "btn_close", OkCaption, Ui.Bottom, new Vector2(0, 34), dialogue.Hide, new Vector2(120, 44));
        close.GameObject.AddComponent<PlayButtonSound>();
        box.Transform.LocalScale = Vector3.Zero;
        // Keys and pad answer the box while it shows (it is shrunk to nothing when hidden).
        var scope = box.GameObject.AddComponent<FocusScope>();
        scope.firstSelected = close;
        scope.cancelButton = close;

        var chat = Ui.Image(scene, top.Transform, "ChatWindow", "ui/chat_frame", Ui.Bottom, new Vector2(0, -90), new Vector2(640, 130));
        var chatWindow = chat.GameObject.AddComponent<ChatWindow>();
        chatWindow.text_content = Ui.Label(scene, chat.Transform, "content", "", SpeechSize, Ui.Center, Vector2.Zero, new Vector2(600, 110));
        chatWindow._tween = SlideUp(chat.GameObject, 170f);
        chatWindow.group = chat.GameObject.AddComponent<CanvasGroup>();
        SpeechHint(scene, chat.Transform);

        var talk = Ui.Image(scene, top.Transform, "ChatSystem", "ui/chat_frame", Ui.Bottom, new Vector2(0, -90), new Vector2(700, 140));
        Ui.Image(scene, talk.Transform, "icon", null, Ui.Left, new Vector2(70, 0), new Vector2(100, 100)).raycastTarget = false;
        Ui.Label(scene, talk.Transform, "content", "", SpeechSize, Ui.Center, new Vector2(60, 0), new Vector2(540, 120), TextAnchor.MiddleLeft);
        SlideUp(talk.GameObject, 180f);
        var chatSystem = talk.GameObject.AddComponent<ChatSystem>();
        chatSystem.group = talk.GameObject.AddComponent<CanvasGroup>();
        SpeechHint(scene, talk.Transform);
        for (int i = Hero.SkillIds.First; i <= Hero.SkillIds.Last; i++)
        {
            var portrait = scene.Engine.Resources.TryLoadSprite("ui/boss_portrait_" + i);
            if (portrait != null) chatSystem.image_icons.Add(portrait);
        }
    }

    private static readonly Color SpeechHintColour = Color.FromBytes(240, 220, 160);

    // In a speech's lower right corner: how to go on, in the words of the device in hand and the player's own keys.
    private static void SpeechHint(Scene scene, Transform box)
    {
        var label = Ui.Label(scene, box, "hint", "", SpeechHintSize, Ui.BottomRight, new Vector2(-166, 18), new Vector2(260, 20), TextAnchor.MiddleRight, SpeechHintColour);
        label.outline = false;
        var words = label.GameObject.AddComponent<DeviceHint>();
        words.text = label;
        SpeechHintWords(words);
    }

    /// <summary>How to go on from a speech, in the words of each device.</summary>
    internal static void SpeechHintWords(DeviceHint words)
    {
        words.touch = "Tap to go on";
        // Confirm and attack both turn the line, on keys and pad alike.
        words.anyOf = true;
        words.keys = "{0} to go on";
        words.keyActions = new[] { CommonActions.Submit, GameActions.Attack };
        words.pad = "{0} to go on";
        words.padActions = words.keyActions;
    }

    // Shown by playing forward: slides up from below the screen.
    private static TweenAnimation SlideUp(GameObject window, float by)
    {
        var tween = window.AddComponent<TweenAnimation>();
        tween.Kind = TweenKind.LocalMove;
        tween.To = window.Transform.LocalPosition + new Vector3(0, by, 0);
        tween.Duration = 0.25f;
        tween.IsUnscaled = true;
        tween.PlayOnStart = false;
        return tween;
    }
}
