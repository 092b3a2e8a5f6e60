/*
 * Start loads the clips and finds or creates the scene's shared AudioSource; a pointer press then
 * plays one clip on it, unless sound is off.
 */
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>Plays a random click when its button is pressed; all buttons of a scene share one player, "_sound".</summary>
public sealed class PlayButtonSound : Component, IPointerDownHandler
{
    public const string SharedName = "_sound";

    public IReadOnlyList<AudioClip> sound = Array.Empty<AudioClip>();
    public AudioSource? _soundSource;
    public GameObject? _Sound;

    public override void Start()
    {
        sound = Resources.LoadClips("Sound/button");
        // The first button to start creates the player, under the camera if there is one; later
        // buttons find it by name, and only the creator sets _Sound.
        var shared = Scene.FindByName(SharedName);
        if (shared == null)
        {
            var camera = Scene.Find("Main Camera");
            shared = Scene.CreateObject(SharedName, camera?.Transform);
            shared.AddComponent<AudioSource>();
            _Sound = shared;
        }
        _soundSource = shared.GetComponent<AudioSource>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Before Start has run the clip list is still empty, so an early press is silent.
        if (!GameSetting.isSound || _soundSource == null || sound.Count == 0) return;
        _soundSource.PlayOneShot(sound[RandomSource.Shared.Range(0, sound.Count)]);
    }
}
