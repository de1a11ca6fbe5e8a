namespace Orvkit;

public partial class OrvInputManager
{
    /// <summary>A named key for scene authors: held, pressed this frame and released this frame.</summary>
    [Serializable]
    public sealed class CustomInputButton
    {
        public string Name = "";
        public Key Input = Key.P;

        public bool Pressed => Motorville.Engine.Input.Input.GetKey(Input);
        public bool PressedDown => Motorville.Engine.Input.Input.GetKeyDown(Input);
        public bool PressedUp => Motorville.Engine.Input.Input.GetKeyUp(Input);
    }
}
