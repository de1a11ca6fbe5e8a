namespace Motorville.Engine.Input;

/// <summary>A device of the input system: its name, its layout and when it was last used.</summary>
public abstract class InputDevice
{
    protected InputDevice(InputSystem system, string name, string layout)
    {
        System = system;
        Name = name;
        Layout = layout;
    }

    protected InputSystem System { get; }
    public string Name { get; protected set; }
    public string Layout { get; protected set; }

    /// <summary>Real seconds since start when a button changed or an axis left its dead zone; 0 when never.</summary>
    public double LastInputTime { get; internal set; }

    public bool DerivesFrom(string layout) => InputLayouts.DerivesFrom(Layout, layout);

    public override string ToString() => $"{Name} ({Layout})";
}
