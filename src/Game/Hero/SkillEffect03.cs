using System.Collections;
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>
/// A flip-book of child objects: each shows for 0.1 s in turn, then the whole object goes back to the battle's pool
/// (or is removed when it came from elsewhere) and plays again from its first page when handed out again.
/// </summary>
public sealed class SkillEffect03 : Component, IPoolable
{
    public List<GameObject> effects = new();
    public HeroAttack? heroAttack;

    private static readonly WaitForSeconds Page = new(0.1f);
    private Pages? _pages;
    private Coroutine? _run;
    private bool _started, _again;

    public override void Start()
    {
        heroAttack = GameManager2D.currentHeroAttack;
        _started = true;
        Begin();
    }

    // Handed out again: the book starts where a new one would, in the first frame's per-frame step.
    public void OnSpawned() => _again = _started;

    public void OnDespawned() { }

    public override void Update()
    {
        if (!_again) return;
        _again = false;
        Begin();
    }

    private void Begin()
    {
        for (int i = 0; i < effects.Count; i++) effects[i].SetActive(false);
        StartCoroutine((_pages ??= new Pages(this)).Begin(), ref _run);
    }

    /// <summary>The page turning, one kept routine: casts come again and again.</summary>
    private sealed class Pages : IEnumerator
    {
        private readonly SkillEffect03 _owner;
        private int _step;

        public Pages(SkillEffect03 owner) => _owner = owner;

        public Pages Begin()
        {
            _step = 0;
            Current = null;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            var effects = _owner.effects;
            // Step 2i shows page i and waits; step 2i + 1 hides it; past the last page the book is put away.
            int page = _step / 2;
            if (page < effects.Count)
            {
                if (_step % 2 == 0)
                {
                    effects[page].SetActive(true);
                    _step++;
                    Current = Page;
                    return true;
                }
                effects[page].SetActive(false);
                _step++;
                return MoveNext();
            }
            if (_step == 2 * effects.Count)
            {
                _step++;
                SpawnManager.Return(_owner.GameObject);
            }
            Current = null;
            return false;
        }

        public void Reset() => _step = 0;
    }
}
