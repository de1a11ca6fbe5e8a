namespace Orvkit.Events;

/// <summary>A named animation event and what it raises.</summary>
[Serializable]
public sealed class OrvAnimationEvent
{
    public string EventName = "";
    public UiEvent Event = new();
}
