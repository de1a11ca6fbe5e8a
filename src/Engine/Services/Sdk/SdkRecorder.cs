namespace Motorville.Engine.Services.Sdk;

/// <summary>
/// Keeps what one SDK stand-in received, in order, and appends it to its file. Memory holds only the
/// latest <see cref="MemoryWindow"/> records, so hours of play cost no more than a minute; the file
/// keeps every one.
/// </summary>
public sealed class SdkRecorder
{
    /// <summary>How many of the latest records stay in memory.</summary>
    public const int MemoryWindow = 1024;

    private readonly Queue<SdkRecord> _records = new();
    private readonly object _gate = new();
    private readonly SdkOutput? _output;
    private long _total;

    public SdkRecorder(string service, SdkOutput? output)
    {
        Service = service;
        _output = output;
    }

    public string Service { get; }

    /// <summary>The records kept in memory, oldest first.</summary>
    public IReadOnlyList<SdkRecord> Records
    {
        get { lock (_gate) return _records.ToArray(); }
    }

    /// <summary>Every record received since the start or the last <see cref="Clear"/>, kept in memory or not.</summary>
    public long TotalRecorded
    {
        get { lock (_gate) return _total; }
    }


    public void Record(string operation, params (string Key, string? Value)[] arguments)
    {
        var args = new KeyValuePair<string, string>[arguments.Length];
        for (int i = 0; i < arguments.Length; i++) args[i] = new(arguments[i].Key, arguments[i].Value ?? "");
        Keep(new SdkRecord(Service, operation, args));
    }

    public void Record(string operation, IReadOnlyList<KeyValuePair<string, string>> arguments)
        => Keep(new SdkRecord(Service, operation, arguments.ToArray()));

    private void Keep(SdkRecord record)
    {
        lock (_gate)
        {
            if (_records.Count == MemoryWindow) _records.Dequeue();
            _records.Enqueue(record);
            _total++;
        }
        _output?.Append(record);
    }

    public void Clear()
    {
        lock (_gate)
        {
            _records.Clear();
            _total = 0;
        }
    }
}
