using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Enemies;

/// <summary>A street enemy's wind-up whoosh, cued by its attack clip so the player hears the blow coming.</summary>
public sealed class EnemyCues : Component
{
    public IReadOnlyList<AudioClip> sound_swings = Array.Empty<AudioClip>();

    public void Event_PlaySwingSound()
    {
        if (sound_swings.Count == 0) return;
        GetComponent<Enemy>()?.PlaySound(sound_swings[RandomSource.Shared.Range(0, sound_swings.Count)], false);
    }
}
