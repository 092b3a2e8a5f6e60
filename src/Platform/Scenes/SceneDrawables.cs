namespace RoninRoad.Platform;

// What the window needs to draw a scene: cameras and sprite renderers, kept as they are enabled.
public sealed partial class Scene
{
    internal readonly List<SpriteRenderer> RendererList = new();
    internal readonly List<Camera> CameraList = new();

    public IReadOnlyList<SpriteRenderer> Renderers => RendererList;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in CameraList)
                if (c.GameObject.Tag == "MainCamera") return c;
            return CameraList.Count > 0 ? CameraList[0] : null;
        }
    }
}
