namespace Orvkit;

/// <summary>Raises a character's named animation events (called by the animator state behaviour <c>OrvAnimationEvent</c>).</summary>
public class OrvAnimationEventReceiver : MonoBehaviour
{
    public Orvkit.Events.OrvAnimationEvent[] OrvAnimationEvents = Array.Empty<Orvkit.Events.OrvAnimationEvent>();

    public void CallEvent(string name)
    {
        foreach (Orvkit.Events.OrvAnimationEvent e in OrvAnimationEvents)
        {
            if (e is null || e.EventName != name) continue;
            e.Event.Invoke();
            return;
        }
        Debug.LogError("There is no animation event in the named list of '" + Name + "'");
    }
}
