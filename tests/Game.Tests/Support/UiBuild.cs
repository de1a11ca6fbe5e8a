/*
 * Makes named UI objects under a parent; Image and Text both go through Child, so each gets a
 * RectTransform before its graphic component.
 */
namespace Motorville.Game.Tests.Support;

/// <summary>Small helpers that build canvas objects in code.</summary>
public static class UiBuild
{
    public static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        RectTransform.Ensure(go);
        // Passing false keeps the child's local placement instead of preserving its world
        // position.
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    public static Image Image(GameObject parent, string name, float alpha = 1f)
    {
        Image image = Child(parent, name).AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, alpha);
        return image;
    }

    public static Text Text(GameObject parent, string name, string value = "")
    {
        Text text = Child(parent, name).AddComponent<Text>();
        text.Value = value;
        return text;
    }
}
