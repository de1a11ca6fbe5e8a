/*
 * Measures scene reading, object creation, record JSON and preference lookups against one headless
 * host. Setup builds two scenes of 1000 objects in memory, writes each to text, and fills a record
 * and a preference store; the benchmarks then start from those prepared values, so making the
 * input stays out of the timings. The benchmarks that create objects also destroy them before
 * returning, so the shared host does not fill up as iterations repeat. Cleanup disposes that host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Json;
using Motorville.Engine.Maths;
using Motorville.Engine.Prefs;

namespace Motorville.Bench;

/// <summary>Reading and writing content, plain-record JSON and preference reads.</summary>
[MemoryDiagnoser]
public class ContentBench
{
    private EngineHost _host = null!;
    private ResourceSystem _resources = null!;
    private string _sceneText = "";
    private string _recordText = "";
    private Progress _record = new();
    private MemoryPreferenceStore _prefs = new();

    [Serializable]
    public class Part
    {
        public int Level = 1;
        public string Name = "stock";
    }

    [Serializable]
    public class Progress
    {
        public string Name = "Driver";
        public int Coins = 12_500;
        public float Volume = 0.8f;
        public Vector3 Position = new(10, 0, 20);
        public List<Part> Parts = new();
    }

    public sealed class Prop : MonoBehaviour
    {
        public float Speed = 1.5f;
        public Vector3 Offset = new(1, 2, 3);
        public Color Tint = Color.White;
        public List<int> Lanes = new() { 1, 2, 3 };
        public GameObject? Next;
    }

    /// <summary>
    /// Has no fields of its own, so comparing ReadBareScene1000 with ReadScene1000 shows what
    /// Prop's field values add.
    /// </summary>
    public sealed class Bare : MonoBehaviour
    {
    }

    private string _bareText = "";

    [Benchmark]
    public int ReadBareScene1000()
    {
        _host.MakeCurrent();
        List<GameObject> read = ContentAuthoring.BuildRoots(_host, () => new ContentReader(_resources, "bench").ReadScene(_bareText));
        // The teardown sits inside the timed method, so its cost counts in the result. The list
        // keeps its entries after the objects are destroyed, so Count is still the number read.
        foreach (GameObject go in read) Motorville.Engine.Core.Object.DestroyImmediate(go);
        return read.Count;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost { DrawingEnabled = false };
        _resources = ResourceSystem.Install(_host, null);
        List<GameObject> roots = ContentAuthoring.BuildRoots(_host, () =>
        {
            // Links each Prop to the object made just before it: Prop0 gets null, Prop1 gets Prop0
            // and Prop999 gets Prop998, which gives the writer 999 references to store.
            GameObject? previous = null;
            for (int i = 0; i < 1000; i++)
            {
                var go = new GameObject("Prop" + i);
                go.Transform.LocalPosition = new Vector3(i, 0, i * 2);
                go.AddComponent<Prop>().Next = previous;
                previous = go;
            }
        });
        _sceneText = new ContentWriter(_resources).WriteScene(roots, "bench.scene.json");
        List<GameObject> bare = ContentAuthoring.BuildRoots(_host, () =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var go = new GameObject("Prop" + i);
                go.Transform.LocalPosition = new Vector3(i, 0, i * 2);
                go.AddComponent<Bare>();
            }
        });
        _bareText = new ContentWriter(_resources).WriteScene(bare, "bare.scene.json");
        // The parts must be added before the record is serialised below, so that RecordFromJson
        // parses text holding the same 20 parts that RecordToJson writes.
        for (int i = 0; i < 20; i++) _record.Parts.Add(new Part { Level = i, Name = "part" + i });
        _recordText = JsonRecords.ToJson(_record);
        for (int i = 0; i < 200; i++) _prefs.SetInt("key" + i, i);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A scene file of 1000 objects, each with a component of five fields and a reference.</summary>
    [Benchmark]
    public int ReadScene1000()
    {
        _host.MakeCurrent();
        List<GameObject> read = ContentAuthoring.BuildRoots(_host, () => new ContentReader(_resources, "bench").ReadScene(_sceneText));
        foreach (GameObject go in read) Motorville.Engine.Core.Object.DestroyImmediate(go);
        return read.Count;
    }

    [Benchmark]
    public int ParseScene1000()
    {
        // Parses the same text as ReadScene1000 but builds no objects, so the gap between the two
        // is the work done beyond raw JSON parsing.
        using var doc = System.Text.Json.JsonDocument.Parse(_sceneText);
        return doc.RootElement.GetProperty("objects").GetArrayLength();
    }

    [Benchmark]
    public int MakeObjects1000()
    {
        _host.MakeCurrent();
        List<GameObject> made = ContentAuthoring.BuildRoots(_host, () =>
        {
            // Builds from code with no text involved, and leaves Next null.
            for (int i = 0; i < 1000; i++) new GameObject("Prop").AddComponent(typeof(Prop));
        });
        foreach (GameObject go in made) Motorville.Engine.Core.Object.DestroyImmediate(go);
        return made.Count;
    }

    [Benchmark]
    public string RecordToJson() => JsonRecords.ToJson(_record);

    [Benchmark]
    public Progress? RecordFromJson() => JsonRecords.FromJson<Progress>(_recordText);

    [Benchmark]
    public int PreferenceRead() => _prefs.GetInt("key100");
}
