namespace Motorville.Engine.Input;

/// <summary>How an action reports: as a button, as a value that is performed on change, or passing every change through.</summary>
public enum InputActionType
{
    Value,
    Button,
    PassThrough,
}
