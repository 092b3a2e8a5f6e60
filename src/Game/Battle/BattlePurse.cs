using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>
/// The battle's coins: what the player holds, what this battle won, and the saved total. Everything that pays or
/// is paid goes through here, so a refund cannot pass for a win and the result bonus is saved the moment it is paid.
/// </summary>
public sealed class BattlePurse
{
    /// <summary>Coins held now (the battle's money).</summary>
    public int Coins { get; private set; }

    /// <summary>Coins won in this battle: pickups and the result bonus, never refunds.</summary>
    public int Won { get; private set; }

    /// <summary>The total last written to the profile.</summary>
    public int Saved { get; private set; }

    /// <summary>Called after every change, so the money texts follow.</summary>
    public Action? Changed;

    /// <summary>Starts the battle with the profile's saved total.</summary>
    public void Open(int saved)
    {
        Coins = saved;
        Saved = saved;
        Won = 0;
        Changed?.Invoke();
    }

    /// <summary>A coin picked up or a bonus: held and counted as won.</summary>
    public void Earn(int value)
    {
        if (value <= 0) return;
        Coins = Add(Coins, value);
        Won = Add(Won, value);
        Changed?.Invoke();
    }

    // Coins stop at the largest number a profile holds rather than wrap round to a debt.
    private static int Add(int a, int b) => (int)Math.Min((long)a + b, int.MaxValue);

    public bool CanAfford(int price) => price >= 0 && Coins >= price;

    /// <summary>Pays a price the caller has checked with CanAfford.</summary>
    public void Spend(int price)
    {
        Coins -= price;
        Changed?.Invoke();
    }

    /// <summary>Pays when the coins are there; false (and nothing changes) when they are not.</summary>
    public bool TrySpend(int price)
    {
        if (!CanAfford(price)) return false;
        Spend(price);
        return true;
    }

    /// <summary>Gives back what was paid for something not taken; not a win.</summary>
    public void Refund(int value)
    {
        if (value <= 0) return;
        Coins = Add(Coins, value);
        Changed?.Invoke();
    }

    /// <summary>Pays the result bonus and saves it at once, so closing the game on the result keeps it.</summary>
    public void PayBonus(int value)
    {
        Earn(value);
        Save();
    }

    /// <summary>Writes the coins held as the profile's money.</summary>
    public void Save()
    {
        var profile = HeroInfoManager2D.share;
        if (profile == null)
        {
            Log.Error("purse: no hero profile in the scene; the money is not saved");
            return;
        }
        profile.SetMoneyToXML(Coins);
        Saved = Coins;
    }
}
