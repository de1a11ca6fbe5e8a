/// <summary>The on-screen car controls; they come with the touch add-on. Until one is in the scene, <see cref="Instance"/> is none.</summary>
public sealed class Movra_MobileInputs : Movra_UIComponent
{
    public float throttleInput, brakeInput, steerInput, ebrakeInput, nosInput;

    public static Movra_MobileInputs? Instance => FindObjectOfType<Movra_MobileInputs>();
}
