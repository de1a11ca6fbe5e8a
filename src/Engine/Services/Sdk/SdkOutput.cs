using System.Text;
using System.Text.Json;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Services.Sdk;

/// <summary>
/// Where the SDK stand-ins write what they receive: one JSON line per call, one file per service,
/// in a folder of the data directory. Without a folder nothing is written. A folder that can't be
/// made or written switches the whole output off, and a service file that can't be written switches
/// that file off, each with one warning; the stand-ins and the game go on without them.
/// </summary>
public sealed class SdkOutput
{
    private readonly object _gate = new();
    private readonly HashSet<string> _failedServices = new(StringComparer.Ordinal);
    private bool _folderReady;
    private bool _off;

    public SdkOutput(string? folder) { Folder = folder; }

    public string? Folder { get; }

    /// <summary>False once the folder could not be used (or when there is none).</summary>
    public bool IsWriting
    {
        get { lock (_gate) return Folder is not null && !_off; }
    }

    public void Append(SdkRecord record)
    {
        if (Folder is null) return;
        string line = Serialize(record);
        lock (_gate)
        {
            if (_off || _failedServices.Contains(record.Service) || !PrepareFolder()) return;
            string path = Path.Combine(Folder, record.Service + ".jsonl");
            try
            {
                File.AppendAllText(path, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failedServices.Add(record.Service);
                Debug.LogWarning($"The {record.Service} records can't be written to {path} ({e.Message}); they are kept in memory only.");
            }
        }
    }

    private bool PrepareFolder()
    {
        if (_folderReady) return true;
        try
        {
            Directory.CreateDirectory(Folder!);
            _folderReady = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _off = true;
            Debug.LogWarning($"The SDK records folder {Folder} can't be used ({e.Message}); no record files are written.");
            return false;
        }
    }

    /// <summary>A record as one compact JSON object: {"op": operation, argument: value, ...}.</summary>
    public static string Serialize(SdkRecord record)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("op", record.Operation);
            foreach (KeyValuePair<string, string> a in record.Arguments) w.WriteString(a.Key, a.Value);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
