namespace RoninRoad.Platform;

/// <summary>Points of the frame where engine systems (physics, UI events, animators, tweens) run.</summary>
public enum ScenePhase
{
    /// <summary>Once per physics step, after the physics-step callbacks.</summary>
    Physics,
    /// <summary>After input is read, before Start and Update.</summary>
    UiEvents,
    /// <summary>After timed calls and routines; animation events fire here.</summary>
    Animation,
    /// <summary>After late callbacks.</summary>
    Tweens,
}

/// <summary>An engine system ticked by the scene at one phase of every frame.</summary>
public interface ISceneSystem
{
    ScenePhase Phase { get; }
    void Tick(Scene scene);
}
