using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>A bomb on the street; its own fuse animation calls Breake to make the blast.</summary>
public sealed class Bomb : Component
{
    public Prefab? explosion;
    public AudioClip? sound_bomb;
    /// <summary>The fuse's hiss, started each time the bomb comes out (not when the pool builds it).</summary>
    public AudioSource? fuseSound;
    public Transform? mTransform;
    public SpriteRenderer? spriteRenderer;
    public bool isBreak;

    public override void Awake()
    {
        mTransform = Transform;
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    // A pooled bomb is built before the battle and reused: the sound setting is read when the fuse starts.
    public override void OnEnable()
    {
        if (fuseSound != null && Data.GameSetting.isSound) fuseSound.Play();
    }

    public override void Start()
    {
        if (spriteRenderer == null) return;
        spriteRenderer.sortingLayerName = Transform.Position.Y > -0.9f ? SortingLayers.BackGround : SortingLayers.ForeGround;
    }

    public void Breake()
    {
        if (isBreak) return;
        GameManager2D.PlaySound(sound_bomb);
        if (explosion != null)
        {
            var blast = Scene.Instantiate(explosion, Transform.Position);
            var sr = blast.GetComponent<SpriteRenderer>();
            if (sr != null && spriteRenderer != null) sr.sortingLayerName = spriteRenderer.sortingLayerName;
        }
        isBreak = true;
    }
}
