namespace Orvkit;

public partial class OrvInputManager
{
    /// <summary>A named on-screen joystick for scene authors.</summary>
    [Serializable]
    public sealed class CustomJoystickInput
    {
        public string Name = "";
        public JoystickVirtual? Joystick;
    }
}
