using RoninRoad.Data;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Battle;

/// <summary>The registry of characters: the hero and every placed enemy, in registration order.</summary>
public sealed class CharacterManager : Component
{
    public static CharacterManager? share;

    public GameObject? currentHero;
    public List<GameObject> characterList = new();
    /// <summary>Never shrinks: a destroyed enemy's entry stays and reads as absent (IsDestroyed), so walkers skip it.</summary>
    public List<GameObject> enemyList = new();
    // Each character's CheckOrder, kept beside characterList: the camera reads one for every actor every step.
    private readonly List<CheckOrder?> _orders = new();

    public override void Awake() => share = this;

    public override void OnDestroy()
    {
        characterList.Clear();
        _orders.Clear();
        if (share == this) share = null;
    }

    public void AddCharacter(GameObject character)
    {
        characterList.Add(character);
        _orders.Add(character.GetComponent<CheckOrder>());
        if (!character.CompareTag(Tags.Hero)) enemyList.Add(character);
    }

    public void RemoveCharacter(GameObject character)
    {
        int at = characterList.IndexOf(character);
        if (at < 0) return;
        characterList.RemoveAt(at);
        if (at < _orders.Count) _orders.RemoveAt(at);
    }

    /// <summary>The CheckOrder of characterList[index], or null when it has none.</summary>
    public CheckOrder? OrderAt(int index)
    {
        var go = characterList[index];
        // Looked up again only when the kept one is gone, or the list was changed from outside.
        if (index < _orders.Count && _orders[index] is { } kept && kept.GameObject == go && !kept.IsDestroyed) return kept;
        var order = go.GetComponent<CheckOrder>();
        if (index < _orders.Count && _orders.Count == characterList.Count) _orders[index] = order;
        return order;
    }

    public List<GameObject> GetEnemyList() => enemyList;
}
