/*
 * Redirects a host's analytics output to its own temporary folder and reads the JSON-lines files
 * back for assertions. Create it before the code under test writes events, and dispose it to
 * remove the folder.
 */
using System.Text.Json;

namespace Motorville.Game.Tests.Support;

/// <summary>The analytics back-ends' JSON-lines files of one host, in a temporary folder, read back as events.</summary>
public sealed class AnalyticsFiles : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "motorville-analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsFiles(EngineHost host) => host.Services.Set(new SdkOutput(_folder));

    public List<Dictionary<string, string>> Lines(string service)
    {
        var lines = new List<Dictionary<string, string>>();
        string path = Path.Combine(_folder, service + ".jsonl");
        // A service that has written nothing has no file, which reads as an empty list, so tests
        // can assert that no event was sent.
        if (!File.Exists(path)) return lines;
        foreach (string line in File.ReadAllLines(path))
            lines.Add(JsonSerializer.Deserialize<Dictionary<string, string>>(line)!);
        return lines;
    }

    /// <summary>Each back-end's events as "event/key/value" (or the bare event name), in the order the file holds them.</summary>
    public List<string> Events(string service = "product-analytics", string operation = "logEvent")
    {
        var events = new List<string>();
        foreach (Dictionary<string, string> line in Lines(service))
        {
            if (line["op"] != operation) continue;
            if (service == "game-analytics")
            {
                // p1 "Level", p2 "Start", p3 "3" become "Level/Start/3"; with an empty p2 only
                // "Level" is kept, and p3 is ignored.
                events.Add(line["p2"] == "" ? line["p1"] : $"{line["p1"]}/{line["p2"]}/{line["p3"]}");
                continue;
            }
            KeyValuePair<string, string>[] parameters = line.Where(p => p.Key is not ("op" or "event")).ToArray();
            // Only the first parameter in the line is shown; use Lines to check the others.
            events.Add(parameters.Length == 0 ? line["event"] : $"{line["event"]}/{parameters[0].Key}/{parameters[0].Value}");
        }
        return events;
    }

    public void Dispose()
    {
        // Deleting is best effort: a folder that was never created or is still in use raises one
        // of these exceptions, which must not fail the test.
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
