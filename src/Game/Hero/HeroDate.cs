using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>The hero's live numbers in a battle: health, mana and attack from the profile.</summary>
public sealed class HeroDate : Component
{
    public HeroInfo heroInfo = new();
    public int atkPoint;
    public float _hp, _mp;
    public float startHp, startMp;

    public override void Start()
    {
        if (HeroInfoManager2D.share != null) heroInfo = HeroInfoManager2D.share.GetHeroInfo();
        InitHeroDate();
        var registry = Battle.CharacterManager.share;
        if (registry != null)
        {
            registry.currentHero = GameObject;
            registry.AddCharacter(GameObject);
        }
    }

    public void InitHeroDate()
    {
        atkPoint = (int)heroInfo.atk;
        startHp = heroInfo.hp;
        startMp = heroInfo.mp;
        _hp = startHp;
        _mp = startMp;
    }

    public void Relive()
    {
        _hp = startHp;
        _mp = startMp;
    }
}
