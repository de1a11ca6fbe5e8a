using System.Text;
using System.Text.Json;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Services.Sdk;

/// <summary>
/// Where the SDK stand-ins write what they receive: one JSON line per call, one file per service,
/// in a folder of the data directory. Without a folder nothing is written.
/// </summary>
public sealed class SdkOutput
{
    private readonly object _gate = new();

    public SdkOutput(string? folder) { Folder = folder; }

    public string? Folder { get; }

    public void Append(SdkRecord record)
    {
        if (Folder is null) return;
        string line = Serialize(record);
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                File.AppendAllText(Path.Combine(Folder, record.Service + ".jsonl"), line + "\n");
            }
            catch (IOException e)
            {
                Debug.LogWarning($"Could not write the {record.Service} record: {e.Message}");
            }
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
