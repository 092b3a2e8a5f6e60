/*
 * Each Update advances the picture through Play, then applies the chosen removals if the last
 * frame is reached. FrameClock does the timing, with timer and index kept here between calls.
 */
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>Frame-by-frame animation of an interface picture, stepped every frame (or by a fixed 0.02 s so it runs while time stands still).</summary>
public sealed class UITarnuAnimation : Component
{
    public Image? UIAniamtionImage;
    public float timer;
    public int index;
    public int loop = 1;
    public bool isUpdate;
    public bool setNativeSize = true;
    public IReadOnlyList<Sprite> sprites = Array.Empty<Sprite>();
    public float speed = 10f;
    public bool useDestroy;
    public bool useDeatroyParent;
    public bool isStop;

    public override void Awake() => UIAniamtionImage ??= GetComponent<Image>();

    public override void Update()
    {
        Play(sprites, speed);
        if (sprites.Count == 0 || index != sprites.Count - 1) return;
        if (useDestroy)
        {
            // With loop at 1, the first update on the last frame destroys the object.
            loop--;
            if (loop == 0) Scene.Destroy(GameObject);
        }
        if (useDeatroyParent && Transform.Parent != null) Scene.Destroy(Transform.Parent.GameObject);
    }

    public void Play(IReadOnlyList<Sprite> frames, float fps)
    {
        if (isStop || frames.Count == 0) return;
        // At speed 10 a frame lasts 0.1 s, so the fixed step needs about five updates per frame,
        // whatever deltaTime is.
        FrameClock.Tick(ref timer, ref index, isUpdate ? 0.02f : Time.deltaTime, fps, frames.Count);
        // The index has already moved on, so timing and end handling work without an Image.
        if (UIAniamtionImage == null) return;
        UIAniamtionImage.sprite = frames[index];
        if (setNativeSize) UIAniamtionImage.SetNativeSize();
    }

    public void Stop() => isStop = true;
    public void StartPlay() => isStop = false;
}
