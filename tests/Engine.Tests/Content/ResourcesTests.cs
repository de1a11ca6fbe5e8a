/*
 * Checks that content files below a temporary root become engine objects: assets, templates,
 * pictures, scenes and sounds. The constructor installs the resource system on a new test host and
 * writes one template and one asset that refers to it. Tests that need more files write them
 * first, then ask for them through Resources, or through a scene load followed by a host step.
 * Results are judged by instance identity, by how often a helper component has awakened, and by
 * the errors in the host's log. xUnit makes a new instance for each test case, so folder, host and
 * log start fresh.
 */
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Scenes;
using Motorville.Engine.Tests.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.Content;

public class ResourcesTests : IDisposable
{
    /// <summary>
    /// The GUID gives every test instance its own folder, so cases don't see each other's files and
    /// Dispose can delete the whole tree.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "motorville-content-" + Guid.NewGuid().ToString("N"));
    private readonly TestHost _t = new();

    public ResourcesTests()
    {
        // The root folder does not exist yet at this point; the first Write below creates it.
        ResourceSystem.Install(_t.Host, _root);
        // The child's Owner points at id 1, the root of the same template, so a copy has to
        // redirect it to its own root. The numbers 4 and 5 tell the two counters apart.
        Write("templates/SmokeEffect.template.json", """
            {"object": {"id": 1, "name": "SmokeEffect", "components": [{"id": 3, "type": "Motorville.Engine.Tests.Content.Counter", "fields": {"Number": 4}}],
                        "children": [{"id": 4, "name": "Puff", "components": [{"id": 6, "type": "Motorville.Engine.Tests.Content.Counter", "fields": {"Number": 5, "Owner": {"$ref": 1}}}]}]}}
            """);
        // Fallback names this very asset, so the loader meets the name again while it is still
        // filling in the fields. Template crosses over to the other file.
        Write("resources/Data/Tuning/Movra_Settings.asset.json", """
            {"type": "Motorville.Engine.Tests.Content.TuningAsset",
             "fields": {"Grip": 0.75, "Template": {"$template": "SmokeEffect"}, "Route": [{"Label": "a", "Point": [1, 2, 3], "Speeds": [5]}],
                        "Fallback": {"$asset": "Data/Tuning/Movra_Settings"}}}
            """);
    }

