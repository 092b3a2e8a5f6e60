using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// The physics of one scene: moves the bodies once per 0.02 s step, finds which shapes overlap and raises trigger
/// enter/exit, and answers ray, point and box queries. Reach it with <see cref="Of"/>.
/// </summary>
/// <remarks>
/// Trigger rules:
/// - A pair is two enabled shapes on active objects that belong to different groups (a group is the body a shape
///   moves with, or its own object when there is no body). Bodies are optional on both sides.
/// - Enter and exit come from the difference between this step's pairs and last step's, exits first.
/// - Each side is called on every component of the shape's object, and of the body's object when that is another one.
/// - A shape disabled, deactivated or destroyed leaves its pairs at the next step: the side still alive gets exit;
///   a destroyed side, or one on an inactive object, is never called. Switched off and on again before that step,
///   it still leaves them, and enters again where it overlaps.
/// - An exception in one callback is logged with the object's path; the others still run.
/// - Layers can be told never to meet (<see cref="IgnoreLayerCollision"/>); such pairs are never tested.
/// Broad phase: the shapes are kept sorted by the left edge of their bounding boxes (sweep and prune), so only shapes
/// whose boxes overlap along x are tested. Enter and exit keep the order of the shape list whatever the sweep finds.
/// </remarks>
public sealed class Physics2D : ISceneSystem
{
    private const float LongestRay = 1e6f;

    private struct Pair
    {
        public Collider2D A, B;
        public PairKey Key;
        /// <summary>Place of the pair in the shape list (lower index, then higher): the order events are raised in.</summary>
        public long Order;
    }

    // Kept in a field: a comparer handed to List.Sort is wrapped in a new delegate on every call.
    private static readonly Comparison<Pair> ByOrder = static (x, y) => x.Order.CompareTo(y.Order);


    private struct TriggerEvent
    {
        public Collider2D A, B;
        public bool Enter;
    }

    private readonly Scene _scene;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private List<Pair> _pairs = new();
    private List<Pair> _lastPairs = new();
    private HashSet<PairKey> _pairSet = new();
    private HashSet<PairKey> _lastPairSet = new();
    private readonly List<Collider2D> _sweep = new();
    // The sweep's edges and layers laid out flat, so the inner loop reads no shape it will not test.
    private float[] _sweepLeft = new float[64], _sweepRight = new float[64];
    private int[] _sweepLayerBit = new int[64], _sweepIgnored = new int[64];
    // Where each run of shapes on one layer ends: a crowd on a layer that ignores itself is passed in one jump.
    private int[] _sweepRunEnd = new int[64];
    private readonly int[] _ignoredLayers = new int[32];
    private readonly List<TriggerEvent> _events = new();
    private readonly Vector2[] _box = new Vector2[4];

    private Physics2D(Scene scene) => _scene = scene;

    /// <summary>The scene's physics, made and hooked into the frame on first use.</summary>
    public static Physics2D Of(Scene scene) => scene.GetService(static s =>
    {
        var world = new Physics2D(s);
        s.AddSystem(world);
        return world;
    });

    public ScenePhase Phase => ScenePhase.Physics;

#pragma warning disable IDE1006
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);
    public Vector2 gravity { get; set; } = DefaultGravity;
    /// <summary>Whether queries see shapes marked as triggers (they do by default).</summary>
    public bool queriesHitTriggers { get; set; } = true;
    /// <summary>Whether a ray that starts inside a shape hits it at distance 0 (it does by default).</summary>
    public bool queriesStartInColliders { get; set; } = true;
