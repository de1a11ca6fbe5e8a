/// <summary>
/// The authored hand-off of a drivetrain stage: the components listed receive the stage's torque
/// record, in order, each time the stage raises it. Listeners that are gone or take no torque are skipped.
/// </summary>
[Serializable]
public sealed class Movra_Event_Output
{
    public List<Component> listeners = new();

    public void AddListener(Component receiver)
    {
        if (receiver is IMovra_OutputReceiver && !listeners.Contains(receiver)) listeners.Add(receiver);
    }

    public void Invoke(Movra_Output output)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            Component c = listeners[i];
            if (c && c is IMovra_OutputReceiver r) r.ReceiveOutput(output);
        }
    }
}
