/// <summary>Keeps a world-space text turned like the main camera, so it always faces the viewer.</summary>
public sealed class Movra_UI_3DText : Movra_UIComponent
{
    protected override void Update()
    {
        Camera? main = Camera.Main;
        if (main) Transform.Rotation = main.Transform.Rotation;
    }
}
