/*
 * Pins down the JSON that JsonRecords writes and what it accepts back, using two small record
 * types declared here. Writing is checked against exact strings; reading is checked through the
 * values left in the record, including those no key mentioned. The test framework builds a new
 * instance of the class per test, so the host and its captured log start fresh and Dispose
 * releases them afterwards. The expected values lean on the records' field initialisers, so
 * changing a default or the field order means changing the tests too.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Json;
using Motorville.Engine.Maths;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Json;

public class JsonRecordsTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    public enum Paint { Red, Blue }

    [Serializable]
    public class Part
    {
        public int Level = 1;
        public string Name = "stock";
    }

    [Serializable]
    public class Progress
    {
        public string Name = "";
        public int Age;
        public long Ticks;
        public float Volume = 0.5f;
        public double Precise;
        public bool Tutorial = true;
        public Paint Paint;
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;
        public Color Tint = Color.White;
        /// <summary>
        /// Level 2 differs from Part's own default of 1, which lets the reading test tell this
        /// initialiser's object from a newly made Part.
        /// </summary>
        public Part Engine = new() { Level = 2 };
        public List<Part> Parts = new();
        public int[] Cars = Array.Empty<int>();
        /// <summary>
        /// Private but marked for serialization, so it appears under its exact name, underscore
        /// included; the public Skipped below is marked the opposite way and is absent from the
        /// expected text.
        /// </summary>
        [SerializeField] private int _secret = 9;
        [NonSerialized] public int Skipped = 4;
        public GameObject? SceneObject;

        public int Secret => _secret;
    }

    [Fact]
    public void WritesCompactFieldsInDeclarationOrderWithInvariantNumbers()
    {
        // Ticks lies above 2^53, so a detour through double would lose its final 1. Volume is
        // 0.1f, which would gain stray digits if widened to double before printing.
        var p = new Progress
        {
            Name = "Ann",
            Age = 30,
            Ticks = 638_000_000_000_000_001L,
            Volume = 0.1f,
            Precise = 0.1,
            Paint = Paint.Blue,
            Position = new Vector3(1.5f, -2, 0),
            Parts = { new Part { Level = 3, Name = "turbo" } },
            Cars = new[] { 1, 2 },
        };
        // SceneObject is null here and gets no key at all, while the enum is written as its
        // number, 1 for Blue.
        Assert.Equal(
            "{\"Name\":\"Ann\",\"Age\":30,\"Ticks\":638000000000000001,\"Volume\":0.1,\"Precise\":0.1,\"Tutorial\":true,\"Paint\":1," +
            "\"Position\":{\"x\":1.5,\"y\":-2,\"z\":0},\"Rotation\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},\"Tint\":{\"r\":1,\"g\":1,\"b\":1,\"a\":1}," +
            "\"Engine\":{\"Level\":2,\"Name\":\"stock\"},\"Parts\":[{\"Level\":3,\"Name\":\"turbo\"}],\"Cars\":[1,2],\"_secret\":9}",
            JsonRecords.ToJson(p));
    }

    [Theory]
    [InlineData("say \"hi\"", "say \\\"hi\\\"")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData("line\nbreak\ttab\r", "line\\nbreak\\ttab\\r")]
    [InlineData("bell\u0007nul\u0000", "bell\\u0007nul\\u0000")]
    [InlineData("Иван", "Иван")]
    [InlineData("emoji 🚗", "emoji 🚗")]
    public void TextIsEscapedWhereJsonNeedsItAndOtherwiseWrittenAsUtf8(string name, string written)
    {
        string json = JsonRecords.ToJson(new Part { Name = name });
        Assert.Equal("{\"Level\":1,\"Name\":\"" + written + "\"}", json);
        Assert.Equal(name, JsonRecords.FromJson<Part>(json)!.Name);
    }

    [Fact]
    public void ALoneSurrogateIsWrittenAsTheReplacementCharacterSoTheTextReadsBack()
    {
        // Half a surrogate pair has no UTF-8 form, so the name can't survive unchanged: U+FFFD
        // takes its place, and reading returns that character.
        string name = "lone " + (char)0xD800 + " half";
        string json = JsonRecords.ToJson(new Part { Name = name });
        Assert.Equal("{\"Level\":1,\"Name\":\"lone \uFFFD half\"}", json);
        Assert.Equal("lone \uFFFD half", JsonRecords.FromJson<Part>(json)!.Name);
        // A text written escaped by an earlier version still reads.
        Assert.Equal("lone \uFFFD half", JsonRecords.FromJson<Part>("{\"Name\":\"lone \\ud800 half\"}")!.Name);
    }

    [Fact]
    public void ReadingKeepsConstructorValuesForMissingKeysAndFillsMissingRecords()
    {
        Progress p = JsonRecords.FromJson<Progress>("{\"Age\":41,\"Engine\":null,\"Unknown\":{\"deep\":[1]},\"Parts\":[{\"Level\":7}]}")!;
        Assert.Equal(41, p.Age);
        Assert.Equal((0.5f, true, 9, 4), (p.Volume, p.Tutorial, p.Secret, p.Skipped));
        Assert.Equal(Color.White, p.Tint);
        Assert.NotNull(p.Engine);
        // An explicit null yields a fresh Part at Level 1, whereas leaving the key out, as in the
        // second text, keeps the initialiser's Level 2.
        Assert.Equal(1, p.Engine.Level);
        Assert.Equal((7, "stock"), (p.Parts[0].Level, p.Parts[0].Name));

        Progress q = JsonRecords.FromJson<Progress>("{\"Position\":{\"y\":2}}")!;
        Assert.Equal(new Vector3(0, 2, 0), q.Position);
        Assert.Equal(2, q.Engine.Level);
    }

    [Fact]
    public void ARecordRoundTrips()
    {
        var p = new Progress { Name = "Zoë \"Z\"", Volume = 1f / 3f, Precise = Math.PI, Tint = new Color(0.1f, 0.2f, 0.3f, 0.4f), Rotation = MathX.Euler(10, 20, 30) };
        string json = JsonRecords.ToJson(p);
        // Progress has no value equality, so the two texts are compared; a digit lost from 1/3 or
        // pi in reading would show in the second.
        Assert.Equal(json, JsonRecords.ToJson(JsonRecords.FromJson<Progress>(json)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("{\"Age\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"Age\":\"old\"}")]
    [InlineData("{\"Age\":1.5}")]
    [InlineData("{\"Age\":99999999999}")]
    [InlineData("{\"Parts\":[{\"Level\":true}]}")]
    public void TextThatCantBeReadGivesNothingAndALogLineWithoutThrowing(string? text)
    {
        Assert.Null(JsonRecords.FromJson<Progress>(text));
        // Checked before the overwrite below, so the entry must stem from FromJson; 99999999999,
        // for instance, exceeds the int maximum of 2147483647.
        Assert.NotEmpty(_t.Log.Entries);

        var kept = new Progress { Age = 5, Name = "kept" };
        Assert.False(JsonRecords.FromJsonOverwrite(text, kept));
        Assert.Equal((5, "kept"), (kept.Age, kept.Name));
    }

    [Fact]
    public void OverwriteChangesOnlyTheKeysPresent()
    {
        // Volume is set away from its 0.5 default to show that a missing key keeps the object's
        // current value, not the constructor's.
        var p = new Progress { Age = 5, Name = "kept", Volume = 0.9f };
        Assert.True(JsonRecords.FromJsonOverwrite("{\"Age\":6}", p));
        Assert.Equal((6, "kept", 0.9f), (p.Age, p.Name, p.Volume));
    }
}
