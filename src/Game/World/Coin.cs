using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>Money dropped by a dead enemy; the hero's pick-up collider collects it.</summary>
public sealed class Coin : Component, IPoolable
{
    public int addValue;
    public AudioClip? sound;
    private bool _picked;

    /// <summary>Counts the drops of this object, so whoever remembers a coin can tell it from the same object dropped again.</summary>
    public int Drop { get; private set; }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Tags.HeroPick)) return;
        Wiring.Need(GameManager2D.share, this, "the battle controller")?.AddMoney(addValue);
        GameManager2D.PlaySound(sound);
        _picked = true;
    }

    // A picked coin lies there to the end of the frame, as a destroyed one would, then goes back to the pool for the next drop.
    public override void LateUpdate()
    {
        if (!_picked) return;
        _picked = false;
        SpawnManager.Return(GameObject);
    }

    public void OnSpawned()
    {
        Drop++;
        _picked = false;
    }

    public void OnDespawned() { }
}
