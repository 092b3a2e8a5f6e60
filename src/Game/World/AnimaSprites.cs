/*
 * Holds one actor's sprite lists, one per action, as data without logic.
 */
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>Named frame lists of one actor, kept together for templates.</summary>
public sealed class AnimaSprites : Component
{
    /// <summary>
    /// An unfilled list is empty, not null; given one, AnimaController.Play leaves the picture as
    /// it was.
    /// </summary>
    public List<Sprite> anima_idle = new(), anima_walk = new(), anima_jump = new(), anima_jumpAtk = new(),
        anima_run = new(), anima_die = new(), anima_damage = new(), anima_bigDamage = new(),
        anima_atk1 = new(), anima_atk2 = new(), anima_atk3 = new(), anima_atk4 = new(),
        anima_skill1 = new(), anima_skill2 = new(), anima_skill3 = new(), anima_skill4 = new();
}
