namespace Motorville.Engine.Input;

/// <summary>Options of binding display strings.</summary>
[Flags]
public enum DisplayStringOptions
{
    None = 0,
    /// <summary>Name the device: "W [Keyboard]".</summary>
    DontOmitDevice = 1,
    /// <summary>Long control names ("Left Button" rather than "LMB").</summary>
    DontUseShortDisplayNames = 2,
    /// <summary>Leave out "Hold " and the like.</summary>
    DontIncludeInteractions = 4,
    /// <summary>Show the authored path even when an override is applied.</summary>
    IgnoreBindingOverrides = 8,
}
