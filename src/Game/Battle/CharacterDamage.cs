using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>A bare reaction to hit messages by name: the hero flinches, anything else plays its death. The value is ignored.</summary>
public sealed class CharacterDamage : Component
{
    public Transform? mTransform;
    public Animator? _animator;

    public override void Awake()
    {
        mTransform = Transform;
        _animator = GetComponent<Animator>();
    }

    public void TakeDamage()
    {
        if (GameObject.CompareTag(Tags.Hero)) _animator?.SetTrigger("damage");
    }

    public void TakeBigDamage() => _animator?.SetTrigger("dead");
}
