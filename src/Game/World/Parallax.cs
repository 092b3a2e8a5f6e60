using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>Keeps a far plane trailing the camera: it follows a share of the camera's travel, so it seems farther off than the street.</summary>
public sealed class Parallax : Component
{
    /// <summary>Share of the camera's travel the plane follows: 0 moves with the street, 1 stays with the camera.</summary>
    public float follow = 0.4f;
    private bool _warned;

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
        Transform.LocalPosition = new Vector3(cam.Transform.Position.X * follow / (scale == 0f ? 1f : scale), p.Y, p.Z);
    }
}
