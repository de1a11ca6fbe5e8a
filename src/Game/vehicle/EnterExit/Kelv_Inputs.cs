/// <summary>The walking inputs of the enter/exit add-on: movement and aim.</summary>
public sealed class Kelv_Inputs
{
    public float horizonalInput, verticalInput;
    public Vector2 aim;
}