    public void Dispose()
    {
        _t.Dispose();
        // The folder holds files by now, and a delete that is not recursive would throw.
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Takes a path relative to the root and creates missing parent folders. An existing file is
    /// overwritten.
    /// </summary>
    private void Write(string relative, string text)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The generic and the untyped Load must give one shared instance, and a reference inside a
    /// file must lead to the same instance as a direct Load of that name.
    /// </summary>
    [Fact]
    public void AnAssetLoadsByNameOnceAndIsTheSameInstanceEachTime()
    {
        var settings = Resources.Load<TuningAsset>("Data/Tuning/Movra_Settings");
        Assert.NotNull(settings);
        Assert.Same(settings, Resources.Load<TuningAsset>("Data/Tuning/Movra_Settings"));
        Assert.Same(settings, Resources.Load("Data/Tuning/Movra_Settings"));
        Assert.Equal(("Movra_Settings", 0.75f), (settings.Name, settings.Grip));
        // The self-reference ends at the instance being loaded, not at a second copy or an endless
        // load.
        Assert.Same(settings, settings.Fallback);
        Assert.Same(Resources.Load<GameObject>("SmokeEffect"), settings.Template);
        // Looks at all entries, not only errors.
        Assert.Empty(_t.Log.Entries);
    }

    /// <summary>
    /// The flag tells a plain miss, which stays silent, from a name that is itself unacceptable
    /// (climbing out, rooted or empty), which logs an error. Both kinds give null.
    /// </summary>
    [Theory]
    [InlineData("Movra_DemoScenes", false)]
    [InlineData("SmokeEffect/Nope", false)]
    [InlineData("../outside", true)]
    [InlineData("/etc/passwd", true)]
    [InlineData("", true)]
    public void AnAbsentResourceIsNothingWithoutAnExceptionAndABadNameIsLogged(string name, bool badName)
    {
        // Puts a real file where "../outside" would lead from the resources folder, so the null
        // shows that the name was refused and not merely that nothing was there.
        Write("outside.asset.json", "{}");
        Assert.Null(Resources.Load<TuningAsset>(name));
        Assert.True(Resources.Load<GameObject>(name) == null);
        // Asks for any error instead of a count, because the name has been loaded twice by now.
        Assert.Equal(badName, _t.Log.Errors.Any());
    }

    /// <summary>
    /// A loaded template sits in the template scene without its Awake having run. Loading by a
    /// component type gives the component on the template's root, while asking for an asset type
    /// under a template's name gives null.
    /// </summary>
    [Fact]
    public void ATemplateIsNeitherLiveNorSearchedAndItsCopiesAre()
    {
        GameObject template = Resources.Load<GameObject>("SmokeEffect")!;
        Assert.Same(_t.Host.SceneManager.TemplateScene, template.Scene);
        Assert.Equal(0, template.GetComponent<Counter>()!.Awakened);
        // Must come before Instantiate, since a live copy would be found. Even a search that
        // includes inactive objects passes the template over.
        Assert.Null(Object.FindObjectOfType<Counter>(includeInactive: true));
        Assert.Same(template.GetComponent<Counter>(), Resources.Load<Counter>("SmokeEffect"));
        Assert.Null(Resources.Load<TuningAsset>("SmokeEffect"));

        GameObject copy = Object.Instantiate(template);
        Assert.Equal("SmokeEffect(Clone)", copy.Name);
        Counter puff = copy.Transform.GetChild(0).GetComponent<Counter>()!;
        // The reference to id 1 now leads to the copy's root, not the template's.
        Assert.Same(copy, puff.Owner);
        // The child awakened once and kept the 5 from the file.
        Assert.Equal((1, 5), (puff.Awakened, puff.Number));
        Assert.Equal(0, template.GetComponent<Counter>()!.Awakened);
    }

    /// <summary>
    /// Instantiate on an asset copies its plain data deeply but shares the engine objects it refers
    /// to. Adding 6 to the copy's speeds therefore leaves the shared list with its single entry, 5.
    /// </summary>
    [Fact]
    public void ASettingsAssetCopiedForTheRunLeavesTheSharedOneAloneAndKeepsTemplateReferences()
    {
        var shared = Resources.Load<TuningAsset>("Data/Tuning/Movra_Settings")!;
        TuningAsset run = Object.Instantiate(shared);
        run.Grip = 2;
        run.Route[0].Speeds.Add(6);
        Assert.Equal("Movra_Settings(Clone)", run.Name);
        Assert.Equal((0.75f, 1), (shared.Grip, shared.Route[0].Speeds.Count));
        Assert.NotSame(shared.Route[0], run.Route[0]);
        Assert.Same(shared.Template, run.Template);
        // The self-reference is not redirected: the copy's Fallback is the shared asset, unlike
        // Owner in a copied template.
        Assert.Same(shared, run.Fallback);
    }

    /// <summary>
    /// "high" is no number, so Grip can't be filled. The failure is remembered: the second Load
    /// gives null again without a second error. The message gives the file's path under "content/"
    /// and the JSON path of the bad value.
    /// </summary>
    [Fact]
    public void ABrokenResourceIsLoggedOnceNamingItsFileAndGivesNothing()
    {
        Write("resources/Broken.asset.json", """{"type": "Motorville.Engine.Tests.Content.TuningAsset", "fields": {"Grip": "high"}}""");
        Assert.Null(Resources.Load<TuningAsset>("Broken"));
        Assert.Null(Resources.Load<TuningAsset>("Broken"));
        LogEntry error = Assert.Single(_t.Log.Errors);
        Assert.Contains("content/resources/Broken.asset.json at $.fields.Grip", error.Message);
    }

    /// <summary>
    /// The failure happens one file deeper than the one asked for, and the single error must name
    /// that inner file. The asset fails as a whole instead of loading with an empty Template.
    /// </summary>
    [Fact]
    public void ABrokenTemplateNamedByAnAssetNamesTheTemplateFile()
    {
        Write("templates/Bad.template.json", """{"object": {"components": [{"type": "Nope"}]}}""");
        Write("resources/UsesBad.asset.json", """{"type": "Motorville.Engine.Tests.Content.TuningAsset", "fields": {"Template": {"$template": "Bad"}}}""");
        Assert.Null(Resources.Load<TuningAsset>("UsesBad"));
        Assert.Contains("content/templates/Bad.template.json at $.object.components[0].type: unknown type 'Nope'", Assert.Single(_t.Log.Errors).Message);
        // A failed build leaves no half-made root in the template scene.
        Assert.Equal(0, _t.Host.SceneManager.TemplateScene.RootCount);
    }

    /// <summary>
    /// The header chunk's length of 13 covers the width 3, the height 2 and five more bytes. No
    /// checksum or pixel data follows, so a load that read further would fail here.
    /// </summary>
    [Fact]
    public void APictureLoadsFromItsPngFileAndASpriteAssetRefersToItByName()
    {
        // The signature and header chunk of a 3 x 2 picture are all a headless load reads.
        byte[] png = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0 };
        Directory.CreateDirectory(Path.Combine(_root, "resources/Art"));
        File.WriteAllBytes(Path.Combine(_root, "resources/Art/Star.png"), png);
        File.WriteAllText(Path.Combine(_root, "resources/Art/NotAPicture.png"), "text");
        Write("resources/Art/StarSprite.asset.json", """{"type": "Motorville.Engine.UI.Sprite", "fields": {"_texture": {"$asset": "Art/Star"}}}""");

        // The sprite is loaded first and pulls the picture in through its reference; the later
        // direct Load must find that same texture.
        var sprite = Resources.Load<Motorville.Engine.UI.Sprite>("Art/StarSprite");
        Motorville.Engine.Rendering.Texture2D? star = Resources.Load<Motorville.Engine.Rendering.Texture2D>("Art/Star");
        Assert.NotNull(star);
        Assert.Equal(("Star", 3, 2), (star.Name, star.Width, star.Height));
        Assert.Same(star, sprite!.Texture);
        // Checked before the bad picture is loaded, so the Single below counts that one error
        // alone.
        Assert.Empty(_t.Log.Errors);

        Assert.Null(Resources.Load<Motorville.Engine.Rendering.Texture2D>("Art/NotAPicture"));
        Assert.Contains("not a PNG", Assert.Single(_t.Log.Errors).Message);
    }

