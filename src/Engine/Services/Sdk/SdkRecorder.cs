namespace Motorville.Engine.Services.Sdk;

/// <summary>Keeps what one SDK stand-in received, in order, and appends it to its file.</summary>
public sealed class SdkRecorder
{
    private readonly List<SdkRecord> _records = new();
    private readonly object _gate = new();
    private readonly SdkOutput? _output;

    public SdkRecorder(string service, SdkOutput? output)
    {
        Service = service;
        _output = output;
    }

    public string Service { get; }

    public IReadOnlyList<SdkRecord> Records
    {
        get { lock (_gate) return _records.ToArray(); }
    }

    public void Record(string operation, params (string Key, string? Value)[] arguments)
    {
        var args = new KeyValuePair<string, string>[arguments.Length];
        for (int i = 0; i < arguments.Length; i++) args[i] = new(arguments[i].Key, arguments[i].Value ?? "");
        var record = new SdkRecord(Service, operation, args);
        lock (_gate) _records.Add(record);
        _output?.Append(record);
    }

    public void Record(string operation, IReadOnlyList<KeyValuePair<string, string>> arguments)
    {
        var record = new SdkRecord(Service, operation, arguments.ToArray());
        lock (_gate) _records.Add(record);
        _output?.Append(record);
    }

    public void Clear()
    {
        lock (_gate) _records.Clear();
    }
}
