/// <summary>A drivetrain stage that takes the torque of the stage before it.</summary>
public interface IMovra_OutputReceiver
{
    void ReceiveOutput(Movra_Output output);
}
