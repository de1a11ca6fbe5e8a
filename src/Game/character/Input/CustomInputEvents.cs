namespace Orvkit;

/// <summary>A list of keys wired to scene events; each is set up while the component is enabled.</summary>
public sealed class CustomInputEvents : MonoBehaviour
{
    public List<InputEvent> Actions = new();

    protected override void OnEnable()
    {
        foreach (InputEvent e in Actions) e.SetupListeners();
    }

    protected override void OnDisable()
    {
        foreach (InputEvent e in Actions) e.RemoveListeners();
    }
}
