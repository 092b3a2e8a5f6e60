/*
 * Takes a barrel from placement to breakage: Start enters it in the item service's cask list and
 * sorts its pictures by height, Breake starts the breaking animation, and DestroyThis leaves the
 * drop and removes the object. ResetPos works the other way round, choosing a height from the
 * layer already set.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>A breakable barrel: blocks walking, breaks when hit, and leaves a pickup or a bomb.</summary>
public sealed class Casks : Component
{
    public Transform? mTransform;
    public AudioSource? audioSource;
    public Animator? animator;
    public bool isBreake;

    public override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        animator ??= GetComponent<Animator>();
    }

    public override void Start()
    {
        Wiring.Need(ItemManager.share, this, "the item service")?.casksList.Add(GameObject);
        mTransform = Transform;
        float y = Transform.Position.Y;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var sr = children[i].GameObject.GetComponent<SpriteRenderer>();
            if (sr == null) continue;
            // Between -2 and -0.7, say at -1.2, a child keeps the layer it already has.
            if (y >= -0.7f) sr.sortingLayerName = SortingLayers.BackGround;
            else if (y <= -2f) sr.sortingLayerName = SortingLayers.ForeGround;
        }
    }

    public void Breake()
    {
        // Later hits stop here, so one cask starts its sound and animation once.
        if (isBreake) return;
        if (animator != null) animator.Enabled = true;
        if (Data.GameSetting.isSound) audioSource?.Play();
        isBreake = true;
    }

    /// <summary>End of the breaking animation: one drop, then the cask goes.</summary>
    public void DestroyThis()
    {
        Wiring.Need(ItemManager.share, this, "the item service")?.SpawnRandomItem(Transform.Position, true);
        Scene.Destroy(GameObject);
    }

    public void ResetPos()
    {
        // The first child alone decides; with no child, or no renderer on it, y becomes -2.1.
        var first = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;
        float y = first != null && first.sortingLayerName == SortingLayers.BackGround ? -0.8f : -2.1f;
        Transform.Position = new Vector3(Transform.Position.X, y, 0f);
    }
}
