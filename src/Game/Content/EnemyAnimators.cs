using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>
/// The animator controllers of enemies and bosses, built from their sprite folders: walking, attacks with their
/// strike events, the hurt flinch, the knock-down (air, bounce, lie, get up) and, for bosses, the skills.
/// </summary>
public static class EnemyAnimators
{
    /// <summary>When a street enemy's blow lands, and whether it is a heavy one.</summary>
    public readonly record struct Strike(int Frame, bool Heavy);

    /// <summary>A boss skill: its sprite folder, how long each frame shows, and events at frames.</summary>
    public sealed class SkillClip
    {
        public SkillClip(string folder, float frameSeconds) { Folder = folder; FrameSeconds = frameSeconds; }
        public string Folder { get; }
        public float FrameSeconds { get; }
        /// <summary>Seconds per frame where a frame must hold longer or shorter than the rest.</summary>
        public Dictionary<int, float> Holds { get; } = new();
        public List<(int frame, string name, int? argument)> Events { get; } = new();
        public SkillClip At(int frame, string name, int? argument = null) { Events.Add((frame, name, argument)); return this; }
        public SkillClip Hold(int frame, float seconds) { Holds[frame] = seconds; return this; }
    }

    public static AnimatorController Street(ResourceManager res, string owner, float atkFps, IReadOnlyList<Strike> strikes)
    {
        var c = NewController(owner);
        var states = Common(c, res, owner);
        var atk = c.AddState("atk", Clip(res, owner + "/atk", atkFps), tag: "atk");
        // The whoosh starts with the wind-up, a frame before the first blow lands.
        if (strikes.Count > 0) atk.Clip!.AddEventAtFrame(Math.Max(0, strikes[0].Frame - 1), "Event_PlaySwingSound");
        foreach (var s in strikes)
            atk.Clip!.AddEventAtFrame(s.Frame, s.Heavy ? "Event_BigAttack_0" : "Event_Attack_0");
        Wire(c, states, atk, Array.Empty<AnimatorState>());
        return c;
    }

    /// <summary>A boss: the street set plus int "skill" states 1..n (tag "skill"); every skill ends with ResetSkill, the attack with ResetAttack.</summary>
    public static AnimatorController Boss(ResourceManager res, string owner, float atkFps, IReadOnlyList<(int frame, string name)> atkEvents,
        IReadOnlyList<SkillClip> skills)
    {
        var c = NewController(owner);
        c.AddParameter("skill", AnimatorControllerParameterType.Int);
        var states = Common(c, res, owner);
        var atkClip = Clip(res, owner + "/atk", atkFps);
        foreach (var (frame, name) in atkEvents) atkClip.AddEventAtFrame(frame, name);
        atkClip.AddEvent(atkClip.Length, "ResetAttack");
        var atk = c.AddState("atk", atkClip, tag: "atk");
        var skillStates = new AnimatorState[skills.Count];
        for (int i = 0; i < skills.Count; i++)
        {
            var k = skills[i];
            var frames = res.LoadSprites(owner + "/" + k.Folder);
            var durations = new float[frames.Count];
            for (int f = 0; f < durations.Length; f++) durations[f] = k.Holds.TryGetValue(f, out var hold) ? hold : k.FrameSeconds;
            var clip = frames.Count > 0 ? new AnimationClip(owner + "/" + k.Folder, frames, durations) : new AnimationClip(owner + "/" + k.Folder, 0.5f);
            foreach (var (frame, name, argument) in k.Events)
            {
                if (argument.HasValue) clip.AddEventAtFrame(frame, name, argument.Value);
                else clip.AddEventAtFrame(frame, name);
            }
            clip.AddEvent(clip.Length, "ResetSkill");
            skillStates[i] = c.AddState("skill" + (i + 1), clip, tag: "skill");
        }
        Wire(c, states, atk, skillStates);
        return c;
    }

    private sealed class CommonStates
    {
        public AnimatorState Idle = null!, Run = null!, Hurt = null!, Air = null!, Bounce = null!, Lie = null!, GetUp = null!;
    }

