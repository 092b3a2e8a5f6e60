using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Hero;
using RoninRoad.Platform;
using RoninRoad.Tutorial;

namespace RoninRoad.Content;

// The guided course of the first level: its dim backdrop, its tip boxes with their pointing hands, and which
// controls it reveals or hides.
public static partial class BattleScene
{
    private const string Controls = "Canvas/HeroControl";
    private const string KnapsackPanel = "Canvas/Knapsack/Panel";

    /// <summary>One tip: its words, the control its hand points at (none: no hand), and whether it shows over the knapsack;
    /// Keys names the keys or pad buttons that do the same, and KeysTarget what the hand points at on them.</summary>
    private readonly record struct CourseTip(string Text, string? Target, bool FromAbove, bool OverKnapsack, Vector2 Aim = default,
        TipKeys? Keys = null, string? KeysTarget = null);
    private const string Prompts = "Canvas/PromptStrip/prompt_";
    // On a prompt the fingertip stops above the box's top edge.
    private static readonly Vector2 PromptTop = new(0, 31);

    /// <summary>A hint naming bound keys: {0}, {1}... are the actions' key or pad names.</summary>
    private sealed record TipKeys(string Hint, params InputAction[] Actions)
    {
        public string? PadHint { get; init; }
    }

    // Tabs are pointed at from under their captions, the fingertip clear of the words.
    private static readonly Vector2 TabFoot = new(0, -46);

    private static readonly TipKeys NextTab = new("{0}", CommonActions.TabNext), PreviousTab = new("{0}", CommonActions.TabPrevious);

    private static readonly CourseTip[] CourseTips =
    {
        new("Drag the stick to walk the street.\n", Controls + "/Joystick/Base", true, false,
            Keys: new("{0} {1} {2} {3}", CommonActions.Up, CommonActions.Left, CommonActions.Down, CommonActions.Right) { PadHint = "left stick or d-pad" }),
        new("Tap the sword to strike. Tap again in rhythm\nfor a three-cut combo.", Controls + "/btn_attack", true, false,
            Keys: new("{0}", GameActions.Attack), KeysTarget: Prompts + GameActions.Attack.Name),
        new("Tap the blade to throw a wave of air.\nSkills cost mana.", Controls + "/ShortCut1", true, false, Keys: new("{0}", GameActions.Skill1),
            KeysTarget: Prompts + GameActions.Skill1.Name),
        new("Coins buy skills and strength.\nOpen the knapsack.", "Canvas/UI/btn_Shop", false, false, Keys: new("{0}", GameActions.Knapsack)),
        new("In the shop, buy with your coins,\nthen close the message.", KnapsackPanel + "/tab_Shop", false, true, TabFoot, NextTab),
        new("Open the Skills tab.", KnapsackPanel + "/tab_Skills", false, true, TabFoot, PreviousTab),
        new("Load a skill onto a battle button.", KnapsackPanel + "/SkillsPage", true, true, new Vector2(0, 60)),
        new("Open the Attributes tab.", KnapsackPanel + "/tab_Attributes", false, true, TabFoot, NextTab),
        new("Spend coins to raise your HP.", KnapsackPanel + "/AttributesPage", true, true, new Vector2(0, 60)),
        new("Press OK to keep the new points.", KnapsackPanel + "/AttributesPage", true, true, new Vector2(0, -60)),
        new("Open the Pack tab: your potions are here.", KnapsackPanel + "/tab_Pack", false, true, TabFoot, NextTab),
        new("Hold a potion and drag it...", KnapsackPanel + "/PackPage", true, true, new Vector2(0, 60),
            // On a pad the shoulders turn the knapsack's tabs; its row button is the one that works there.
            new("{0}, {1} or {2} puts it in the row", GameActions.Item1, GameActions.Item2, GameActions.Item3, GameActions.PutInRow)
            {
                PadHint = "{3} puts it in the row",
            }),
        new("...onto an item slot of the battle screen.", null, false, true),
        new("Tap a potion to drink it.", KnapsackPanel + "/PackPage", true, true, new Vector2(0, 60),
            new("{0} here, or {1}, {2}, {3} from the row", CommonActions.Submit, GameActions.Item1, GameActions.Item2, GameActions.Item3)),
        new("That is all. Close the knapsack and fight!", KnapsackPanel + "/btn_Close", false, true, Keys: new("{0}", CommonActions.Cancel)),
    };

    internal const float TipSize = 21f;

    /// <summary>Whether the level's map record runs the guided course.</summary>
    internal static bool HasCourse(int level)
    {
        foreach (System.Xml.XmlElement info in Data.XmlManager.GetXml("MapInfo", "/Infos/Info"))
            if (int.TryParse(info.GetAttribute("levelId"), out int id) && id == level) return info.GetAttribute("course") == "1";
        return false;
    }