#pragma warning restore IDE1006

    /// <summary>Makes shapes on two layers never meet (or meet again); both orders of the two layers are the same pair.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32) throw new ArgumentOutOfRangeException(nameof(layer1), "layers are 0 to 31");
        if (ignore)
        {
            _ignoredLayers[layer1] |= 1 << layer2;
            _ignoredLayers[layer2] |= 1 << layer1;
        }
        else
        {
            _ignoredLayers[layer1] &= ~(1 << layer2);
            _ignoredLayers[layer2] &= ~(1 << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32 && (uint)layer2 < 32 && (_ignoredLayers[layer1] & (1 << layer2)) != 0;

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;
    /// <summary>Pairs found overlapping at the last step.</summary>
    public int PairCount => _pairs.Count;

    internal void AddBody(Rigidbody2D body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void RemoveBody(Rigidbody2D body) => _bodies.Remove(body);

    internal void AddCollider(Collider2D collider)
    {
        if (_colliders.Contains(collider)) return;
        _colliders.Add(collider);
        _sweep.Add(collider);
        // Room for four pairs a shape (a crowd's strikes each touch several of the hero's shapes), made as shapes come:
        // lists growing in the step a crowd first closes in make garbage.
        int room = 4 * _colliders.Count;
        _pairs.EnsureCapacity(room);
        _lastPairs.EnsureCapacity(room);
        _pairSet.EnsureCapacity(room);
        _lastPairSet.EnsureCapacity(room);
        _events.EnsureCapacity(2 * room);
    }

    internal void RemoveCollider(Collider2D collider)
    {
        if (_colliders.Remove(collider)) _sweep.Remove(collider);
    }

    public void Tick(Scene scene) => Step(scene.Engine.Time.fixedDeltaTime);

    /// <summary>One physics step: 1. move bodies, 2. rebuild outlines, 3. find pairs, 4. raise exits then enters.</summary>
    public void Step(float dt)
    {
        // 1. Bodies.
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(dt, gravity);

        // 2. Outlines and groups from the transforms as they are now.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.RefreshShape();
            c.Group = (object?)c.attachedRigidbody ?? c.GameObject;
            c.ListIndex = i;
        }

        // 3. Overlapping pairs.
        (_lastPairs, _pairs) = (_pairs, _lastPairs);
        (_lastPairSet, _pairSet) = (_pairSet, _lastPairSet);
        _pairs.Clear();
        _pairSet.Clear();
        FindPairs();

        // 4. The difference between last step and this one.
        _events.Clear();
        for (int i = 0; i < _lastPairs.Count; i++)
        {
            var p = _lastPairs[i];
            if (!_pairSet.Contains(p.Key)) _events.Add(new TriggerEvent { A = p.A, B = p.B, Enter = false });
        }
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (!_lastPairSet.Contains(p.Key)) _events.Add(new TriggerEvent { A = p.A, B = p.B, Enter = true });
        }
        // Callbacks may enable, disable or destroy shapes; the event list is ours alone, so walking it stays safe.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(e.A, e.B, e.Enter);
            Deliver(e.B, e.A, e.Enter);
        }
        _events.Clear();
    }

    /// <summary>Sweep and prune along x: 1. sort by left edge, 2. test each shape against those starting before its right edge, 3. put the pairs in list order.</summary>
    private void FindPairs()
    {
        // 1. The sweep list holds the same shapes as the shape list, in last step's order; shapes barely move
        // between steps, so that order is nearly right and the sort is quick.
        InsertionSort(_sweep);
        int n = _sweep.Count;
        if (_sweepLeft.Length < n)
        {
            int size = Math.Max(n, _sweepLeft.Length * 2);
            _sweepLeft = new float[size];
            _sweepRight = new float[size];
            _sweepLayerBit = new int[size];
            _sweepIgnored = new int[size];
            _sweepRunEnd = new int[size];
        }
        for (int i = 0; i < n; i++)
        {
            var c = _sweep[i];
            int layer = c.GameObject.Layer & 31;
            _sweepLeft[i] = c.Min.X;
            _sweepRight[i] = c.Max.X;
            _sweepLayerBit[i] = 1 << layer;
            _sweepIgnored[i] = _ignoredLayers[layer];
        }
        for (int i = n - 1; i >= 0; i--)
            _sweepRunEnd[i] = i + 1 < n && _sweepLayerBit[i + 1] == _sweepLayerBit[i] ? _sweepRunEnd[i + 1] : i + 1;

        // 2. Boxes that overlap along x, then the layer table, the groups and the shapes themselves.
        for (int i = 0; i < n; i++)
        {
            float right = _sweepRight[i];
            int ignored = _sweepIgnored[i];
            for (int j = i + 1; j < n; j++)
            {
                if (_sweepLeft[j] > right) break;
                if ((ignored & _sweepLayerBit[j]) != 0)
                {
                    // The rest of this run is on the same layer, so it is ignored too.
                    j = _sweepRunEnd[j] - 1;
                    continue;
                }
                Collider2D a = _sweep[i], b = _sweep[j];
                if (a.Group == b.Group || !a.Overlaps(b)) continue;
                var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
                int lo = Math.Min(a.ListIndex, b.ListIndex), hi = Math.Max(a.ListIndex, b.ListIndex);
                var key = new PairKey(first.Serial, second.Serial);
                _pairs.Add(new Pair { A = first, B = second, Key = key, Order = ((long)lo << 32) | (uint)hi });
                _pairSet.Add(key);
            }
        }

        // 3. Callbacks then run in the order a test of every pair in list order would give.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pairs).Sort(ByOrder);
    }

    // Stable, and linear on a list that is already almost sorted.
    private static void InsertionSort(List<Collider2D> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            float x = c.Min.X;
            int j = i - 1;
            while (j >= 0 && list[j].Min.X > x)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    private static void Deliver(Collider2D self, Collider2D other, bool enter)
    {
        if (self.IsDestroyed) return;
        var go = self.GameObject;
        CallObject(go, other, enter);
        var body = self.attachedRigidbody;
        if (body != null && body.GameObject != go) CallObject(body.GameObject, other, enter);
    }

    private static void CallObject(GameObject go, Collider2D other, bool enter)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.IsAwake) continue;
            try
            {
                if (enter) c.OnTriggerEnter2D(other);
                else c.OnTriggerExit2D(other);
            }
            catch (Exception ex)
            {
                Log.Exception($"{(enter ? "OnTriggerEnter2D" : "OnTriggerExit2D")} of {c.GetType().Name} on '{go.Path}'", ex);
            }
            if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        }
    }

    private bool Selectable(Collider2D c, int layerMask) =>
        LayerMask.Contains(layerMask, c.GameObject.Layer) && (queriesHitTriggers || !c.isTrigger);

    // ---- queries ----

    /// <summary>The nearest shape on the masked layers that the ray crosses within distance, or an empty hit.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        var best = default(RaycastHit2D);
        if (!PrepareRay(ref direction, ref distance)) return best;
        best.distance = float.MaxValue;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Selectable(c, layerMask)) continue;
            c.RefreshShape();
            if (!c.Raycast(origin, direction, distance, queriesStartInColliders, out float d, out var n) || d >= best.distance) continue;
            best = MakeHit(c, origin, direction, distance, d, n);
        }
        if (best.collider == null) best.distance = 0f;
        return best;
    }

    /// <summary>Every shape the ray crosses, nearest first, into results (cleared first); returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        if (!PrepareRay(ref direction, ref distance)) return 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Selectable(c, layerMask)) continue;
            c.RefreshShape();
            if (!c.Raycast(origin, direction, distance, queriesStartInColliders, out float d, out var n)) continue;
            // Insertion keeps the list sorted without a comparer object.
            int at = results.Count;
            while (at > 0 && results[at - 1].distance > d) at--;
            results.Insert(at, MakeHit(c, origin, direction, distance, d, n));
        }
        return results.Count;
    }

    private static bool PrepareRay(ref Vector2 direction, ref float distance)
    {
        float len = direction.Length();
        if (len < 1e-12f || !(distance >= 0f)) return false;
        direction /= len;
        if (distance > LongestRay) distance = LongestRay;
        return true;
    }

    private static RaycastHit2D MakeHit(Collider2D c, Vector2 origin, Vector2 dir, float maxDistance, float d, Vector2 n) => new()
    {
        collider = c,
        point = origin + dir * d,
        normal = n,
        distance = d,
        fraction = maxDistance > 0f ? d / maxDistance : 0f,
    };

    /// <summary>The first shape on the masked layers that holds the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Selectable(c, layerMask)) continue;
            c.RefreshShape();
            if (c.ContainsPoint(point)) return c;
        }
        return null;
    }

    /// <summary>The first shape on the masked layers that overlaps a box (centre, size, z angle in degrees), or null.</summary>
    public Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle = 0f, int layerMask = LayerMask.Everything)
    {
        SetQueryBox(point, size, angle);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Selectable(c, layerMask) && OverlapsQueryBox(c)) return c;
        }
        return null;
    }

    /// <summary>Every shape on the masked layers that overlaps the box, into results (cleared first); returns the count.</summary>
    public int OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        SetQueryBox(point, size, angle);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Selectable(c, layerMask) && OverlapsQueryBox(c)) results.Add(c);
        }
        return results.Count;
    }

    private void SetQueryBox(Vector2 center, Vector2 size, float angle)
    {
        var h = size * 0.5f;
        float rad = angle * Mathf.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        for (int i = 0; i < 4; i++)
        {
            float x = (i == 1 || i == 2) ? h.X : -h.X;
            float y = i >= 2 ? h.Y : -h.Y;
            _box[i] = center + new Vector2(x * cos - y * sin, x * sin + y * cos);
        }
    }

    private bool OverlapsQueryBox(Collider2D c)
    {
        c.RefreshShape();
        if (c.IsCircle) return Geometry2D.CirclePolygonOverlap(c.Center, c.Radius, _box);
        return c.PointCount > 0 && Geometry2D.PolygonsOverlap(c.WorldPoints, _box);
    }
}
