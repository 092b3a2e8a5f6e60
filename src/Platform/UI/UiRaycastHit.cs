namespace RoninRoad.Platform;

/// <summary>The front-most graphic under a screen point, or an empty hit.</summary>
public struct UiRaycastHit
{
#pragma warning disable IDE1006
    public GameObject? gameObject;
    public Graphic? graphic;
    public Canvas? canvas;
#pragma warning restore IDE1006

    public bool IsValid => gameObject != null;
}
