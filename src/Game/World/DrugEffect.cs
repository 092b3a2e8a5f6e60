using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>A short rising, fading glow over a potion drinker.</summary>
public sealed class DrugEffect : Component
{
    public Sequence? sq;

    public override void Start()
    {
        Transform.TweenLocalMoveY(Transform.Position.Y + 2f, 1f);
        var sr = GetComponent<SpriteRenderer>();
        sr?.TweenAlpha(0.2f, 1f);
        Scene.Destroy(GameObject, 1f);
    }
}
