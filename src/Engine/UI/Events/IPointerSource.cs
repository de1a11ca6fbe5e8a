namespace Motorville.Engine.UI.Events;

/// <summary>
/// Feeds pointers to the UI: the window backend reports the mouse (as pointer 0) and touches, tests
/// a <see cref="ScriptedPointer"/>. Read once a frame, before UI events are delivered.
/// </summary>
public interface IPointerSource
{
    /// <summary>Adds the state of every pointer present now to <paramref name="pointers"/>.</summary>
    void ReadPointers(List<PointerState> pointers);
}
