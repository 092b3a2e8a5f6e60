/*
 * Fills one shop entry from a skill's record and sells that skill for coins. SetISkilltemInfo has
 * to run first, because it sets the skillId, costMoney and isBuy that OnBuyClick works from. A
 * purchase charges the purse, stores the result and flips isBuy, and both paths finish in
 * ShowMarker so the entry looks the same whether the skill was bought just now or earlier.
 */
using System.Globalization;
using RoninRoad.Battle;
using RoninRoad.Platform;
using RoninRoad.Tutorial;

namespace RoninRoad.Screens;

/// <summary>One skill for sale: picture, name, attack label, cooldown, price, bought marker and the buy button.</summary>
public sealed class ShopItem2D : Component
{
    public const string BuyCaption = "Buy", OwnedCaption = "Owned", FactorPrefix = "ATK ×";
    public const string Bought = "You already own this skill.";
    public const string Success = "Purchase successful!";
    public const string Shortage = "Not enough coins!";

    public Image? _icon;
    public Text? _name, _point, _coolTime, _costMoney;
    public Image? tips;
    /// <summary>The buy button's caption and the price's coin: an owned skill shows "Owned" and no price.</summary>
    public Text? _buyCaption;
    public Image? _coin;
    public Sprite? sprite_tips_buy, sprite_tips_nobuy;
    public int costMoney;
    public int skillId;
    public bool isBuy;

    public void SetISkilltemInfo(int id)
    {
        var info = SkillManager2D.share?.GetSkillInfoById(id) ?? new SkillInfo2D();
        string idText = id.ToString(CultureInfo.InvariantCulture);
        // The picture is found by the id passed in, so id 12 loads "button/12".
        if (_icon != null) _icon.sprite = Resources.TryLoadSprite("button/" + idText);
        if (_name != null) _name.text = info.name ?? "";
        skillId = info.id;
        costMoney = info.BM;
        if (info.BS == 1)
        {
            isBuy = true;
            // A skill already bought goes into the skill window as the entry is filled, with no
            // click needed.
            SkillWindow2D.share?.AddSkillToWindow(skillId);
        }
        else isBuy = false;
        if (_coolTime != null) _coolTime.text = info.CT.ToString(CultureInfo.InvariantCulture) + " s";
        int factor = Hero.SkillIds.AttackFactor(id);
        if (_point != null) _point.text = FactorPrefix + factor.ToString(CultureInfo.InvariantCulture);
        if (_costMoney != null) _costMoney.text = info.BM.ToString(CultureInfo.InvariantCulture);
        ShowMarker(info.BS != 0);
    }

    public void OnBuyClick()
    {
        // Checked before the purse is touched, so clicking an owned skill costs nothing.
        if (isBuy)
        {
            Wiring.Need(Dialogue.share, this, "the message box")?.Show(Color.red, Bought);
            return;
        }
        var gm = GameManager2D.share ?? Wiring.Missing<GameManager2D>(this, "the battle controller");
        // TrySpend takes the coins within the condition itself, so the branch below runs with the
        // price already paid.
        if (gm != null && gm.purse.TrySpend(costMoney))
        {
            // The coins paid and the skill bought are saved together.
            using var savePoint = Data.XmlManager.BeginSavePoint();
            gm.SaveMyMoneyToXml();
            SkillWindow2D.share?.AddSkillToWindow(skillId);
            Wiring.Need(Dialogue.share, this, "the message box")?.Show(Color.white, Success);
            // The save point stays open until this branch ends, so this call must stay inside it
            // to be saved with the coins.
            SkillManager2D.share?.SetSkillBuyState(skillId, true);
            isBuy = true;
            ShowMarker(true);
        }
        else Wiring.Need(Dialogue.share, this, "the message box")?.Show(Color.red, Shortage);
    }

    private void ShowMarker(bool bought)
    {
        if (_buyCaption != null) _buyCaption.text = bought ? OwnedCaption : BuyCaption;
        if (_coin != null) _coin.GameObject.SetActive(!bought);
        if (_costMoney != null) _costMoney.GameObject.SetActive(!bought);
        if (tips == null) return;
        var sprite = bought ? sprite_tips_buy : sprite_tips_nobuy;
        // With no sprite set for the state, the marker keeps its current picture.
        if (sprite != null) tips.sprite = sprite;
    }
}
