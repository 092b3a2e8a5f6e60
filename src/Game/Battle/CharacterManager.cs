using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>The registry of characters: the hero and every placed enemy, in registration order.</summary>
public sealed class CharacterManager : Component
{
    public static CharacterManager? share;

    public GameObject? currentHero;
    public List<GameObject> characterList = new();
    /// <summary>Never shrinks: a destroyed enemy's entry stays and reads as absent (IsDestroyed), so walkers skip it.</summary>
    public List<GameObject> enemyList = new();

    public override void Awake() => share = this;

    public override void OnDestroy()
    {
        characterList.Clear();
        if (share == this) share = null;
    }

    public void AddCharacter(GameObject character)
    {
        characterList.Add(character);
        if (!character.CompareTag(Tags.Hero)) enemyList.Add(character);
    }

    public void RemoveCharacter(GameObject character) => characterList.Remove(character);

    public List<GameObject> GetEnemyList() => enemyList;
}