    /// <summary>
    /// LoadScene only asks for the scene; the following Step makes it active. The build list name
    /// picks the file, so "Garage" reads scenes/Garage.scene.json.
    /// </summary>
    [Fact]
    public void AContentSceneBuildsFromItsFileAndABrokenOneStartsEmptyWithOneError()
    {
        _t.Host.SceneManager.SetBuildList("Start", "Garage", "City");
        _t.Host.SceneManager.Source = new ContentSceneSource(ResourceSystem.Of(_t.Host));
        Write("scenes/Garage.scene.json", """
            {"objects": [{"id": 1, "name": "Spawner", "components": [{"id": 3, "type": "Motorville.Engine.Tests.Content.Counter", "fields": {"Number": 1}}]},
                         {"id": 4, "name": "Off", "active": false, "components": [{"id": 6, "type": "Motorville.Engine.Tests.Content.Counter"}]}]}
            """);
        // The first object is valid and the second refers to id 77, which no object has. The scene
        // must come out empty, not half filled with "Ok".
        Write("scenes/City.scene.json", """{"objects": [{"name": "Ok"}, {"name": "Bad", "components": [{"type": "Motorville.Engine.Tests.Content.Counter", "fields": {"Owner": {"$ref": 77}}}]}]}""");

        _t.Host.SceneManager.LoadScene("Garage");
        _t.Step();
        Scene garage = _t.Host.SceneManager.ActiveScene;
        Assert.Equal(new[] { "Spawner", "Off" }, garage.RootObjects.Select(r => r.Name));
        Assert.Equal(1, garage.RootObjects[0].GetComponent<Counter>()!.Awakened);
        // An object saved as inactive is built, but its Awake does not run.
        Assert.Equal(0, garage.RootObjects[1].GetComponent<Counter>()!.Awakened);
        Assert.Empty(_t.Log.Errors);

        _t.Host.SceneManager.LoadScene("City");
        _t.Step();
        Assert.Equal("City", _t.Host.SceneManager.ActiveScene.Name);
        Assert.Equal(0, _t.Host.SceneManager.ActiveScene.RootCount);
        Assert.Contains("content/scenes/City.scene.json at $.objects[1].components[0].fields.Owner: dangling reference", Assert.Single(_t.Log.Errors).Message);
    }
    /// <summary>
    /// A bad sound costs only the references to it: the objects, the good sound and the scene
    /// survive. Two objects use Engine.wav, yet it is reported once, so two bad files give two
    /// errors.
    /// </summary>
    [Fact]
    public void AnUnreadableSoundLeavesItsReferencesEmptyWithAnErrorNamingTheFileAndTheSceneStillLoads()
    {
        _t.Host.SceneManager.SetBuildList("Start", "Garage");
        _t.Host.SceneManager.Source = new ContentSceneSource(ResourceSystem.Of(_t.Host));
        // Carries the RIFF and WAVE marks but no usable chunks after them.
        WriteBytes("resources/Sounds/Engine.wav", "RIFF....WAVEjunk"u8.ToArray());
        // The header is well formed; only the sample at index 1 is bad, and the message names that
        // index.
        WriteBytes("resources/Sounds/Horn.wav", FloatWav(0.5f, float.NaN));
        WriteBytes("resources/Sounds/Door.wav", Engine.Audio.AudioClip.Create("Door", new[] { 0.25f, -0.25f }, 1, 8000).ToWav());
        Write("scenes/Garage.scene.json", """
            {"objects": [{"name": "Car", "components": [{"type": "Motorville.Engine.Tests.Content.SoundUser", "fields": {
                            "Engine": {"$asset": "Sounds/Engine"}, "Horn": {"$asset": "Sounds/Horn"}, "Door": {"$asset": "Sounds/Door"}}}]},
                         {"name": "Other", "components": [{"type": "Motorville.Engine.Tests.Content.SoundUser", "fields": {"Engine": {"$asset": "Sounds/Engine"}}}]}]}
            """);

        _t.Host.SceneManager.LoadScene("Garage");
        _t.Step();

        Scene garage = _t.Host.SceneManager.ActiveScene;
        Assert.Equal(2, garage.RootCount);
        SoundUser car = garage.RootObjects[0].GetComponent<SoundUser>()!;
        Assert.True(car.Engine == null && car.Horn == null && garage.RootObjects[1].GetComponent<SoundUser>()!.Engine == null);
        Assert.Equal(2, car.Door!.SampleCount);
        string[] errors = _t.Log.Errors.Select(e => e.Message).ToArray();
        Assert.Equal(2, errors.Length);
        // The order of the errors follows the fields in the scene file, where Engine stands before
        // Horn.
        Assert.StartsWith("The sound file content/resources/Sounds/Engine.wav can't be read", errors[0]);
        Assert.StartsWith("The sound file content/resources/Sounds/Horn.wav can't be read (sample 1 is not a number (NaN))", errors[1]);
    }

