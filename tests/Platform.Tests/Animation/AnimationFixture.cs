/*
 * Supplies the animation tests with an engine, an empty scene, numbered sprites and an actor whose
 * listener records the events it receives. A test builds a controller, passes it to Actor, then
 * moves time with Frames and reads the animator, the renderer or Listener.Calls. No time passes
 * between those calls, so results depend only on the steps a test asks for.
 */
using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Platform.Tests.Animation;

/// <summary>An engine with an empty scene, a sprite source and a listener component for animation events.</summary>
internal sealed class AnimationFixture
{
    public readonly Engine Engine = new();
    public readonly Scene Scene;

    public AnimationFixture()
    {
        // The empty scene has to be registered under index 0 before it can be loaded by that
        // index.
        Engine.Scenes.Register(0, "animation", _ => { });
        Scene = Engine.Scenes.LoadSceneNow(0);
    }

    public static Sprite[] Frames(string folder, int count)
    {
        var frames = new Sprite[count];
        // The name ends in the frame's index, so a test can tell from "run/0" which picture is
        // showing.
        for (int i = 0; i < count; i++) frames[i] = new Sprite($"{folder}/{i}", "test", i * 10, 0, 10, 10, new Vector2(0.5f, 0f));
        return frames;
    }

    public (Animator animator, SpriteRenderer renderer, Listener listener) Actor(AnimatorController controller, string name = "actor")
    {
        var go = Scene.CreateObject(name);
        var renderer = go.AddComponent<SpriteRenderer>();
        var listener = go.AddComponent<Listener>();
        var animator = go.AddComponent<Animator>();
        // Assigned once the renderer and listener are in place, so the first picture and any event
        // have somewhere to go.
        animator.runtimeAnimatorController = controller;
        listener.Animator = animator;
        return (animator, renderer, listener);
    }

    public void Frames(int n, float dt)
    {
        for (int i = 0; i < n; i++) Engine.Step(dt);
    }
}

/// <summary>Receives animation events the way game components do: public operations nothing else calls.</summary>
internal sealed class Listener : Component
{
    public readonly List<string> Calls = new();
    public Animator? Animator;

    public void Tick() => Calls.Add("Tick");
    public void Hit(int power) => Calls.Add($"Hit {power}");
    public void Scale(float factor) => Calls.Add($"Scale {factor}");
    public void Say(string line) => Calls.Add($"Say {line}");
    public void ResetAtk()
    {
        Calls.Add("ResetAtk");
        // Clears the attack request from inside the event, so that a fighter returning to idle
        // does not swing again. Needs Animator to be set, which Actor does.
        Animator!.SetInteger("atk", 0);
    }
    /// <summary>
    /// Throws on purpose, to show that one failing event does not stop the others.
    /// </summary>
    public void Boom() => throw new InvalidOperationException("broken event");
    /// <summary>
    /// Private on purpose: events must find operations that ordinary callers cannot reach.
    /// </summary>
    private void Hidden() => Calls.Add("Hidden");
}
