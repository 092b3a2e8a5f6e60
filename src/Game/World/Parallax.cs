using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>Keeps a far plane trailing the camera: it follows a share of the camera's travel, so it seems farther off than the street.</summary>
public sealed class Parallax : Component
{
    public const float DefaultFollow = 0.4f;

    /// <summary>Share of the camera's travel the plane follows: 0 moves with the street, 1 stays with the camera.</summary>
    public float follow = DefaultFollow;
    private bool _warned;
    private SpriteRenderer? _renderer;

    public override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    public override void LateUpdate()
    {
        var cam = MainCamera.share;
        if (cam == null)
        {
            if (!_warned) Log.Error($"{GameObject.Name}: far plane without a battle camera to follow");
            _warned = true;
            return;
        }
        var p = Transform.LocalPosition;
        // In the tile's own units, so a widened tile does not change how far the plane trails.
        float scale = Transform.Parent?.LocalScale.X ?? 1f;
        // Up and down it keeps its place in the picture: when the camera rises to frame a fight, the sky rises
        // with it, and its top stays at the picture's top when the view opens taller than the plane.
        float y = cam.Transform.Position.Y;
        var sprite = _renderer?.sprite;
        var view = cam.mCamera;
        if (sprite != null && view != null) y += MathF.Max(0f, view.orthographicSize - sprite.WorldSize.Y * 0.5f);
        Transform.LocalPosition = new Vector3(cam.Transform.Position.X * follow / (scale == 0f ? 1f : scale), y, p.Z);
    }
}
