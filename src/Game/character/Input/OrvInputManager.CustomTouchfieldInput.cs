namespace Orvkit;

public partial class OrvInputManager
{
    /// <summary>A named drag area for scene authors.</summary>
    [Serializable]
    public sealed class CustomTouchfieldInput
    {
        public string Name = "";
        public Touchfield? TouchfieldInput;
    }
}
