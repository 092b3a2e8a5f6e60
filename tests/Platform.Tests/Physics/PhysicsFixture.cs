/*
 * Gives physics tests a small world: the constructor loads a scene whose builder adds nothing, Box
 * puts trigger shapes in it, Steps moves time on, and World answers queries about the result.
 */
using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Platform.Tests.Physics;

/// <summary>A fresh engine with an empty scene, stepped one 0.02 s physics step per frame.</summary>
internal sealed class PhysicsFixture
{
    public readonly Engine Engine = new();
    public readonly Scene Scene;

    public PhysicsFixture()
    {
        Engine.Scenes.Register(0, "physics", _ => { });
        Scene = Engine.Scenes.LoadSceneNow(0);
    }

    public Physics2D World => Physics2D.Of(Scene);

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(0.02f);
    }

    public BoxCollider2D Box(string name, float x, float y, float w = 1f, float h = 1f, int layer = 0, Transform? parent = null)
    {
        var go = Scene.CreateObject(name, parent);
        go.Layer = layer;
        // Set after parenting and in world space, so x and y are not relative to the parent.
        go.Transform.Position = new Vector3(x, y, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(w, h);
        box.isTrigger = true;
        return box;
    }
}
