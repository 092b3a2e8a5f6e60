namespace RoninRoad.Hero;

/// <summary>The hero's skills by id, in button order; a fourth id exists in the pictures but is never sold.</summary>
public static class SkillIds
{
    public const int First = 2001;
    public const int Second = 2002;
    public const int Third = 2003;
    public const int Last = 2004;

    /// <summary>The multiple of the attack a skill strikes with ("ATK ×3" for the first); 0 for an unknown id.</summary>
    public static int AttackFactor(int id) => id >= First && id <= Last ? id - (First - 3) : 0;
}
