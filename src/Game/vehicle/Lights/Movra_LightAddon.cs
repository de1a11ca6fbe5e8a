/// <summary>The game's extra light meshes on a car; they come with the lights add-on.</summary>
public sealed class Movra_LightAddon : Movra_Component
{
}
