namespace Motorville.Engine.Input;

/// <summary>The value processors a binding or action may carry.</summary>
public enum ProcessorKind
{
    Invert,
    InvertVector2,
    Scale,
    ScaleVector2,
    Clamp,
    Normalize,
    NormalizeVector2,
    StickDeadzone,
    AxisDeadzone,
}