    private static void TipWords(CourseTip tip, CourseTipText keys)
    {
        keys.words = tip.Text;
        keys.hint = tip.Keys!.Hint;
        keys.padHint = tip.Keys.PadHint;
        keys.actions = tip.Keys.Actions;
    }

    /// <summary>Every course tip as it can read: its own words, and with the keys or the pad buttons now bound.</summary>
    internal static void AddCourseTips(List<string> into, Input input)
    {
        var keys = new CourseTipText();
        foreach (var tip in CourseTips)
        {
            into.Add(tip.Text);
            if (tip.Keys == null) continue;
            TipWords(tip, keys);
            into.Add(keys.Compose(input, InputDevice.Keyboard));
            into.Add(keys.Compose(input, InputDevice.Pad));
        }
    }

    private static void BuildCourseWindow(Scene scene, GameManager2D gm, Transform canvas)
    {
        // The course reports live for the whole battle; outside the course they do nothing.
        var manager = scene.Find("GameManager")!.AddComponent<CourseManager>();

        // A dim over the street only: first on the canvas, so every control draws over it.
        var bg = Ui.Rect(scene, canvas, "CourseBg", new Color(0f, 0f, 0f, 0.3f), Ui.Center, Vector2.Zero, Vector2.Zero);
        bg.GetComponent<RectTransform>()!.Stretch();
        bg.raycastTarget = false;
        bg.Transform.SetAsFirstSibling();

        // Last on the canvas, so its tips show over the knapsack too. It takes no presses itself.
        var window = Ui.Fill(scene, canvas, "CourseWindow");
        var course = window.AddComponent<Course2D>();
        window.AddComponent<CourseKeys>();
        for (int i = 0; i < CourseTips.Length; i++)
            course._tipBoxs.Add(BuildTipBox(scene, window.Transform, "TipBox" + i, CourseTips[i]));

        course.controls = scene.Find(Controls);
        course._courseObj[0] = scene.Find(Controls + "/btn_attack");
        course._courseObj[1] = scene.Find(Controls + "/ShortCut1");
        course._courseObj[2] = scene.Find("Canvas/UI/btn_Shop");
        foreach (var other in new[] { Controls + "/ShortCut2", Controls + "/ShortCut3" })
        {
            var found = scene.Find(other);
            if (found != null) course._otherObj.Add(found);
        }

        // The on-screen stick reports its release to the course.
        gm.myJoystick?.MoveEnded.AddListener(manager.Compele_Joystick);

        gm.courseWindow = window;
        gm.courseBg = bg.GameObject;
        window.SetActive(false);
    }

    private static GameObject BuildTipBox(Scene scene, Transform window, string name, CourseTip tip)
    {
        // Over the street the box floats high in the middle; over the knapsack it sits on the bottom edge.
        var box = tip.OverKnapsack
            ? Ui.Image(scene, window, name, "ui/chat_frame", Ui.Bottom, new Vector2(0, 44), new Vector2(620, 82))
            : Ui.Image(scene, window, name, "ui/chat_frame", Ui.Center, new Vector2(0, 110), new Vector2(560, 96));
        box.raycastTarget = false;
        var size = box.GetComponent<RectTransform>()!.sizeDelta;
        var text = Ui.Label(scene, box.Transform, "text", tip.Text, TipSize, Ui.Center, Vector2.Zero, size - new Vector2(40, 16));
        text.raycastTarget = false;
        if (tip.Keys != null)
        {
            var keys = box.GameObject.AddComponent<CourseTipText>();
            keys.text = text;
            TipWords(tip, keys);
        }

        if (tip.Target != null)
        {
            var target = scene.Find(tip.Target)?.GetComponent<RectTransform>();
            if (target == null) Log.Error($"course: tip '{name}' points at '{tip.Target}', which the scene does not have");
            var hand = Ui.Image(scene, box.Transform, "hand", "ui/course_hand", Ui.Center, Vector2.Zero);
            hand.raycastTarget = false;
            var pointer = hand.GameObject.AddComponent<CourseHand>();
            pointer.target = target;
            pointer.fromAbove = tip.FromAbove;
            pointer.aim = tip.Aim;
            // The touch controls fade out on keys and pad; their prompts stand in for them.
            pointer.touchOnly = tip.Target.StartsWith(Controls + "/", StringComparison.Ordinal);
            if (tip.KeysTarget != null)
            {
                pointer.keysTarget = scene.Find(tip.KeysTarget)?.GetComponent<RectTransform>();
                if (pointer.keysTarget == null) Log.Error($"course: tip '{name}' points on keys at '{tip.KeysTarget}', which the scene does not have");
                pointer.keysAim = tip.FromAbove ? PromptTop : -PromptTop;
            }
        }
        return box.GameObject;
    }
}
