namespace Motorville.ContentBuilder.Vehicle;

/// <summary>The HUD's drawn shapes, authored once as sprite assets: a disc for the touch wheel, joystick and pads.</summary>
public static class VehicleHudSprites
{
    public static Sprite Disc { get; private set; } = null!;

    public static void Author(ContentOutput output)
    {
        var disc = new Sprite { Name = "Movra_Disc" };
        disc.Shape = SpriteShape.Circle;
        Disc = output.Asset("Vehicles/UI/Movra_Disc", disc);
    }
}
