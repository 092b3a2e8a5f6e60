using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>Small helpers that build interface objects in canvas units (960x540, y up, positions from the anchor).</summary>
public static class Ui
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);

    // Text standing on the cream panels: white and yellow wash out there, so dark ink, a deep red for attack
    // figures, a deep gold for coins and prices, a dark green for points being added.
    public static readonly Color Ink = Color.FromBytes(70, 44, 30);
    public static readonly Color InkRed = Color.FromBytes(168, 52, 30);
    public static readonly Color InkGold = Color.FromBytes(140, 92, 10);
    public static readonly Color InkGreen = Color.FromBytes(38, 118, 40);

    /// <summary>Makes a label read on a cream panel: the colour given, without the outline meant for the street.</summary>
    public static Text OnCream(Text label, Color color)
    {
        label.color = color;
        label.outline = false;
        return label;
    }

    /// <summary>An empty rectangle anchored at a point of its parent.</summary>
    /// <summary>A kept scale tween to full size, played by its owner (a pop-in, a stamp, a window growing open).</summary>
    public static TweenAnimation ScaleIn(GameObject target, float seconds, Easing easing, bool unscaled = false)
    {
        var tween = target.AddComponent<TweenAnimation>();
        tween.Kind = TweenKind.Scale;
        tween.To = Vector3.One;
        tween.Duration = seconds;
        tween.Easing = easing;
        tween.IsUnscaled = unscaled;
        tween.PlayOnStart = false;
        return tween;
    }

    public static GameObject Node(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        go.Transform.LocalPosition = new Vector3(position, 0f);
        return go;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static GameObject Fill(Scene scene, Transform parent, string name)
    {
        var go = scene.CreateObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>A picture; with no size it takes the sprite's own pixel size.</summary>
    public static Image Image(Scene scene, Transform parent, string name, string? spritePath, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var sprite = spritePath == null ? null : scene.Engine.Resources.LoadSprite(spritePath);
        var go = Node(scene, parent, name, anchor, position, size ?? Vector2.Zero);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        if (sprite != null && sprite.HasBorder) image.type = ImageType.Sliced;
        if (size == null) image.SetNativeSize();
        return image;
    }

    /// <summary>A plain colour rectangle (dim backdrops, bars without art).</summary>
    public static Image Rect(Scene scene, Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Image(scene, parent, name, null, anchor, position, size);
        image.color = color;
        return image;
    }

    /// <summary>A horizontally filled picture for bars.</summary>
    public static Image Bar(Scene scene, Transform parent, string name, string spritePath, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var image = Image(scene, parent, name, spritePath, anchor, position, size);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillOrigin = 0;
        image.fillAmount = 1f;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(Scene scene, Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position,
        Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var go = Node(scene, parent, name, anchor, position, size);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Color.white;
        label.outline = true;
        return label;
    }

    /// <summary>A picture button; the click comes on release over it.</summary>
    public static Button Button(Scene scene, Transform parent, string name, string spritePath, Vector2 anchor, Vector2 position,
        Action? onClick, Vector2? size = null)
    {
        var image = Image(scene, parent, name, spritePath, anchor, position, size);
        var button = image.GameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A framed button with a caption.</summary>
    public static Button TextButton(Scene scene, Transform parent, string name, string caption, Vector2 anchor, Vector2 position,
        Action? onClick, Vector2? size = null)
    {
        var button = Button(scene, parent, name, "ui/button", anchor, position, onClick, size ?? new Vector2(200, 56));
        Label(scene, button.Transform, "Text", caption, 24, Center, Vector2.Zero, button.GetComponent<RectTransform>()!.sizeDelta);
        return button;
    }

    /// <summary>A window: dark full-screen backdrop that swallows clicks, a framed panel in the middle, and a focus scope for keys and pad.</summary>
    public static GameObject Window(Scene scene, Transform parent, string name, Vector2 panelSize, out Transform panel)
    {
        var root = Fill(scene, parent, name);
        var dim = root.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.55f);
        panel = Image(scene, root.Transform, "Panel", "ui/panel", Center, Vector2.Zero, panelSize).Transform;
        // Keys and pad move inside the window while it is open.
        root.AddComponent<FocusScope>();
        return root;
    }
}
