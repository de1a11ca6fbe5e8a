namespace Motorville.Engine.UI;

/// <summary>What an authored callback binding passes to its method.</summary>
public enum PersistentArgumentKind
{
    /// <summary>The value the event is raised with (a slider's value, a toggle's state).</summary>
    EventDefined,
    /// <summary>Nothing: the method takes no argument.</summary>
    Void,
    Int,
    Float,
    String,
    Bool,
    /// <summary>An engine object (a sprite, a component, an object).</summary>
    Object,
}
