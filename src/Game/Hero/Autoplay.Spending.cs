using RoninRoad.Battle;
using RoninRoad.Platform;
using RoninRoad.Screens;

namespace RoninRoad.Hero;

// The bot's shopping: in a quiet moment it opens the knapsack and goes through it as a player would, by the same
// buttons. It buys the next skill in the shop's order as soon as the coins cover it, and loads every owned skill;
// coins beyond the next skill's price go on attributes, half on attack and half on health, a point at a time.
public sealed partial class Autoplay
{
    /// <summary>Frames between two steps of a knapsack visit (a tap, then the next).</summary>
    public int stepFrames = 3;
    /// <summary>Frames of fighting between two visits, so a visit that found nothing to do is not repeated at once.</summary>
    public int visitEvery = 600;
    /// <summary>Surplus coins worth opening the knapsack for mid-battle.</summary>
    public int surplusWorthAVisit = 200;

    private IEnumerator<int>? _visit;
    private int _visitWait;
    private int _lastVisit = int.MinValue / 2;
    private bool _visitedThisBattle;

    /// <summary>Runs the visit under way; false when there is none.</summary>
    private bool StepVisit()
    {
        if (_visit == null) return false;
        if (_visitWait > 0)
        {
            _visitWait--;
            return true;
        }
        if (_visit.MoveNext()) _visitWait = _visit.Current;
        else
        {
            _visit.Dispose();
            _visit = null;
        }
        return true;
    }

    /// <summary>Starts a visit when the fight is quiet and the knapsack has something to sell or load.</summary>
    private bool StartVisitIfWorth(GameManager2D gm, int nearAwake)
    {
        if (gm.isCourse || nearAwake > 0) return false;
        if (_visitedThisBattle && _frame - _lastVisit < visitEvery) return false;
        var next = NextSkill();
        int coins = gm.purse.Coins;
        bool worth = (next != null && coins >= next.costMoney) || HasUnloadedSkill()
                     || coins - Reserve(next) >= (_visitedThisBattle ? surplusWorthAVisit : 1);
        if (!worth) return false;
        _visitedThisBattle = true;
        _lastVisit = _frame;
        _visit = Visit(gm);
        _visitWait = 0;
        return true;
    }

    private IEnumerator<int> Visit(GameManager2D gm)
    {
        const string panel = "Canvas/Knapsack/Panel/";
        if (!Tap("Canvas/UI/btn_Shop")) yield break;
        yield return stepFrames * 4;

        Tap(panel + "tab_Shop");
        yield return stepFrames;
        // One skill after another while the coins cover the next; a refused buy ends it.
        for (var next = NextSkill(); next != null && gm.purse.CanAfford(next.costMoney); next = NextSkill())
        {
            if (!Tap(next.GameObject.Find("btn_buy"))) break;
            yield return stepFrames;
            Tap("DialogCanvas/Dialogue/btn_close");
            yield return stepFrames;
            if (!next.isBuy) break;
        }

        Tap(panel + "tab_Skills");
        yield return stepFrames;
        var list = SkillWindow2D.share?.rect;
        for (int i = 0; list != null && i < list.ChildCount; i++)
        {
            var entry = list.GetChild(i).GameObject;
            if (entry.GetComponent<SkillItem2D>() is { isLocking: false } && Tap(entry.Find("btn_load")))
                yield return stepFrames;
        }

        Tap(panel + "tab_Attributes");
        yield return stepFrames;
        var attr = AttrWindow2D.share;
        var shipped = Data.XmlManager.GetXmlDoc("HeroInfo").SelectSingleNode("/Infos/Info") as System.Xml.XmlElement;
        float baseAtk = Number(shipped, "atk"), baseHp = Number(shipped, "hp");
        bool staged = false;
        while (attr?.info is { } info)
        {
            // Half the coins on attack, half on health: the one with fewer coins in it gets the next point.
            bool atk = AttackBehind(info, attr, baseAtk, baseHp);
            int price = atk ? info.costAtkMoney : info.costHPMoney;
            if (price <= 0 || gm.purse.Coins - Reserve(NextSkill()) < price) break;
            if (!Hold(attr.GameObject.Find(atk ? "row_ATK/btn_add" : "row_HP/btn_add"))) break;
            staged = true;
            yield return 1;
        }
        if (staged)
        {
            Tap(attr!.GameObject.Find("btn_OK"));
            yield return stepFrames;
        }

        Tap(panel + "btn_Close");
        yield return stepFrames * 4;
    }

    /// <summary>Coins kept for the next skill; nothing once every skill is owned.</summary>
    private static int Reserve(ShopItem2D? next) => next?.costMoney ?? 0;

    // Coins put into each, counted from the shipped profile, with the points staged but not yet confirmed.
    private static bool AttackBehind(Data.HeroInfo info, AttrWindow2D attr, float baseAtk, float baseHp)
    {
        float atk = info.atk + attr.atkPoint - baseAtk, hp = info.hp + attr.hpPoint - baseHp;
        return atk * info.costAtkMoney <= hp * info.costHPMoney;
    }

    private static float Number(System.Xml.XmlElement? e, string name) =>
        e != null && float.TryParse(e.GetAttribute(name), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>The first skill on offer not yet bought, in the shop's order.</summary>
    private static ShopItem2D? NextSkill()
    {
        var list = ShopWindow2D.share?.rect;
        for (int i = 0; list != null && i < list.ChildCount; i++)
            if (list.GetChild(i).GameObject.GetComponent<ShopItem2D>() is { isBuy: false } item) return item;
        return null;
    }

    private static bool HasUnloadedSkill()
    {
        var list = SkillWindow2D.share?.rect;
        for (int i = 0; list != null && i < list.ChildCount; i++)
            if (list.GetChild(i).GameObject.GetComponent<SkillItem2D>() is { isLocking: false }) return true;
        return false;
    }

    private bool Tap(string path) => Tap(Scene.Find(path));

    /// <summary>Taps an on-screen button: its click handlers run as a tap on it would run them.</summary>
    private static bool Tap(GameObject? target)
    {
        var button = target?.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        button.onClick.Invoke();
        return true;
    }

    /// <summary>A press and release of a hold-to-repeat button: one step of it.</summary>
    private static bool Hold(GameObject? target)
    {
        var hold = target?.GetComponent<HoldButton>();
        if (hold == null || !hold.IsActiveAndEnabled) return false;
        hold.onDown?.Invoke();
        hold.onUp?.Invoke();
        return true;
    }
}
