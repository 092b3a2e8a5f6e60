using System.Collections;
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>A flip-book of child objects: each shows for 0.1 s in turn, then the whole object goes.</summary>
public sealed class SkillEffect03 : Component
{
    public List<GameObject> effects = new();
    public HeroAttack? heroAttack;

    private static readonly WaitForSeconds Page = new(0.1f);

    public override void Start()
    {
        heroAttack = GameManager2D.currentHeroAttack;
        for (int i = 0; i < effects.Count; i++) effects[i].SetActive(false);
        StartCoroutine(HieAndShow());
    }

    public IEnumerator HieAndShow()
    {
        for (int i = 0; i < effects.Count; i++)
        {
            effects[i].SetActive(true);
            yield return Page;
            effects[i].SetActive(false);
        }
        Scene.Destroy(GameObject);
    }
}
