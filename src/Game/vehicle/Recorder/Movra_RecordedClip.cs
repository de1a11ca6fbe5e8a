/// <summary>A recorded drive: per physics step, the car's applied inputs and states, its pose and its body's velocities.</summary>
[Serializable]
public sealed class Movra_RecordedClip
{
    public string recordName = "New Record";
    public Movra_Recorder.VehicleInput[] inputs = Array.Empty<Movra_Recorder.VehicleInput>();
    public Movra_Recorder.VehicleTransform[] transforms = Array.Empty<Movra_Recorder.VehicleTransform>();
    public Movra_Recorder.VehicleVelocity[] rigids = Array.Empty<Movra_Recorder.VehicleVelocity>();

    public Movra_RecordedClip() { }

    public Movra_RecordedClip(string recordName, Movra_Recorder.VehicleInput[] inputs, Movra_Recorder.VehicleTransform[] transforms, Movra_Recorder.VehicleVelocity[] rigids)
    {
        this.recordName = recordName;
        this.inputs = inputs;
        this.transforms = transforms;
        this.rigids = rigids;
    }
}
