using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Enemies;

/// <summary>Animation cues of a boss's clips that are not fighting rules: showing a skill's own object, the shout of a call for help.</summary>
public sealed class BossCues : Component
{
    public GameObject? skillObject;
    public AudioClip? sound_call;

    public void Event_ShowSkillObject() => skillObject?.SetActive(true);

    public void Event_PlayCallSound() => GetComponent<Enemy>()?.PlaySound(sound_call, true);
}
