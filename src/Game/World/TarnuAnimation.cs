using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>Frame-by-frame world sprite animation stepped every physics step, with end handling.</summary>
public sealed class TarnuAnimation : Component, IPoolable
{
    public SpriteRenderer? sr;
    public float timer;
    public int index;
    public int loop = 1;
    public IReadOnlyList<Sprite> sprites = Array.Empty<Sprite>();
    public float speed = 10f;
    public bool useDestroy = true;
    public bool useDeatroyParent;
    public bool isStop;
    public List<Action> OnComepele = new();
    /// <summary>Set on plain effects (nothing else on the object keeps state): the end hands the object back to the battle's pool.</summary>
    public bool returnsToPool;

    private IReadOnlyList<Sprite> _current = Array.Empty<Sprite>();
    // As the template made it, so an effect handed out again by the pool starts over like a new one.
    private bool _hasStart;
    private int _startLoop;
    private Sprite? _startSprite;

    public override void Awake() => sr ??= GetComponent<SpriteRenderer>();

    public override void FixedUpdate()
    {
        Play(sprites, speed);
        if (_current.Count == 0 || index != _current.Count - 1) return;
        if (useDestroy)
        {
            loop--;
            if (loop == 0) DestroyThis();
        }
        if (useDeatroyParent && Transform.Parent != null) Scene.Destroy(Transform.Parent.GameObject);
        for (int i = 0; i < OnComepele.Count; i++) OnComepele[i]();
    }

    /// <summary>One animation step with the given frames.</summary>
    public void Play(IReadOnlyList<Sprite> frames, float fps)
    {
        if (isStop) return;
        _current = frames;
        if (frames.Count == 0) return;
        FrameClock.Tick(ref timer, ref index, Time.deltaTime, fps, frames.Count);
        if (sr != null) sr.sprite = frames[index];
    }

    public void Stop() => isStop = true;
    public void OnStart() => isStop = false;
    /// <summary>Removes the own object; a plain effect handed out by the battle's pool goes back to it to be shown again.</summary>
    public void DestroyThis()
    {
        if (returnsToPool) Battle.SpawnManager.Return(GameObject);
        else Scene.Destroy(GameObject);
    }

    public void OnSpawned()
    {
        if (!_hasStart)
        {
            _hasStart = true;
            _startLoop = loop;
            _startSprite = sr?.sprite;
            return;
        }
        loop = _startLoop;
        timer = 0f;
        index = 0;
        _current = Array.Empty<Sprite>();
        if (sr != null) sr.sprite = _startSprite;
    }

    public void OnDespawned() { }
}
