/*
 * Picks the prop's layer on each trigger entry by comparing heights; the choice stands until
 * another collider enters.
 */
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>Puts a prop behind or in front of whatever walks past it.</summary>
public sealed class CheckOrderWithOther : Component
{
    public SpriteRenderer? spriteRenderer;
    public string BackGround = "BackGround";
    public string ForeGround = "ForeGround";

    public override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (spriteRenderer == null) return;
        // Equal heights count as the other being in front: a prop at -1 met by a walker at -1 or
        // -1.5 goes to BackGround.
        if (other.Transform.Position.Y <= Transform.Position.Y)
        {
            spriteRenderer.sortingLayerName = BackGround;
            Log.Info("背景层");
        }
        else
        {
            spriteRenderer.sortingLayerName = ForeGround;
            Log.Info("前景层");
        }
    }
}
