/*
 * Puts the blast on a layer by its height and sends atkPoint by message to the hero or enemy that
 * enters its trigger.
 */
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>A bomb's blast: knocks down the hero (through his pick-up collider) and every enemy it touches.</summary>
public sealed class Explosion : Component
{
    public int atkPoint = 20;
    public Transform? mTransform;
    public SpriteRenderer? spriteRenderer;

    public override void Awake()
    {
        mTransform = Transform;
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    public override void Start()
    {
        if (spriteRenderer == null) return;
        // The same limit as in Bomb, so both get one layer at the same spot; exactly -0.9 gives
        // ForeGround.
        spriteRenderer.sortingLayerName = Transform.Position.Y > -0.9f ? SortingLayers.BackGround : SortingLayers.ForeGround;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        // The touched collider only marks the hero: the message goes to currentHeroDamage's
        // object, or nowhere when that is null.
        if (go.CompareTag(Tags.HeroPick))
            GameManager2D.currentHeroDamage?.GameObject.SendMessage("TakeBigDamage", atkPoint);
        else if (go.CompareTag(Tags.Enemy))
            go.SendMessage("TakeBigDamage", atkPoint);
    }
}
