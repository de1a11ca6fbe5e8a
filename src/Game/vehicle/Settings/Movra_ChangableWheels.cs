/// <summary>The wheel models the wheel manager can fit (resource "Movra_ChangableWheels").</summary>
public sealed class Movra_ChangableWheels : ScriptableObject
{
    public const string ResourceName = "Movra_ChangableWheels";

    public static Movra_ChangableWheels? Instance => Resources.Load<Movra_ChangableWheels>(ResourceName);

    public ChangableWheels[] wheels = Array.Empty<ChangableWheels>();

    [Serializable]
    public sealed class ChangableWheels
    {
        public GameObject? wheel;
    }
}
