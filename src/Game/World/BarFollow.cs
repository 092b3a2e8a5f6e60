using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>The small health bar that floats over a street enemy, in the interface canvas.</summary>
public sealed class BarFollow : Component
{
    public const string BarPath = "Prefabs/Enemy/enemyBar";
    /// <summary>Half the bar's height in world units, for keeping it in view.</summary>
    public const float HalfHeight = 0.12f;
    private const float BarCanvasHalfHeight = 9f;

    public float xOffset;
    public float yOffset = 170f;
    public RectTransform? recTransform;
    public Transform? target;
    public Prefab? barPrefab;
    public Image? mBar;
    public Transform? mTransform;

    public override void Awake()
    {
        barPrefab = Resources.LoadPrefab(BarPath);
        var holder = Scene.FindByName("BarManager");
        if (barPrefab == null || holder == null) return;
        var bar = Scene.Instantiate(barPrefab, holder.Transform);
        bar.Transform.LocalScale = Vector3.One;
        bar.Transform.LocalPosition = new Vector3(1000f, 1000f, 0f);
        recTransform = bar.GetComponent<RectTransform>();
        mTransform = bar.Transform;
        mBar = bar.Find("enemyBar")?.GetComponent<Image>();
    }

    public override void Update()
    {
        if (mTransform == null || target == null || mTransform.GameObject.IsDestroyed) return;
        var cam = MainCamera.share;
        if (cam == null || cam.mCamera == null) return;
        var world = target.Position;
        // One mapping to the screen serves both the bar's place on the canvas and whether it shows.
        var s = cam.mCamera.WorldToScreenPoint(world);
        var ui = cam.MainCanvas == null ? Vector2.Zero : cam.MainCanvas.ScreenToCanvasPoint(new Vector2(s.X, s.Y));
        // Never behind the interface at the top: a bar over a head that is out of the picture stays readable.
        float highest = Canvas.ReferenceHeight * 0.5f - cam.TopCoverDepth(ui.X) - BarCanvasHalfHeight;
        mTransform.LocalPosition = new Vector3(ui.X, MathF.Min(ui.Y, highest), 0f);
        var screen = Engine.Screen;
        bool show = s.X >= 0f && s.X <= screen.width && s.Y >= 0f;
        if (mTransform.GameObject.ActiveSelf != show) mTransform.GameObject.SetActive(show);
    }

    public void SetBarValue(float hp, float startHp)
    {
        if (mBar != null) mBar.fillAmount = startHp > 0f ? hp / startHp : 0f;
    }

    public void DestroyThis()
    {
        var bar = mBar?.Transform.Parent?.GameObject;
        recTransform = null;
        target = null;
        barPrefab = null;
        if (bar != null) Scene.Destroy(bar);
    }
}