    private void WriteBytes(string relative, byte[] bytes)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A mono 32-bit float WAV file of the given samples.</summary>
    private static byte[] FloatWav(params float[] samples)
    {
        // 44 header bytes and 4 for each sample: two samples make 52.
        var wav = new byte[44 + samples.Length * 4];
        Span<byte> w = wav;
        "RIFF"u8.CopyTo(w);
        // The RIFF size leaves out its own first 8 bytes, so 52 becomes 44.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(w[4..], wav.Length - 8);
        "WAVEfmt "u8.CopyTo(w[8..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);
        // Format 3 is IEEE float, followed by one channel. The byte rate below is 8000 samples of
        // 4 bytes, 32000.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(w[20..], 3);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(w[22..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(w[24..], 8000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(w[28..], 32000);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(w[32..], 4);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(w[34..], 32);
        "data"u8.CopyTo(w[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(w[40..], samples.Length * 4);
        // Sample i starts at 44 + 4i, so sample 1 sits at byte 48.
        for (int i = 0; i < samples.Length; i++) System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(w[(44 + i * 4)..], samples[i]);
        return wav;
    }
}

/// <summary>
/// The content files name this type by its full name and its fields by theirs, so a rename here has
/// to be made in the JSON texts too.
/// </summary>
public sealed class Counter : MonoBehaviour
{
    public int Number;
    public GameObject? Owner;
    /// <summary>
    /// Starts at 0 for each instance, so it equals the number of Awake calls.
    /// </summary>
    [NonSerialized] public int Awakened;

    protected override void Awake() => Awakened++;
}
