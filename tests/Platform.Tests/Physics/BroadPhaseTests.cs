/*
 * Checks which trigger events the physics world raises and in what order, against a plain model
 * that tests every pair of boxes. The crowd test moves 60 boxes at random, works out the expected
 * events from the touches before and after each move, then steps the world and lets the Log
 * components record what really came. The second test covers pairs of layers told to ignore each
 * other, and what happens when they are allowed to meet again.
 */
using System.Numerics;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// Calls has to be set right after the component is added and before a step. "a+b" means a was
    /// told that b entered, "a-b" that b left.
    /// </summary>
    private sealed class Log : Component
    {
        public List<string> Calls = null!;
        public override void OnTriggerEnter2D(Collider2D other) => Calls.Add($"{Name}+{other.Name}");
        public override void OnTriggerExit2D(Collider2D other) => Calls.Add($"{Name}-{other.Name}");
    }

    // With the crowd on a layer that ignores itself, a few others on two more layers are mixed into its runs.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shuffling_crowd_raises_the_same_events_in_the_same_order_as_testing_every_pair(bool crowdIgnoresItself)
    {
        var f = new PhysicsFixture();
        var calls = new List<string>();
        // A fixed seed makes the same sizes and moves on each run, so a failure can be repeated.
        var random = new Random(7);
        var boxes = new List<BoxCollider2D>();
        if (crowdIgnoresItself) f.World.IgnoreLayerCollision(4, 4);
        // In the mixed case, of each seven boxes one is on layer 3 (0, 7, 14), one on layer 5 (3,
        // 10, 17) and five on the crowd's layer 4.
        int LayerOf(int i) => !crowdIgnoresItself ? 0 : i % 7 == 0 ? 3 : i % 7 == 3 ? 5 : 4;
        for (int i = 0; i < 60; i++)
        {
            var b = f.Box("b" + i, 0f, 0f, 0.3f + (float)random.NextDouble(), 0.3f + (float)random.NextDouble(), LayerOf(i));
            b.GameObject.AddComponent<Log>().Calls = calls;
            boxes.Add(b);
        }
        // Starts all false though the boxes share one spot, because they are moved before the
        // first step and have raised no events yet.
        var before = new bool[boxes.Count, boxes.Count];
        var expected = new List<string>();
        for (int step = 0; step < 40; step++)
        {
            // Big jumps now and then reorder the sweep a lot; small ones the rest of the time.
            foreach (var b in boxes)
            {
                // The offset is half the reach either way: up to 4 units on every tenth step,
                // otherwise up to 0.15.
                float reach = step % 10 == 0 ? 8f : 0.3f;
                var p = b.Transform.Position;
                b.Transform.Position = new Vector3(Math.Clamp(p.X + ((float)random.NextDouble() - 0.5f) * reach, -5f, 5f),
                    Math.Clamp(p.Y + ((float)random.NextDouble() - 0.5f) * reach, -2f, 2f), 0f);
            }
            var now = new bool[boxes.Count, boxes.Count];
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                    now[i, j] = Touch(boxes[i], boxes[j]) && !(crowdIgnoresItself && LayerOf(i) == 4 && LayerOf(j) == 4);
            // Sets the order the world must keep within a step: all exits before all enters, and
            // in each pass the pairs in order of creation.
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < boxes.Count; i++)
                    for (int j = i + 1; j < boxes.Count; j++)
                    {
                        bool exit = pass == 0 && before[i, j] && !now[i, j];
                        bool enter = pass == 1 && now[i, j] && !before[i, j];
                        if (!exit && !enter) continue;
                        char sign = enter ? '+' : '-';
                        // Both sides are told, the box created first before the other.
                        expected.Add($"b{i}{sign}b{j}");
                        expected.Add($"b{j}{sign}b{i}");
                    }
            before = now;
            f.Steps(1);
        }
        // Keeps the comparison from passing on a crowd that hardly meets. The bar is lower when
        // most pairs are ignored.
        Assert.True(expected.Count > (crowdIgnoresItself ? 60 : 200), "the crowd should meet often enough to show a fault: " + expected.Count);
        Assert.Equal(expected, calls);
    }

    private static bool Touch(BoxCollider2D a, BoxCollider2D b)
    {
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        // Edges that just touch count as a meeting, hence <=. Only position and size enter into
        // it, which is enough as the boxes are neither turned nor scaled here.
        return MathF.Abs(pa.X - pb.X) <= (a.size.X + b.size.X) / 2f && MathF.Abs(pa.Y - pb.Y) <= (a.size.Y + b.size.Y) / 2f;
    }

    [Theory]
    [InlineData(4, 4, 4, 4, false)]   // the ignored pair of layers
    [InlineData(4, 3, 4, 4, true)]    // another pair still meets
    [InlineData(4, 4, 3, 4, true)]
    [InlineData(4, 6, 6, 4, false)]   // one pair, either order
    public void Ignored_layer_pairs_never_meet(int ignore1, int ignore2, int layerA, int layerB, bool meet)
    {
        var f = new PhysicsFixture();
        var calls = new List<string>();
        f.World.IgnoreLayerCollision(ignore1, ignore2);
        f.Box("a", 0f, 0f, layer: layerA).GameObject.AddComponent<Log>().Calls = calls;
        f.Box("b", 0.5f, 0f, layer: layerB).GameObject.AddComponent<Log>().Calls = calls;
        // The second step shows that a lasting overlap raises its enter events once only.
        f.Steps(2);
        Assert.Equal(meet ? new[] { "a+b", "b+a" } : Array.Empty<string>(), calls);

        // Meeting again once the layers are allowed to.
        f.World.IgnoreLayerCollision(ignore1, ignore2, ignore: false);
        f.Steps(1);
        // The same list for all cases: an ignored pair gets its first enter events now, while a
        // pair that had already met gets no second set.
        Assert.Equal(new[] { "a+b", "b+a" }, calls);
    }
}
