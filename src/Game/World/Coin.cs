using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>Money dropped by a dead enemy; the hero's pick-up collider collects it.</summary>
public sealed class Coin : Component
{
    public int addValue;
    public AudioClip? sound;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Tags.HeroPick)) return;
        Wiring.Need(GameManager2D.share, this, "the battle controller")?.AddMoney(addValue);
        GameManager2D.PlaySound(sound);
        Scene.Destroy(GameObject);
    }
}
