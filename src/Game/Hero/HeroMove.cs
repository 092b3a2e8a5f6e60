using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>The hero's walking, facing, jumps and revive.</summary>
public sealed class HeroMove : Component
{
    public bool isRight;
    public bool isJump;
    public bool canControll = true;
    public bool isDead;
    public bool isBigDamage;
    public HeroDate? _heroDate;

    public override void Start()
    {
        _heroDate = GetComponent<HeroDate>();
    }

    /// <summary>Back on his feet at the left edge of the view with full health and mana.</summary>
    public void OnRelive()
    {
        var cam = Scene.MainCamera;
        float x = cam != null ? cam.ScreenToWorldPoint(Vector3.Zero).X : Transform.Position.X;
        Transform.Position = new Vector3(x, -1.45f, 0f);
        isDead = false;
        canControll = true;
        isBigDamage = false;
        _heroDate?.Relive();
    }

    public void SetCanNotControlWhenGameResult()
    {
        canControll = false;
    }
}
