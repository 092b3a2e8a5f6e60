/*
 * Turns colliderType into a tag on each trigger entry and, on an exact match, runs the listed
 * actions in order.
 */
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>A trigger that runs scene-bound actions when the chosen kind of collider touches it.</summary>
public sealed class ColliderCallBack : Component
{
    public enum ColliderObject { Hreo = 0, HeroPick = 1, Enemy = 2 }

    public ColliderObject colliderType = ColliderObject.HeroPick;
    public List<Action> OnComepele = new();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        string tag = colliderType switch
        {
            ColliderObject.Hreo => "Hero",
            ColliderObject.HeroPick => "HeroPick",
            ColliderObject.Enemy => "Enemy",
            _ => "",
        };
        if (other.GameObject.Tag != tag) return;
        // Count is read on each pass, so an action added by an earlier one still runs in the same
        // touch.
        for (int i = 0; i < OnComepele.Count; i++) OnComepele[i]();
    }
}
