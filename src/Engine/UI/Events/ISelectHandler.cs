namespace Motorville.Engine.UI.Events;

/// <summary>Told when the event system makes this element the selected one (an input field takes focus).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
