/// <summary>One spoiler model of a car; its body renderer takes the car's paint in material slot <see cref="index"/>.</summary>
public sealed class Movra_VehicleUpgrade_Spoiler : Movra_Component
{
    public MeshRenderer? bodyRenderer;
    public int index = -1;
    public string id = "_BaseColor";

    /// <summary>The authoring reset: the body renderer is the first mesh renderer among the children.</summary>
    public void Reset() => bodyRenderer = GetComponentInChildren<MeshRenderer>(true);

    /// <summary>Sets colour property <see cref="id"/> of the body renderer's own material in slot <see cref="index"/>.</summary>
    public void UpdatePaint(Color colour)
    {
        if (!bodyRenderer)
        {
            Debug.LogError("Body renderer of this spoiler is not selected!");
            return;
        }
        if (index < 0 || index >= bodyRenderer.MaterialCount)
        {
            Debug.LogError("Body renderer of this spoiler has no material slot " + index + "!");
            return;
        }
        Material? material = bodyRenderer.Materials[index];
        if (material) material.SetColor(id, colour);
    }
}