    private static AnimatorController NewController(string owner)
    {
        var c = new AnimatorController(owner);
        c.AddParameter("walk", AnimatorControllerParameterType.Bool);
        c.AddParameter("atk", AnimatorControllerParameterType.Int);
        c.AddParameter("fallCount", AnimatorControllerParameterType.Int);
        c.AddParameter("getUp", AnimatorControllerParameterType.Trigger);
        c.AddParameter("damge", AnimatorControllerParameterType.Trigger);
        c.AddParameter("bigDamage", AnimatorControllerParameterType.Trigger);
        return c;
    }

    private static CommonStates Common(AnimatorController c, ResourceManager res, string owner)
    {
        var s = new CommonStates
        {
            Idle = c.AddState("idle", Clip(res, owner + "/idle", 8f), loop: true),
            Run = c.AddState("run", Clip(res, owner + "/run", 12f), loop: true, tag: "walk"),
            Hurt = c.AddState("hurt", Clip(res, owner + "/hurt", 12f)),
            Air = c.AddState("air", Clip(res, owner + "/air", 10f), loop: true),
            Bounce = c.AddState("bounce", Clip(res, owner + "/air", 10f), loop: true),
            Lie = c.AddState("lie", Clip(res, owner + "/lie", 6f)),
            GetUp = c.AddState("getup", Clip(res, owner + "/getup", 12f)),
        };
        c.DefaultState = s.Idle;
        return s;
    }

    private static void Wire(AnimatorController c, CommonStates s, AnimatorState atk, IReadOnlyList<AnimatorState> skills)
    {
        // 1. A heavy hit or a death throws the body from wherever it is; a new one restarts the throw.
        var air = c.AddAnyStateTransition(s.Air);
        air.AddCondition("bigDamage", AnimatorConditionMode.If);
        air.CanTransitionToSelf = true;

        // 2. Walking, striking and casting from the standing states.
        s.Idle.AddTransition(s.Run).AddCondition("walk", AnimatorConditionMode.If);
        s.Run.AddTransition(s.Idle).AddCondition("walk", AnimatorConditionMode.IfNot);
        foreach (var stand in new[] { s.Idle, s.Run })
        {
            for (int i = 0; i < skills.Count; i++) stand.AddTransition(skills[i]).AddCondition("skill", AnimatorConditionMode.Equals, i + 1);
            stand.AddTransition(atk).AddCondition("atk", AnimatorConditionMode.Equals, 1);
        }
        atk.AddTransition(s.Idle, hasExitTime: true, exitTime: 1f);
        foreach (var k in skills) k.AddTransition(s.Idle, hasExitTime: true, exitTime: 1f);

        // 3. A light hit flinches anything on its feet (a skill only gets this far in its second half).
        var flinchFrom = new List<AnimatorState> { s.Idle, s.Run, atk, s.Hurt, s.GetUp };
        flinchFrom.AddRange(skills);
        foreach (var from in flinchFrom) from.AddTransition(s.Hurt).AddCondition("damge", AnimatorConditionMode.If);
        s.Hurt.AddTransition(s.Idle, hasExitTime: true, exitTime: 1f);

        // 4. Knock-down: first landing bounces, second lies, then up again. Light hits in the air change nothing.
        s.Air.AddTransition(s.Air).AddCondition("damge", AnimatorConditionMode.If);
        s.Bounce.AddTransition(s.Bounce).AddCondition("damge", AnimatorConditionMode.If);
        s.Air.AddTransition(s.Bounce).AddCondition("fallCount", AnimatorConditionMode.Equals, 1);
        s.Bounce.AddTransition(s.Lie).AddCondition("fallCount", AnimatorConditionMode.Equals, 2);
        s.Lie.AddTransition(s.GetUp).AddCondition("getUp", AnimatorConditionMode.If);
        s.GetUp.AddTransition(s.Idle, hasExitTime: true, exitTime: 1f);
    }

    private static AnimationClip Clip(ResourceManager res, string folder, float fps)
    {
        var frames = res.LoadSprites(folder);
        return frames.Count > 0 ? new AnimationClip(folder, frames, fps) : new AnimationClip(folder, 0.5f);
    }
}
