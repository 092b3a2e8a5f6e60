using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// A body that moves its object once per physics step: gravity (scaled), forces, drag and velocity, integrated
/// semi-implicitly. It never collides: the shapes on it only raise triggers. Walking code may still move the
/// transform directly; the body adds its own motion on top.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Physics2D? _world;
    private Vector2 _force;
    private Vector2 _moveTarget;
    private bool _hasMoveTarget;
    private float _mass = 1f;

#pragma warning disable IDE1006
    /// <summary>World units per second.</summary>
    public Vector2 velocity { get; set; }
    /// <summary>Share of the scene's gravity (-9.81 on y by default) applied to a dynamic body; 0 floats.</summary>
    public float gravityScale { get; set; } = 1f;
    /// <summary>Linear damping per second: each step divides the velocity by (1 + drag × step).</summary>
    public float drag { get; set; }
    public float mass
    {
        get => _mass;
        set => _mass = value < 1e-4f ? 1e-4f : value;
    }
    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Dynamic;
    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }
    /// <summary>The object's world position in x and y.</summary>
    public Vector2 position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }
#pragma warning restore IDE1006

    /// <summary>Impulse: velocity += force / mass now. Force: velocity += force / mass × step at the next step. Only dynamic bodies react.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) velocity += force / _mass;
        else _force += force;
    }

    /// <summary>Puts the body at a world point at the next physics step (for kinematic movers).</summary>
    public void MovePosition(Vector2 target)
    {
        _moveTarget = target;
        _hasMoveTarget = true;
    }

    public override void OnEnable()
    {
        _world = Physics2D.Of(Scene);
        _world.AddBody(this);
    }

    public override void OnDisable()
    {
        _world?.RemoveBody(this);
        _force = Vector2.Zero;
        _hasMoveTarget = false;
    }

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (bodyType == RigidbodyType2D.Static)
        {
            _force = Vector2.Zero;
            _hasMoveTarget = false;
            return;
        }
        var v = velocity;
        if (bodyType == RigidbodyType2D.Dynamic)
        {
            v += (gravity * gravityScale + _force / _mass) * dt;
            if (drag > 0f) v /= 1f + drag * dt;
            velocity = v;
        }
        _force = Vector2.Zero;
        if (_hasMoveTarget)
        {
            _hasMoveTarget = false;
            position = _moveTarget;
            return;
        }
        if (v != Vector2.Zero) position += v * dt;
    }
}
