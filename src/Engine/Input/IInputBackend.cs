namespace Motorville.Engine.Input;

/// <summary>
/// The device side of input: fills a cleared snapshot with the state of the devices once per
/// frame. The window backend reads the real devices; tests use <see cref="ScriptedInputBackend"/>.
/// Polling must not allocate.
/// </summary>
public interface IInputBackend
{
    void Poll(InputSnapshot snapshot);
}
