using System.Globalization;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;
using RoninRoad.Tutorial;

namespace RoninRoad.Screens;

/// <summary>
/// The knapsack's attributes tab. Each press pays for one point of HP, MP, ATK or DEF at once and stages it; OK
/// applies the staged points to the profile and the hero and stores both, Cancel gives the coins back. Holding an
/// add button repeats it every 20 frames.
/// </summary>
public sealed class AttrWindow2D : Component
{
    public const string Shortage = "Not enough coins!";
    public const string DefMax = "DEF is already at its maximum.";
    public const float MaxDefend = 50f;
    public const int RepeatFrames = 20;
    /// <summary>The tab's line on what a point of each attribute does.</summary>
    public const string Explained = "HP: +1 health   MP: +1 mana   ATK: +1 attack   DEF: 0.5% less damage taken (at most 25%)";

    public static AttrWindow2D? share;

    public Text? _hp, _mp, _atk, _def;
    public Text? addHp, addMp, addAtk, addDef;
    public Text? costHPCoin, costMpCoin, costAtkCoin, costDefCoin;
    public int hpPoint, mpPoint, atkPoint, defPoint;
    public bool isPress;
    public int count;
    public int btnNumber;
    public int costedMoney;
    public HeroInfo? info;

    private (float, float, float, float)? _shownValues;
    private (int, int, int, int)? _shownPrices;

    public override void Awake() => share = this;

    public override void Start()
    {
        var profile = HeroInfoManager2D.share;
        if (profile != null) SetAttr(profile.GetHeroInfo());
    }

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public void SetAttr(HeroInfo info)
    {
        this.info = info;
        info.hp = MathF.Max(info.hp, 0f);
        info.mp = MathF.Max(info.mp, 0f);
        info.atk = MathF.Max(info.atk, 0f);
        info.defend = MathF.Max(info.defend, 0f);
        ShowValues();
        // The hero calls this on every change of its bars: the price texts are rebuilt only when a price changed.
        if (_shownPrices == (info.costHPMoney, info.costMPMoney, info.costAtkMoney, info.costDefMoney)) return;
        _shownPrices = (info.costHPMoney, info.costMPMoney, info.costAtkMoney, info.costDefMoney);
        SetText(costHPCoin, Price(info.costHPMoney));
        SetText(costMpCoin, Price(info.costMPMoney));
        SetText(costAtkCoin, Price(info.costAtkMoney));
        SetText(costDefCoin, Price(info.costDefMoney));
    }

    /// <summary>Pays for one point from the battle's coins (not stored until OK); false with a message when short.</summary>
    public bool CostMoney(int _costMoney)
    {
        var gm = GameManager2D.share ?? Wiring.Missing<GameManager2D>(this, "the battle controller");
        if (gm == null || !gm.purse.TrySpend(_costMoney))
        {
            Wiring.Need(Dialogue.share, this, "the message box")?.Show(Color.red, Shortage);
            return false;
        }
        costedMoney += _costMoney;
        return true;
    }

    public void AddHPClick()
    {
        if (info != null && CostMoney(info.costHPMoney))
        {
            hpPoint++;
            SetText(addHp, Staged(hpPoint));
            btnNumber = 0;
            isPress = true;
        }
        CourseManager.share?.Compele_Attr_AddHP();
    }

    public void AddMPClick()
    {
        if (info != null && CostMoney(info.costMPMoney))
        {
            mpPoint++;
            SetText(addMp, Staged(mpPoint));
            btnNumber = 1;
            isPress = true;
        }
    }

    public void AddAtkClick()
    {
        if (info != null && CostMoney(info.costAtkMoney))
        {
            atkPoint++;
            SetText(addAtk, Staged(atkPoint));
            btnNumber = 2;
            isPress = true;
        }
    }

    public void AddDefClick()
    {
        if (info == null) return;
        if (info.defend + defPoint + 1 > MaxDefend)
        {
            Wiring.Need(Dialogue.share, this, "the message box")?.Show(Color.white, DefMax);
            return;
        }
        if (CostMoney(info.costDefMoney))
        {
            defPoint++;
            SetText(addDef, Staged(defPoint));
            btnNumber = 3;
            isPress = true;
        }
    }

    public void ExitBtn()
    {
        isPress = false;
        count = 0;
    }

    public override void Update()
    {
        if (!isPress) return;
        count++;
        if (count % RepeatFrames != 0) return;
        switch (btnNumber)
        {
            case 0: AddHPClick(); break;
            case 1: AddMPClick(); break;
            case 2: AddAtkClick(); break;
            default: AddDefClick(); break;
        }
    }

    public void OkClick()
    {
        using var savePoint = XmlManager.BeginSavePoint();
        CourseManager.share?.Compele_Attr_OK();
        var gm = GameManager2D.share;
        gm?.SaveMyMoneyToXml();
        if (info != null)
        {
            info.hp += hpPoint;
            info.mp += mpPoint;
            info.atk += atkPoint;
            info.defend += defPoint;
            ShowValues();
            GameManager2D.currentHeroDate?.SetStartInfo(info, false);
            Wiring.Need(HeroInfoManager2D.share, this, "the hero profile")?.SaveHeroInfoToXml();
        }
        ClearStaged();
        costedMoney = 0;
    }

    /// <summary>Gives back points paid for but not confirmed (the knapsack closed, the battle ended or was left).</summary>
    public void CancelStaged()
    {
        if (costedMoney > 0) CancelClick();
    }

    public void CancelClick()
    {
        ClearStaged();
        // Coins given back, not coins won: a refund must not grow the result bonus.
        var gm = GameManager2D.share ?? Wiring.Missing<GameManager2D>(this, "the battle controller");
        gm?.purse.Refund(costedMoney);
        costedMoney = 0;
    }

    private void ClearStaged()
    {
        hpPoint = mpPoint = atkPoint = defPoint = 0;
        SetText(addHp, "0");
        SetText(addMp, "0");
        SetText(addAtk, "0");
        SetText(addDef, "0");
    }

    private void ShowValues()
    {
        if (info == null) return;
        if (_shownValues == (info.hp, info.mp, info.atk, info.defend)) return;
        _shownValues = (info.hp, info.mp, info.atk, info.defend);
        SetText(_hp, Number(info.hp));
        SetText(_mp, Number(info.mp));
        SetText(_atk, Number(info.atk));
        SetText(_def, Number(info.defend));
    }

    private static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Price(int price) => "-" + price.ToString(CultureInfo.InvariantCulture);

    private static string Staged(int points) => "+" + points.ToString(CultureInfo.InvariantCulture);

    // The hero refreshes this window on every change of its bars; unchanged texts are left alone.
    private static void SetText(Text? label, string value)
    {
        if (label != null && label.text != value) label.text = value;
    }
}
