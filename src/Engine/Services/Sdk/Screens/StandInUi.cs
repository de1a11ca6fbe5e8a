using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.UI;

namespace Motorville.Engine.Services.Sdk.Screens;

/// <summary>Small builders for the stand-in SDKs' own screens, on a 1920 x 1080 reference canvas that follows the screen height.</summary>
internal static class StandInUi
{
    public static readonly Color TextColor = new(0.96f, 0.97f, 1f, 1f);

    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        RectTransform.Ensure(go);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        CanvasScaler scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920f, 1080f);
        // 1 scales by height alone: on a screen 2160 pixels high one unit is 2 pixels whatever the
        // width, so a narrow screen shows fewer than 1920 units across.
        scaler.MatchWidthOrHeight = 1f;
        return go;
    }

    public static RectTransform Stretch(GameObject parent, string name)
    {
        RectTransform rt = Child(parent, name);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// The position runs from the anchor point to the rectangle's centre, with y upwards: anchor
    /// (0.5, 0), position (0, 80) and height 90 cover 35 to 125 units above the parent's bottom
    /// edge.
    /// </summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rt = Child(parent, name);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, bool raycastTarget)
    {
        Image image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Text Label(GameObject parent, string name, string value, int size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        Text text = Rect(parent, name, anchor, position, box).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = TextColor;
        // Text lets pointer hits through, so a click on a button's caption reaches the background
        // behind it.
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        RectTransform rt = Rect(parent, name, anchor, position, size);
        Image background = Image(rt, color, raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(onClick);
        // The caption takes 45% of the button's height, cut to a whole number: a height of 90
        // gives size 40.
        Label(rt.GameObject, "Label", label, (int)(size.Y * 0.45f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return button;
    }

    private static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        RectTransform rt = RectTransform.Ensure(go);
        go.Transform.SetParent(parent.Transform, false);
        return rt;
    }
}
