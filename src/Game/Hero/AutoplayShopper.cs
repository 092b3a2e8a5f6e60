using RoninRoad.Battle;
using RoninRoad.Screens;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>
/// How the development bot spends its coins before a battle, through the knapsack as a player would: it buys the
/// next skill of the shop as soon as it can pay for it and loads it onto its button; the coins over the price of
/// the skill after that go into attack and health, a point of each in turn.
/// One step every few frames, so each opened tab has started before it is used.
/// </summary>
public sealed class AutoplayShopper
{
    private const string Panel = "Canvas/Knapsack/Panel/";
    private const int StepFrames = 6;

    private readonly Scene _scene;
    private int _step, _wait;
    private int _boughtSkill;

    public AutoplayShopper(Scene scene) => _scene = scene;

    public bool Done { get; private set; }

    /// <summary>Runs one step when its turn comes; true while the shopping still holds the fight.</summary>
    public bool Step(GameManager2D gm)
    {
        if (Done) return false;
        if (--_wait > 0) return true;
        _wait = StepFrames;
        switch (_step++)
        {
            case 0:
                // Only worth opening with coins for something; the knapsack stops the battle while open.
                int next = NextSkillPrice(out _);
                if ((next > 0 && gm.purse.CanAfford(next)) || AttributeBudget(gm) >= Cheapest()) break;
                Done = true;
                return false;
            case 1: Tap("Canvas/UI/btn_Shop"); break;
            case 2: Tap(Panel + "tab_Shop"); break;
            case 3:
                int price = NextSkillPrice(out int id);
                if (price >= 0 && gm.purse.CanAfford(price) && ShopEntry(id) is { } entry)
                {
                    entry.OnBuyClick();
                    if (entry.isBuy)
                    {
                        _boughtSkill = id;
                        Log.Info($"bot: bought skill {id} for {price}");
                    }
                }
                break;
            case 4: Tap("DialogCanvas/Dialogue/btn_close"); break;
            case 5: Tap(Panel + "tab_Skills"); break;
            case 6: LoadBought(); break;
            case 7: Tap(Panel + "tab_Attributes"); break;
            case 8: RaiseAttributes(gm); break;
            case 9: Tap(Panel + "AttributesPage/btn_OK"); break;
            case 10: Tap(Panel + "btn_Close"); break;
            default:
                Done = true;
                return false;
        }
        return true;
    }

    // The first skill of the catalogue not yet owned (the catalogue is in price order); -1 when all are owned.
    // Owned as saved: the catalogue keeps the bought flags it was read with, so a skill bought just now counts too.
    private static int NextSkillPrice(out int id)
    {
        id = 0;
        var skills = SkillManager2D.share;
        if (skills == null) return -1;
        foreach (var info in skills.dict.Values)
        {
            if (info.BS == 1 || skills.IsBought(info.id)) continue;
            id = info.id;
            return info.BM;
        }
        return -1;
    }

    private static ShopItem2D? ShopEntry(int id)
    {
        var list = ShopWindow2D.share?.rect;
        if (list == null) return null;
        for (int i = 0; i < list.ChildCount; i++)
            if (list.GetChild(i).GameObject.GetComponent<ShopItem2D>() is { } item && item.skillId == id) return item;
        return null;
    }

    // What the next skill costs is kept back.
    private static int Reserve() => Math.Max(0, NextSkillPrice(out _));

    private static int AttributeBudget(GameManager2D gm) => gm.purse.Coins - Reserve();

    private static int Cheapest()
    {
        var info = GameManager2D.currentHeroDate?.heroInfo;
        return info == null ? int.MaxValue : Math.Min(info.costAtkMoney, info.costHPMoney);
    }

    private void LoadBought()
    {
        if (_boughtSkill == 0) return;
        var list = SkillWindow2D.share?.rect;
        if (list == null) return;
        for (int i = 0; i < list.ChildCount; i++)
        {
            var item = list.GetChild(i).GameObject.GetComponent<SkillItem2D>();
            if (item?._skillInfo?.id == _boughtSkill && !item.isLocking) item.OnLockClick();
        }
    }

    private void RaiseAttributes(GameManager2D gm)
    {
        var attr = AttrWindow2D.share;
        var info = attr?.info;
        if (attr == null || info == null) return;
        int atk = 0, hp = 0, before = gm.purse.Coins;
        bool atkTurn = true;
        while (true)
        {
            int budget = AttributeBudget(gm);
            if (atkTurn && budget >= info.costAtkMoney) { attr.AddAtkClick(); atk++; }
            else if (budget >= info.costHPMoney) { attr.AddHPClick(); hp++; }
            else break;
            attr.ExitBtn();
            atkTurn = !atkTurn;
        }
        // The price is logged so tools/campaign can tell the coins won from the coins held.
        if (atk + hp > 0) Log.Info($"bot: raised attack by {atk} and health by {hp} for {before - gm.purse.Coins}");
    }

    private void Tap(string path)
    {
        var button = _scene.Find(path)?.GetComponent<Button>();
        if (button != null && button.IsActiveAndEnabled && button.IsInteractable()) button.onClick.Invoke();
    }
}
