namespace RoninRoad.Platform;

/// <summary>Advances every enabled animator of a scene once per frame, after timed calls and routines; animation events fire here.</summary>
public sealed class AnimatorSystem : ISceneSystem
{
    private readonly UpdateList<Animator> _animators = new();

    private AnimatorSystem() { }

    public static AnimatorSystem Of(Scene scene) => scene.GetService(static s =>
    {
        var system = new AnimatorSystem();
        s.AddSystem(system);
        return system;
    });

    public ScenePhase Phase => ScenePhase.Animation;

    public int Count => _animators.Count;

    internal void Add(Animator animator) => _animators.Add(animator);
    internal void Remove(Animator animator) => _animators.Remove(animator);

    public void Tick(Scene scene)
    {
        var time = scene.Engine.Time;
        // Events may spawn or remove animators: additions wait for the next frame, removed ones are skipped below.
        var list = _animators.Commit();
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (!a.IsActiveAndEnabled) continue;
            a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? time.unscaledDeltaTime : time.deltaTime);
        }
    }
}
