namespace Orvkit;

public partial class OrvInputManager
{
    /// <summary>A named on-screen button for scene authors.</summary>
    [Serializable]
    public sealed class CustomTouchButtonInput
    {
        public string Name = "";
        public ButtonVirtual? ButtonInput;
    }
}
