namespace Motorville.Engine.Input;

/// <summary>A control scheme ("Keyboard&amp;Mouse", "Gamepad") with the devices it needs; bindings name it in their groups.</summary>
public sealed class ControlScheme
{
    public ControlScheme(string name, string bindingGroup, IReadOnlyList<(string DevicePath, bool IsOptional)> devices)
    {
        Name = name;
        BindingGroup = string.IsNullOrEmpty(bindingGroup) ? name : bindingGroup;
        Devices = devices;
    }

    public string Name { get; }
    public string BindingGroup { get; }
    public IReadOnlyList<(string DevicePath, bool IsOptional)> Devices { get; }
}
