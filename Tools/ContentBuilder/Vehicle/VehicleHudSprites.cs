using Motorville.ContentBuilder.Art;

namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The HUD's drawn shapes and pictures, authored once as sprite assets: a disc for the touch wheel, joystick
/// and pads, a rounded card for the pop-ups and the portraits of the mechanic and the pump attendant.
/// </summary>
public static class VehicleHudSprites
{
    public static Sprite Disc { get; private set; } = null!;
    public static Sprite Card { get; private set; } = null!;
    public static Sprite Mechanic { get; private set; } = null!;
    public static Sprite Attendant { get; private set; } = null!;

    public static void Author(ContentOutput output)
    {
        var disc = new Sprite { Name = "Movra_Disc" };
        disc.Shape = SpriteShape.Circle;
        Disc = output.Asset("Vehicles/UI/Movra_Disc", disc);
        Card = Picture(output, "Movra_Card", Pictures.RoundPanel(96, 30f));
        Card.Border = new Vector4(36f);
        Mechanic = Picture(output, "Movra_Mechanic", Pictures.Avatar(new Color(0.2f, 0.36f, 0.62f), new Color(0.93f, 0.76f, 0.62f),
            new Color(0.55f, 0.27f, 0.12f), new Color(0.16f, 0.3f, 0.55f), longHair: true));
        Attendant = Picture(output, "Movra_Attendant", Pictures.Avatar(new Color(0.72f, 0.46f, 0.1f), new Color(0.82f, 0.62f, 0.48f),
            new Color(0.12f, 0.1f, 0.09f), new Color(0.85f, 0.32f, 0.12f), longHair: true, glasses: true));
    }

    private static Sprite Picture(ContentOutput output, string name, Painter painter)
    {
        Texture2D texture = output.Texture("Vehicles/UI/" + name, painter.ToTexture(name));
        Sprite sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
        return output.Asset("Vehicles/UI/" + name + "Sprite", sprite);
    }
}
