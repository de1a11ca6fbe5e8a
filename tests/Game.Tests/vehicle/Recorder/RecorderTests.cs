/*
 * Drives a spawned car in a test scene and checks its recorder through the mode, the saved clips
 * and the override flags on the car's inputs and gearbox. Record works as a toggle: the first call
 * starts a recording, the next one saves it to the shared Movra_Records list and returns to
 * Neutral. Play takes over inputs and gears until the clip runs out or another call interrupts it.
 * Simulated frames must run between the calls, because a clip holds one input entry per frame.
 */
namespace Motorville.Game.Tests.Vehicle;

/// <summary>The hatchback's recorder: a recorded drive replayed from its start, saved clips, and switching between the modes.</summary>
public class RecorderTests
{
    /// <summary>Records a few seconds of throttle, braking and steering, and returns where the drive ended.</summary>
    private static Vector3 RecordADrive(KitScene scene, Movra_CarController car, Movra_Recorder recorder)
    {
        recorder.Record();
        Assert.Equal(Movra_Recorder.RecorderMode.Record, recorder.mode);
        // At full throttle for frames 0 to 199, coasting for 20 frames, then half brake up to
        // frame 299. Steering turns one way in frames 80 to 159 and the other way in 160 to 199,
        // so a replay with late or missing inputs ends somewhere else.
        for (int i = 0; i < 300; i++)
        {
            scene.Driver.throttleInput = i < 200 ? 1f : 0f;
            scene.Driver.brakeInput = i >= 220 ? 0.5f : 0f;
            scene.Driver.steerInput = i is >= 80 and < 160 ? 0.6f : i is >= 160 and < 200 ? -0.4f : 0f;
            scene.Frames(1);
        }
        scene.Driver.throttleInput = scene.Driver.brakeInput = scene.Driver.steerInput = 0f;
        recorder.Record();
        return car.Transform.Position;
    }

    [Fact]
    public void ARecordedDriveReplaysFromItsStartToTheSameEnd()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 1f);
        Movra_Recorder recorder = car.OtherAddonsManager!.Recorder!;
        Vector3 end = RecordADrive(scene, car, recorder);
        Assert.Equal(Movra_Recorder.RecorderMode.Neutral, recorder.mode);
        Assert.Equal(300, recorder.recorded!.inputs.Length);
        Assert.Contains(scene.Test.Log.Entries, e => e.Message == "Record saved!");

        // Later, parked where the drive ended, the replay puts the car back at the start and drives the recording.
        scene.Seconds(4f);
        recorder.Play();
        Assert.Equal(Movra_Recorder.RecorderMode.Play, recorder.mode);
        Assert.True(car.Inputs!.overridePlayerInputs);
        Assert.True(car.Gearbox!.overrideGear);
        // The live driver now steers hard over. If the override let this input through, the car
        // would leave the recorded path and miss the end position.
        scene.Driver.steerInput = -1f;
        float took = scene.Until(() => recorder.mode != Movra_Recorder.RecorderMode.Play, 10f);
        Assert.Equal(300 * KitScene.Step, took, 3);
        Assert.False(car.Inputs.overridePlayerInputs);
        Assert.False(car.Gearbox.overrideGear);
        float miss = Vector3.Distance(end, car.Transform.Position);
        Assert.True(miss < 0.5f, $"the replay ended {miss:F2} m from the recorded end");
    }

    [Fact]
    public void EachSaveAddsANumberedClipAndSwitchingModesEndsTheOtherCleanly()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.5f);
        Movra_Recorder recorder = car.OtherAddonsManager!.Recorder!;
        Movra_Records records = Movra_Records.Instance!;
        // The list may already hold clips, so later counts and indexes are taken relative to this
        // number.
        int before = records.records.Count;

        recorder.Record();
        scene.Frames(20);
        recorder.Record();
        recorder.Record();
        scene.Frames(20);
        recorder.Record();
        Assert.Equal(before + 2, records.records.Count);
        string name = car.GameObject.Name;
        Assert.Equal(before + "_" + name, records.records[before].recordName);
        // The sum is evaluated left to right, so the number is added before the text is joined:
        // with 2 clips before, this gives "3_" and the name, not "21_".
        Assert.Equal(before + 1 + "_" + name, records.records[before + 1].recordName);

        // Playing while recording saves the recording first, then plays it.
        recorder.Record();
        scene.Frames(20);
        recorder.Play();
        Assert.Equal(before + 3, records.records.Count);
        Assert.Same(records.records[before + 2], recorder.recorded);
        Assert.Equal(Movra_Recorder.RecorderMode.Play, recorder.mode);

        // Recording while playing stops the replay and hands the car back first.
        scene.Frames(5);
        recorder.Record();
        Assert.Equal(Movra_Recorder.RecorderMode.Record, recorder.mode);
        Assert.False(car.Inputs!.overridePlayerInputs);
        Assert.False(car.Gearbox!.overrideGear);
        // The clip had 20 frames and 5 were played. Thirty more outlast the remaining 15, so a
        // replay still running underneath would have ended by now and changed the mode.
        scene.Frames(30);
        Assert.Equal(Movra_Recorder.RecorderMode.Record, recorder.mode);

        // Stop also saves a recording in progress, which makes this the fourth clip.
        recorder.Stop();
        Assert.Equal(before + 4, records.records.Count);
        Assert.Equal(Movra_Recorder.RecorderMode.Neutral, recorder.mode);
    }

    [Fact]
    public void PlayingWithoutAClipDoesNothing()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.2f);
        Movra_Recorder recorder = car.OtherAddonsManager!.Recorder!;
        recorder.Play();
        Assert.Equal(Movra_Recorder.RecorderMode.Neutral, recorder.mode);
        Assert.False(car.Inputs!.overridePlayerInputs);
    }
}
