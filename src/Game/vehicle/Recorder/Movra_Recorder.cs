/// <summary>A car's recorder and replayer; recording comes with the recorder add-on. Until then it only tracks its mode.</summary>
public sealed class Movra_Recorder : Movra_Component, IMovra_Reloadable
{
    public enum RecorderMode { Neutral = 0, Play = 1, Record = 2 }

    public RecorderMode mode = RecorderMode.Neutral;

    public void Record() => mode = mode == RecorderMode.Record ? RecorderMode.Neutral : RecorderMode.Record;
    public void Play() => mode = mode == RecorderMode.Play ? RecorderMode.Neutral : RecorderMode.Play;
    public void Play(Movra_RecordedClip clip) => mode = RecorderMode.Play;
    public void Stop() => mode = RecorderMode.Neutral;
    public void Reload() => mode = RecorderMode.Neutral;
}
