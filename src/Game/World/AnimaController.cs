using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>Frame animation driven by its owner's calls: shows the current frame, then advances.</summary>
public sealed class AnimaController : Component
{
    public SpriteRenderer? sr;
    public float timer;
    public int index;
    public IReadOnlyList<Sprite>? curSprites;
    public bool isStop;

    public override void Start() => Resume();

    public void Play(IReadOnlyList<Sprite> sprites, float fps)
    {
        if (isStop) return;
        if (!ReferenceEquals(sprites, curSprites))
        {
            curSprites = sprites;
            index = 0;
            timer = 0f;
        }
        if (sprites.Count > 0 && sr != null) sr.sprite = sprites[index % sprites.Count];
        // The index keeps counting past the last frame (the picture wraps by itself), as EqualFrame expects.
        FrameClock.Tick(ref timer, ref index, Time.deltaTime, fps, 0);
    }

    public void Stop() => isStop = true;
    public void Resume() => isStop = false;
    public bool EqualFrame(int _index) => index == _index;
}
