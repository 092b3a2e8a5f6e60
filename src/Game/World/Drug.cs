using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Platform;
using RoninRoad.Screens;

namespace RoninRoad.World;

/// <summary>
/// A potion lying in the street. The hero's pick-up collider puts one into the knapsack and its picture flies to the
/// knapsack button. It cannot be taken in its first 0.2 s, so one dropped under the hero's feet is seen first.
/// </summary>
public sealed class Drug : Component
{
    public const string ShopButtonPath = "Canvas/UI/btn_Shop";
    public const float PickDelay = 0.2f;

    public int id = 3001;
    /// <summary>Declared strength; what a potion restores comes from the potion catalogue.</summary>
    public float addValue = 20f;
    public Sprite? _sprite;
    public AudioClip? sound;
    public BoxCollider2D? box;
    public SpriteRenderer? sr;
    public Transform? mTransform;

    // At creation rather than before the first frame: the first physics step comes before that, and would let
    // the hero take a potion dropped at his feet at once.
    public override void Awake()
    {
        box = GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
        Invoke(nameof(EnableCollider), PickDelay);
    }

    public override void Start()
    {
        mTransform = Transform;
        sr = GetComponent<SpriteRenderer>();
        _sprite = sr?.sprite;
    }

    public void EnableCollider()
    {
        if (box != null) box.Enabled = true;
    }

    public override void Update()
    {
        if (sr == null) return;
        sr.sortingLayerName = Transform.Position.Y >= -0.6f ? SortingLayers.BackGround : SortingLayers.ForeGround;
        sr.sortingOrder = 3;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(Tags.HeroPick))
        {
            var pos = Transform.Position;
            var target = Scene.Find(ShopButtonPath)?.Transform;
            Tips.DrawImage(_sprite, new Vector2(pos.X, pos.Y), TweenType.ToTarget, target);
            Wiring.Need(PackWindow.share, this, "the potion pack")?.PickItem(id, 1);
            var holder = Transform.Parent;
            Scene.Destroy(holder != null ? holder.GameObject : GameObject);
            GameManager2D.PlaySound(sound);
        }
        // Behind something it touches that is drawn nearer the viewer: drop to the middle layer for now.
        var otherSr = other.GameObject.GetComponent<SpriteRenderer>();
        if (otherSr != null && sr != null && sr.LayerRank < otherSr.LayerRank && Transform.Position.Y > other.Transform.Position.Y)
            sr.sortingLayerName = SortingLayers.Default;
    }
}
