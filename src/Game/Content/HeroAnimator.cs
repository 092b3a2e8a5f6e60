using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>
/// The hero's animator controller: clips from the "hero/..." frames, the states the hero code asks for, and the
/// events at the frames where swings connect, the lunge and hop start, the combo window opens and closes, and the
/// skills spawn their effects.
/// </summary>
public static class HeroAnimator
{
    /// <summary>Seconds each frame shows; the last entry repeats for any further frames.</summary>
    private static AnimationClip Clip(ResourceManager res, string anim, params float[] durations)
    {
        var frames = res.LoadSprites("hero/" + anim);
        var d = new float[frames.Count];
        for (int i = 0; i < d.Length; i++) d[i] = durations[Math.Min(i, durations.Length - 1)];
        return new AnimationClip(anim, frames, d);
    }

    public static AnimatorController Build(ResourceManager res)
    {
        var c = new AnimatorController("Hero");
        c.AddParameter("run", AnimatorControllerParameterType.Bool);
        c.AddParameter("atk", AnimatorControllerParameterType.Int);
        c.AddParameter("skill1", AnimatorControllerParameterType.Trigger);
        c.AddParameter("skill2", AnimatorControllerParameterType.Trigger);
        c.AddParameter("skill3", AnimatorControllerParameterType.Bool);
        c.AddParameter("skill", AnimatorControllerParameterType.Int);
        c.AddParameter("fallCount", AnimatorControllerParameterType.Int);
        c.AddParameter("getUp", AnimatorControllerParameterType.Trigger);
        c.AddParameter("damage", AnimatorControllerParameterType.Trigger);
        c.AddParameter("bigDamage", AnimatorControllerParameterType.Trigger);
        c.AddParameter("dead", AnimatorControllerParameterType.Bool);

        var idle = c.AddState("idle", Clip(res, "idle", 0.12f), loop: true);
        var run = c.AddState("Run", Clip(res, "Run", 0.075f), loop: true);

        // First swing: wind-up, the cut on frame 3, then a long follow-through that is the chaining window.
        var atk0Clip = Clip(res, "atk0", 0.04f, 0.06f, 0.06f, 0.07f, 0.08f, 0.1f, 0.1f);
        atk0Clip.AddEventAtFrame(3, "Event_Atk0");
        atk0Clip.AddEventAtFrame(3, "CanNextAtk");
        atk0Clip.AddEvent(atk0Clip.Length, "ResetAtk");
        var atk0 = c.AddState("atk0", atk0Clip);

        // Second swing: lunge on frame 1, the back-cut (which stops the lunge) on frame 2.
        var atk1Clip = Clip(res, "atk1", 0.04f, 0.08f, 0.07f, 0.08f, 0.09f, 0.09f, 0.09f);
        atk1Clip.AddEvent(0f, "ResetAtk");
        atk1Clip.AddEventAtFrame(1, "Event_Atk1_0");
        atk1Clip.AddEventAtFrame(2, "Event_Atk1");
        atk1Clip.AddEventAtFrame(2, "CanNextAtk");
        atk1Clip.AddEvent(atk1Clip.Length, "ResetAtk");
        var atk1 = c.AddState("atk1", atk1Clip);

        // Third swing: a hop on frame 1, the heavy overhead cut on frame 3; it ends the combo.
        var atk2Clip = Clip(res, "atk2", 0.05f, 0.08f, 0.1f, 0.08f, 0.08f, 0.1f, 0.1f, 0.1f);
        atk2Clip.AddEvent(0f, "ResetAtk");
        atk2Clip.AddEventAtFrame(1, "Event_Atk2");
        atk2Clip.AddEventAtFrame(3, "Event_Atk2_0");
        atk2Clip.AddEvent(atk2Clip.Length, "ResetAtk");
        var atk2 = c.AddState("atk2", atk2Clip);

        // Skill 1 throws its blade on frame 3.
        var s1Clip = Clip(res, "skill1", 0.05f, 0.08f, 0.08f, 0.08f, 0.08f, 0.1f, 0.1f, 0.1f);
        s1Clip.AddEvent(0f, "ResetAtk");
        s1Clip.AddEventAtFrame(1, "PlaySkill1_AriSound");
        s1Clip.AddEventAtFrame(3, "Event_Skill1_0");
        s1Clip.AddEventAtFrame(3, "PlaySkill1_SwordSound");
        var skill1 = c.AddState("skill1", s1Clip, tag: "skill");

        // Skill 2 spins its sweep from frame 2.
        var s2Clip = Clip(res, "skill2", 0.05f, 0.08f, 0.09f, 0.09f, 0.09f, 0.09f, 0.09f, 0.1f, 0.1f);
        s2Clip.AddEvent(0f, "ResetAtk");
        s2Clip.AddEventAtFrame(1, "PlaySkill2_Hun_heavy");
        s2Clip.AddEventAtFrame(2, "Event_Skill2_0");
        s2Clip.AddEventAtFrame(2, "PlaySkill2_BladeBig");
        s2Clip.AddEventAtFrame(6, "PlaySkill2_Fly");
        var skill2 = c.AddState("skill2", s2Clip, tag: "skill");

        // Skill 3: smoke, fade out, a long hidden frame while the screen is struck three times, then the hero cuts back in.
        var s3Clip = Clip(res, "skill3", 0.06f, 0.1f, 0.1f, 0.1f, 1.0f, 0.1f, 0.1f, 0.12f);
        s3Clip.AddEvent(0f, "ResetAtk");
        s3Clip.AddEventAtFrame(1, "Event_Skill3_0");
        s3Clip.AddEventAtFrame(4, "Event_Skill3_1");
        s3Clip.AddEvent(s3Clip.FrameTime(4) + 0.15f, "Event_Skill3_2");
        s3Clip.AddEventAtFrame(5, "Event_Skill3_3");
        var skill3 = c.AddState("skill3", s3Clip, tag: "skill");

        // A flinch drops whatever swing it cut short, so the combo does not restart by itself afterwards.
        var hurtClip = Clip(res, "hurt", 0.08f, 0.1f, 0.12f);
        hurtClip.AddEvent(0f, "ResetAtk");
        var hurt = c.AddState("hurt", hurtClip);
        var airClip = Clip(res, "air", 0.08f, 0.1f, 0.12f, 0.2f);
        airClip.AddEvent(0f, "ResetAtk");
        var air = c.AddState("air", airClip);
        var lie = c.AddState("lie", Clip(res, "lie", 0.25f), loop: true);
        var getup = c.AddState("getup", Clip(res, "getup", 0.08f));
        var deadClip = Clip(res, "dead", 0.08f, 0.1f, 0.12f, 0.15f, 0.2f);
        deadClip.AddEvent(0f, "ResetAtk");
        var dead = c.AddState("dead", deadClip);
        c.DefaultState = idle;

        // Heavy blows and death come from anywhere; the knock-back may restart itself.
        c.AddAnyStateTransition(air).AddCondition("bigDamage", AnimatorConditionMode.If).CanTransitionToSelf = true;
        c.AddAnyStateTransition(dead).AddCondition("dead", AnimatorConditionMode.If);

        idle.AddTransition(run).AddCondition("run", AnimatorConditionMode.If);
        run.AddTransition(idle).AddCondition("run", AnimatorConditionMode.IfNot);

        // Casts, swings and flinches from standing or running; a swing in progress may be cut into by a skill.
        foreach (var from in new[] { idle, run, atk0, atk1, hurt })
        {
            from.AddTransition(skill1).AddCondition("skill1", AnimatorConditionMode.If);
            from.AddTransition(skill2).AddCondition("skill2", AnimatorConditionMode.If);
            from.AddTransition(skill3).AddCondition("skill3", AnimatorConditionMode.If);
        }
        foreach (var from in new[] { idle, run, atk0, atk1, hurt })
            from.AddTransition(hurt).AddCondition("damage", AnimatorConditionMode.If).AddCondition("dead", AnimatorConditionMode.IfNot);
        idle.AddTransition(atk0).AddCondition("atk", AnimatorConditionMode.Equals, 1);
        run.AddTransition(atk0).AddCondition("atk", AnimatorConditionMode.Equals, 1);
        atk0.AddTransition(atk1).AddCondition("atk", AnimatorConditionMode.Equals, 2);
        atk1.AddTransition(atk2).AddCondition("atk", AnimatorConditionMode.Equals, 3);

        foreach (var back in new[] { atk0, atk1, atk2, skill1, skill2, skill3, hurt, getup })
            back.AddTransition(idle, hasExitTime: true, exitTime: 1f);

        // Knock-down: fly, lie once the bounce has landed, get up when told.
        air.AddTransition(lie).AddCondition("fallCount", AnimatorConditionMode.Equals, 2);
        lie.AddTransition(getup).AddCondition("getUp", AnimatorConditionMode.If);
        air.AddTransition(getup).AddCondition("getUp", AnimatorConditionMode.If);
        dead.AddTransition(getup).AddCondition("getUp", AnimatorConditionMode.If);
        return c;
    }
}
