using System.Globalization;
using System.Text;
using System.Text.Json;
using Motorville.Engine.Core;
using Motorville.Engine.Json;
using Motorville.Engine.Logging;
using Motorville.Engine.Services;

namespace Motorville.Engine.Prefs;

/// <summary>
/// Preferences kept in a JSON file ("prefs.json" in the data folder). Values live in memory; the file
/// is rewritten atomically at most once a frame when something changed, on <see cref="Save"/>, and when
/// the store is disposed at exit: the text is read back first (a text that would not load is never
/// written), then goes to a temporary file of its own name, created new (never through a link or over
/// a file already there), flushed to disk and renamed over the old one. Temporary files an interrupted
/// write left behind are removed when the store opens.
/// A file that can't be read, whatever the reason, is moved aside as "prefs.json.corrupt-yyyyMMdd-HHmmss"
/// and logged, and the store starts empty; when it can't even be moved, the store keeps running in
/// memory and never writes over it.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IFrameHook, IDisposable
{
    public const string FileName = "prefs.json";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly MemoryPreferenceStore _values = new();
    private readonly IClock _clock;
    private long _savedVersion;
    private long _failedVersion = -1;
    private bool _readOnly;

    public FilePreferenceStore(string path, IClock clock)
    {
        FilePath = Path.GetFullPath(path);
        _clock = clock;
        RemoveLeftoverTemporaryFiles();
        Load();
        _savedVersion = _values.Version;
    }

    /// <summary>The store of a data folder: its "prefs.json".</summary>
    public static FilePreferenceStore InFolder(string dataFolder, IClock clock) => new(Path.Combine(dataFolder, FileName), clock);

    public string FilePath { get; }

    /// <summary>True when changes are waiting to be written.</summary>
    public bool IsDirty => _values.Version != _savedVersion;

    /// <summary>Makes this the host's store (for <c>PlayerPrefs</c>) and writes changes at the end of each frame.</summary>
    public void Attach(EngineHost host)
    {
        host.Services.Set<IPreferenceStore>(this);
        host.AddHook(FramePhase.EndOfFrame, this);
    }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public void SetInt(string key, int value) => _values.SetInt(key, value);
    public void SetFloat(string key, float value) => _values.SetFloat(key, value);
    public void SetString(string key, string value) => _values.SetString(key, value);
    public bool HasKey(string key) => _values.HasKey(key);
    public void DeleteKey(string key) => _values.DeleteKey(key);
    public void DeleteAll() => _values.DeleteAll();

    /// <summary>Writes the file now when something changed.</summary>
    public void Save()
    {
        if (IsDirty) Write();
    }

    /// <summary>The frame's write: only when something changed since the last write, and not again after a
    /// failed write until there is a new change.</summary>
    void IFrameHook.Run()
    {
        if (IsDirty && _values.Version != _failedVersion) Write();
    }

    public void Dispose() => Save();

    // ---- the file -----------------------------------------------------------------------------

    private void Write()
    {
        if (_readOnly) return;
        long version = _values.Version;
        string text = Serialize();
        string? problem = ReadBackProblem(text);
        if (problem is not null)
        {
            _failedVersion = version;
            Debug.LogError($"Preferences weren't saved to {FilePath}: the text would not read back ({problem}); the file keeps what it had.");
            return;
        }
        string temp = TemporaryPath();
        bool created = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            byte[] bytes = StrictUtf8.GetBytes(text);
            // CreateNew fails on anything already at that name, a link included, so nothing else is written through.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            _savedVersion = version;
            _failedVersion = -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failedVersion = version;
            Debug.LogError($"Preferences couldn't be saved to {FilePath}: {e.Message}");
            if (created)
                try { File.Delete(temp); } catch (Exception de) when (de is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>A temporary file name of this write alone, next to the file: "prefs.json.&lt;random&gt;.tmp".</summary>
    private string TemporaryPath() => $"{FilePath}.{Guid.NewGuid():N}{TemporaryExtension}";

    private const string TemporaryExtension = ".tmp";

    private void RemoveLeftoverTemporaryFiles()
    {
        string? folder = Path.GetDirectoryName(FilePath);
        if (folder is null || !Directory.Exists(folder)) return;
        string name = Path.GetFileName(FilePath);
        try
        {
            // "prefs.json.tmp" was the single temporary name of earlier versions.
            foreach (string leftover in Directory.EnumerateFiles(folder, name + "*" + TemporaryExtension))
            {
                string middle = Path.GetFileName(leftover)[name.Length..^TemporaryExtension.Length];
                if (middle.Length == 0 || IsTemporaryStem(middle)) File.Delete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"A temporary preference file in {folder} couldn't be removed: {e.Message}");
        }
    }

    // The part between "prefs.json" and ".tmp": empty (the old name) or "." and 32 hexadecimal digits.
    private static bool IsTemporaryStem(string middle)
    {
        if (middle == ".") return true;
        if (middle.Length != 33 || middle[0] != '.') return false;
        for (int i = 1; i < middle.Length; i++)
            if (!char.IsAsciiHexDigit(middle[i])) return false;
        return true;
    }

    /// <summary>What would go wrong reading <paramref name="text"/> back, or null when it gives exactly the values held.</summary>
    private string? ReadBackProblem(string text)
    {
        var check = new MemoryPreferenceStore();
        string? problem;
        try
        {
            problem = Parse(text, check);
        }
        catch (Exception e)
        {
            problem = e.Message;
        }
        if (problem is not null) return problem;
        if (check.Count != _values.Count) return $"{check.Count} of {_values.Count} values";
        foreach (KeyValuePair<string, PreferenceValue> pair in _values.Values)
            if (!check.Values.TryGetValue(pair.Key, out PreferenceValue back) || !back.Equals(pair.Value))
                return $"\"{pair.Key}\" reads back as another value";
        return null;
    }

    private string Serialize()
    {
        var keys = new List<string>(_values.Values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var w = new JsonTextWriter(indented: true);
        w.BeginObject();
        foreach ((string section, PreferenceKind kind) in Sections)
        {
            w.Key(section);
            w.BeginObject();
            foreach (string key in keys)
            {
                PreferenceValue v = _values.Values[key];
                if (v.Kind != kind) continue;
                w.Key(key);
                switch (kind)
                {
                    case PreferenceKind.Int: w.Int(v.Int); break;
                    case PreferenceKind.Float: w.Float(v.Float); break;
                    default: w.String(v.String); break;
                }
            }
            w.EndObject();
        }
        w.EndObject();
        return w + "\n";
    }

    private static readonly (string Section, PreferenceKind Kind)[] Sections =
    {
        ("ints", PreferenceKind.Int),
        ("floats", PreferenceKind.Float),
        ("strings", PreferenceKind.String),
    };

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string? problem;
        try
        {
            string text = StrictUtf8.GetString(File.ReadAllBytes(FilePath));
            problem = Parse(text, _values);
        }
        catch (Exception e)
        {
            // Whatever stops the read (the disk, the encoding, a key the JSON reader can't decode), the file is kept aside.
            problem = e.Message;
        }
        if (problem is null) return;

        // Nothing read from a broken file is kept: the store starts empty and the file is kept aside.
        _values.DeleteAll();
        string aside = AsideName();
        try
        {
            File.Move(FilePath, aside);
            Debug.LogWarning($"Preferences in {FilePath} couldn't be read ({problem}); the file was moved to {aside} and preferences start empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _readOnly = true;
            Debug.LogError($"Preferences in {FilePath} couldn't be read ({problem}) nor moved aside ({e.Message}); preferences start empty and won't be saved over it.");
        }
    }

    private string AsideName()
    {
        string stamp = _clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = $"{FilePath}.corrupt-{stamp}";
        for (int i = 2; File.Exists(name); i++) name = $"{FilePath}.corrupt-{stamp}-{i}";
        return name;
    }

    /// <summary>Reads a file's text into <paramref name="into"/>; the problem found, or null when it was read whole.</summary>
    private static string? Parse(string text, MemoryPreferenceStore into)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return "malformed JSON: " + e.Message;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "the file is not a JSON object";
            foreach ((string section, PreferenceKind kind) in Sections)
            {
                if (!doc.RootElement.TryGetProperty(section, out JsonElement values)) continue;
                if (values.ValueKind != JsonValueKind.Object) return $"\"{section}\" is not an object";
                foreach (JsonProperty p in values.EnumerateObject())
                {
                    PreferenceValue? v = ReadValue(p.Value, kind);
                    if (v is null) return $"\"{section}\".\"{p.Name}\" is not a {kind.ToString().ToLowerInvariant()}";
                    into.Load(p.Name, v.Value);
                }
            }
        }
        return null;
    }

    private static PreferenceValue? ReadValue(JsonElement e, PreferenceKind kind)
    {
        switch (kind)
        {
            case PreferenceKind.Int:
                return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? PreferenceValue.Of(i) : null;
            case PreferenceKind.Float:
                if (e.ValueKind == JsonValueKind.Number) return PreferenceValue.Of(e.GetSingle());
                return JsonNumbers.TryNonFinite(e, out double special) ? PreferenceValue.Of((float)special) : null;
            default:
                return e.ValueKind == JsonValueKind.String ? PreferenceValue.Of(JsonStrings.Read(e)) : null;
        }
    }
}
