/*
 * Checks that scenes written by ContentWriter come back the same through ContentReader, and that
 * broken input is reported with its place. Scenes are built inside ContentAuthoring.BuildRoots,
 * which returns the root objects made by its callback; the writer turns them into text, and the
 * reader runs in a second BuildRoots call to make new ones. Templates and assets are not part of a
 * scene's text: they are registered in the ResourceSystem and named by path, so RegisterShared
 * must run before a scene that refers to them is built or read.
 */
using System.Numerics;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Content;

public class ContentSerializerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the host, its layers and the
    /// registered resources are not shared between tests.
    /// </summary>
    private readonly TestHost _t = new();
    private readonly ResourceSystem _resources;

    public ContentSerializerTests()
    {
        // The layers a project would name at start-up; content names them or gives their index.
        _t.Host.Layers.Define(9, "Walls");
        _t.Host.Layers.Define(10, "Vehicle");
        _resources = ResourceSystem.Install(_t.Host, null);
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Registers the template and the asset under the paths the scene texts use. The root's Marker
    /// is numbered 1 and the inner one 2, so a test can tell from the number which of them a
    /// reference reached.
    /// </summary>
    private (GameObject Template, TuningAsset Tuning) RegisterShared()
    {
        GameObject template = ContentAuthoring.BuildTemplate(_t.Host, () =>
        {
            var root = new GameObject("Cone");
            root.AddComponent<Marker>().Number = 1;
            var inner = new GameObject("Light");
            inner.Transform.SetParent(root.Transform, false);
            inner.AddComponent<Marker>().Number = 2;
            return root;
        });
        _resources.Register("Props/Cone", template);
        var tuning = ScriptableObject.CreateInstance<TuningAsset>();
        _resources.Register("Tuning", tuning);
        return (template, tuning);
    }

    /// <summary>
    /// Fills the fields with values that are easy to lose in text, along with references to the
    /// scene's own objects, to a template, to a part inside that template and to an asset.
    /// </summary>
    private List<GameObject> BuildRichScene(GameObject template, TuningAsset tuning)
        => ContentAuthoring.BuildRoots(_t.Host, () =>
        {
            var car = new GameObject("Car") { Tag = "Player", Layer = 10 };
            car.Transform.LocalPosition = new Vector3(1.5f, 0, -2);
            car.Transform.LocalRotation = MathX.Euler(0, 90, 0);
            car.Transform.LocalScale = new Vector3(2, 2, 2);
            var wheel = new GameObject("Wheel");
            wheel.Transform.SetParent(car.Transform, false);
            wheel.SetActive(false);
            EveryField f = car.AddComponent<EveryField>();
            f.Enabled = false;
            f.Count = -7;
            f.Ticks = 638_000_000_000_000_000L;
            // Neither 0.1f nor the third below has an exact binary or short decimal match, so the
            // text must carry enough digits to give back the same bits.
            f.Speed = 0.1f;
            f.Precise = 1.0 / 3.0;
            f.Flag = true;
            // Cyrillic letters, quotes, a line break and a backslash: the writer has to escape
            // what JSON requires and the reader has to undo it.
            f.Label = "Иван \"the\" driver\n\\";
            f.Hidden = 3.25f;
            f.Gear = Gear.First;
            f.Lights = Lights.Head | Lights.Brake;
            f.Flat = new Vector2(1, 2);
            // Negative zero, a very small number and the largest finite float, which careless
            // formatting would turn into 0, 0 and infinity.
            f.Offset = new Vector3(-0f, 1e-7f, 3.4028235e38f);
            f.Turn = new Quaternion(0, 0.70710677f, 0, 0.70710677f);
            f.Tint = new Color(1, 0.5f, 0.25f, 0.125f);
            f.Mask = LayerMask.GetMask("Vehicle", "Walls");
            f.Curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 2, 0.5f, -0.5f));
            f.Single = new Waypoint { Label = "start", Point = new Vector3(1, 2, 3), Speeds = { 10, 20 } };
            // The field is declared as Waypoint but holds a derived object, so the file has to
            // record the actual type.
            f.Poly = new BoostWaypoint { Label = "boost", Boost = true };
            f.Route = new List<Waypoint> { new() { Label = "a" }, new BoostWaypoint { Label = "b", Boost = true } };
            // The empty list in the middle must keep its place; dropping it would move the third
            // list up.
            f.Grid = new List<List<int>> { new() { 1, 2 }, new(), new() { 3 } };
            f.Numbers = new[] { 4, 5, 6 };
            f.Other = wheel;
            f.OtherTransform = wheel.Transform;
            f.Self = f;
            f.Tuning = tuning;
            f.Template = template;
            f.TemplateMarker = template.GetComponent<Marker>();
            f.InnerMarker = template.Transform.GetChild(0).GetComponent<Marker>();
            // Gear has no name for 9, so the value cannot be written by name and must still
            // survive.
            f.Unnamed = (Gear)9;
            f.RunTimeCache["not stored"] = 1;
            var second = new GameObject("Second");
            // Attaching a Transform subclass makes it the object's transform, so the file must
            // record its type and its own field as well as the usual position.
            var anchored = new AnchoredTransform { Anchor = new Vector2(0.5f, 1) };
            second.AttachComponent(anchored);
            anchored.LocalPosition = new Vector3(0, 3, 0);
        });

    [Fact]
    public void ASceneRoundTripsThroughTheFileFormatUnchanged()
    {
        (GameObject template, TuningAsset tuning) = RegisterShared();
        List<GameObject> roots = BuildRichScene(template, tuning);
        var writer = new ContentWriter(_resources);
        string text = writer.WriteScene(roots, "test.scene.json");

        var reader = new ContentReader(_resources, "test.scene.json");
        List<GameObject> read = ContentAuthoring.BuildRoots(_t.Host, () => reader.ReadScene(text));
        // Writing the read scene again must give the same text, which covers fields not checked
        // one by one. A value lost in the first write would be missing from both texts, so the
        // checks that follow compare with the values originally set.
        Assert.Equal(text, writer.WriteScene(read, "test.scene.json"));

        Assert.Equal(new[] { "Car", "Second" }, read.Select(r => r.Name));
        GameObject car = read[0];
        Assert.Equal(("Player", 10), (car.Tag, car.Layer));
        Assert.Equal(new Vector3(1.5f, 0, -2), car.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), car.Transform.LocalScale);
        GameObject wheel = car.Transform.GetChild(0).GameObject;
        Assert.False(wheel.ActiveSelf);

        EveryField f = car.GetComponent<EveryField>()!;
        Assert.False(f.Enabled);
        Assert.Equal((-7, 638_000_000_000_000_000L, 0.1f, 1.0 / 3.0, true), (f.Count, f.Ticks, f.Speed, f.Precise, f.Flag));
        Assert.Equal("Иван \"the\" driver\n\\", f.Label);
        Assert.Null(f.Nothing);
        Assert.Equal(3.25f, f.Hidden);
        Assert.Equal((Gear.First, Lights.Head | Lights.Brake), (f.Gear, f.Lights));
        Assert.Equal(new Vector3(-0f, 1e-7f, 3.4028235e38f), f.Offset);
        // Negative zero equals zero in the comparison above, so the sign needs a check of its own.
        Assert.True(float.IsNegative(f.Offset.X));
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.125f), f.Tint);
        Assert.Equal(LayerMask.GetMask("Vehicle", "Walls"), f.Mask.Value);
        // The first key was made without tangents, which are held as NaN. NaN equals nothing under
        // ==, so it is tested by IsNaN, and it has to survive although JSON has no number for it.
        Assert.True(float.IsNaN(f.Curve.Keys[0].InTangent));
        Assert.Equal(2f, f.Curve.Evaluate(1));
        Assert.Equal(new[] { 10, 20 }, f.Single.Speeds);
        // IsType accepts only the exact type, so a plain Waypoint with the same label would fail.
        Assert.True(Assert.IsType<BoostWaypoint>(f.Poly).Boost);
        Assert.IsType<BoostWaypoint>(f.Route[1]);
        Assert.Equal(new[] { 2, 0, 1 }, f.Grid.Select(g => g.Count));
        Assert.Equal(new[] { 4, 5, 6 }, f.Numbers);
        Assert.Equal((Gear)9, f.Unnamed);
        Assert.Empty(f.RunTimeCache);
        var anchored = Assert.IsType<AnchoredTransform>(read[1].Transform);
        Assert.Equal((new Vector2(0.5f, 1), new Vector3(0, 3, 0)), (anchored.Anchor, anchored.LocalPosition));

        // References inside the file point at the new objects; templates and assets stay the shared instances.
        Assert.Same(wheel, f.Other);
        Assert.Same(wheel.Transform, f.OtherTransform);
        Assert.Same(f, f.Self);
        Assert.Same(tuning, f.Tuning);
        Assert.Same(template, f.Template);
        Assert.Same(template.GetComponent<Marker>(), f.TemplateMarker);
        // The number 2 belongs to the Marker on the inner Light; a reference that stopped at the
        // template's root would give 1.
        Assert.Equal(2, f.InnerMarker!.Number);
    }

    [Fact]
    public void APlacedTemplateIsWrittenAsTheTemplateWithItsChangesAndReadBackAsAChangedCopy()
    {
        (GameObject template, _) = RegisterShared();
        // Gives the template a reference to its own child. A copy must point at its own Light, not
        // at the template's, and this is checked after reading.
        template.AddComponent<EveryField>().Other = template.Transform.GetChild(0).GameObject;
        GameObject first = null!, second = null!;
        List<GameObject> roots = ContentAuthoring.BuildRoots(_t.Host, () =>
        {
            var street = new GameObject("Street");
            // One copy is placed under a parent and one as a root, since a placed template has to
            // be recognised at either level.
            first = ContentAuthoring.Place(_t.Host, _resources, "Props/Cone", street.Transform);
            first.Transform.LocalPosition = new Vector3(3, 0, 0);
            second = ContentAuthoring.Place(_t.Host, _resources, "Props/Cone", null);
            second.Name = "Second Cone";
            GameObject light = second.Transform.GetChild(0).GameObject;
            light.SetActive(false);
            light.Transform.LocalPosition = new Vector3(0, 2, 0);
            light.GetComponent<Marker>()!.Number = 7;
            // A reference from an ordinary object to a part deep inside a placed copy. The file
            // does not write that copy out whole, so the reader must find the part after making
            // the copy.
            street.AddComponent<EveryField>().InnerMarker = light.GetComponent<Marker>();
        });
        var writer = new ContentWriter(_resources);
        string text = writer.WriteScene(roots, "placed.scene.json");
        // The copies' own fields are the template's: only the street's component is written whole.
        Assert.Equal(1, text.Split("\"Ticks\"").Length - 1);
        // Split returns one piece more than there are matches, so taking 1 away gives the count:
        // both copies are stored by template path.
        Assert.Equal(2, text.Split("\"placed\": \"Props/Cone\"").Length - 1);

        var reader = new ContentReader(_resources, "placed.scene.json");
        List<GameObject> read = ContentAuthoring.BuildRoots(_t.Host, () => reader.ReadScene(text));
        Assert.Equal(text, writer.WriteScene(read, "placed.scene.json"));

        GameObject a = read[0].Transform.GetChild(0).GameObject, b = read[1];
        Assert.Equal(("Cone", new Vector3(3, 0, 0)), (a.Name, a.Transform.LocalPosition));
        Assert.Equal("Second Cone", b.Name);
        GameObject bLight = b.Transform.GetChild(0).GameObject;
        Assert.Equal((false, new Vector3(0, 2, 0), 7), (bLight.ActiveSelf, bLight.Transform.LocalPosition, bLight.GetComponent<Marker>()!.Number));
        // The other copy's Light keeps the template's 2, so the change to 7 stayed with the copy
        // it was made on.
        Assert.Equal(2, a.Transform.GetChild(0).GetComponent<Marker>()!.Number);
        // References inside a copy point into that copy; a reference from outside finds the copy's own part.
        Assert.Same(bLight, b.GetComponent<EveryField>()!.Other);
        Assert.Same(a.Transform.GetChild(0).GameObject, a.GetComponent<EveryField>()!.Other);
        Assert.Same(bLight.GetComponent<Marker>(), read[0].GetComponent<EveryField>()!.InnerMarker);
        Assert.NotSame(template, a);
    }

    [Fact]
    public void TheFileFormatReadsAsDocumented()
    {
        (GameObject template, _) = RegisterShared();
        // Written by hand, so it pins the format itself, where a round trip would pass even if
        // writer and reader changed together. The template has six objects, the Cone with its
        // transform and Marker and then the same three for Light, so id 6 is the inner Marker.
        const string text = """
            {
              "objects": [
                {
                  "id": 1,
                  "name": "Pump",
                  "layer": "Vehicle",
                  "transform": { "id": 2, "position": [0, 1, 0] },
                  "components": [
                    { "id": 3, "type": "Motorville.Engine.Tests.Content.EveryField",
                      "fields": { "Speed": 2.5, "Gear": "Neutral", "Offset": [1, 2, 3], "Other": { "$ref": 1 },
                                  "Template": { "$template": "Props/Cone" }, "InnerMarker": { "$template": "Props/Cone", "$ref": 6 },
                                  "Tuning": { "$asset": "Tuning" } } }
                  ]
                }
              ]
            }
            """;
        List<GameObject> read = ContentAuthoring.BuildRoots(_t.Host, () => new ContentReader(_resources, "x").ReadScene(text));
        EveryField f = read[0].GetComponent<EveryField>()!;
        // The file gives the layer by name, and the constructor defined Vehicle as 10.
        Assert.Equal(10, read[0].Layer);
        Assert.Equal((2.5f, Gear.Neutral, new Vector3(1, 2, 3)), (f.Speed, f.Gear, f.Offset));
        Assert.Same(read[0], f.Other);
        Assert.Same(template, f.Template);
        Assert.Equal(2, f.InnerMarker!.Number);
        // Label is not in the text, so it keeps the value of its field initializer.
        Assert.Equal("", f.Label);
    }

    /// <summary>
    /// A row holds the text, the place the message must give after the file name, and a piece of
    /// the problem. Malformed JSON is placed by line, the other rows by a path to the value at
    /// fault. 4294967296 is 2 to the power 32: a whole number, so it fails for its size, while 1.5
    /// fails for not being whole.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { """{"objects": [ {"name": "A",} ]}""", "line 1", "malformed JSON" },
        { """{"objects": [], "extra": 1}""", "$.extra", "unknown key 'extra'" },
        { """{"objects": [ {"name": "A", "colour": 1} ]}""", "$.objects[0].colour", "unknown key 'colour'" },
        { """{"objects": [ {"components": [ {"type": "No.Such.Type"} ]} ]}""", "$.objects[0].components[0].type", "unknown type 'No.Such.Type'" },
        { """{"objects": [ {"components": [ {"type": "Motorville.Engine.Tests.Content.Waypoint"} ]} ]}""", "$.objects[0].components[0].type", "is not a Component" },
        { """{"objects": [ {"components": [ {"type": "Motorville.Engine.Tests.Content.Marker", "fields": {"Numbr": 1}} ]} ]}""", "$.objects[0].components[0].fields.Numbr", "has no authored field 'Numbr'" },
        { """{"objects": [ {"components": [ {"type": "Motorville.Engine.Tests.Content.Marker", "fields": {"Number": 1.5}} ]} ]}""", "$.objects[0].components[0].fields.Number", "whole number" },
        { """{"objects": [ {}, {"children": [ {"components": [ {"type": "Motorville.Engine.Tests.Content.EveryField", "fields": {"Other": {"$ref": 9}}} ]} ]} ]}""", "$.objects[1].children[0].components[0].fields.Other", "dangling reference: nothing in this file has the id 9" },
        { """{"objects": [ {"components": [ {"type": "Motorville.Engine.Tests.Content.EveryField", "fields": {"Tuning": {"$asset": "Missing"}}} ]} ]}""", "$.objects[0].components[0].fields.Tuning", "no asset 'Missing'" },
        { """{"objects": [ {"components": [ {"type": "Motorville.Engine.Tests.Content.EveryField", "fields": {"Template": {"$template": "Missing"}}} ]} ]}""", "$.objects[0].components[0].fields.Template", "no template 'Missing'" },
        { """{"objects": [ {"id": 1, "components": [ {"id": 2, "type": "Motorville.Engine.Tests.Content.EveryField", "fields": {"Self": {"$ref": 1}}} ]} ]}""", "$.objects[0].components[0].fields.Self", "not a EveryField" },
        { """{"objects": [ {"components": [ {"type": "Motorville.Engine.Tests.Content.EveryField", "fields": {"Offset": [1, 2]}} ]} ]}""", "$.objects[0].components[0].fields.Offset", "an array of 3 numbers" },
        { """{"objects": [ {"components": [ {"type": "Motorville.Engine.Tests.Content.EveryField", "fields": {"Gear": "Fifth"}} ]} ]}""", "$.objects[0].components[0].fields.Gear", "'Fifth' is not a Gear" },
        { """{"objects": [ {"components": [ {"type": "Motorville.Engine.Tests.Content.EveryField", "fields": {"Route": [ {"Speeds": ["fast"]} ]}} ]} ]}""", "$.objects[0].components[0].fields.Route[0].Speeds[0]", "whole number" },
        { """{"objects": [ {"components": [ {"type": "Motorville.Engine.Tests.Content.Marker", "fields": {"Number": 4294967296}} ]} ]}""", "$.objects[0].components[0].fields.Number", "out of range for Int32" },
        { """{"objects": [ {"id": 1}, {"id": 1} ]}""", "$.objects[1].id", "the id 1 is used twice" },
        { """{"objects": [ {"layer": 40} ]}""", "$.objects[0].layer", "0..31" },
        { """{"objects": [ {"layer": "Movra_Vehicle"} ]}""", "$.objects[0].layer", "unknown layer 'Movra_Vehicle'" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsAnErrorNamingTheFileAndThePlaceAndLeavesNothingBehind(string text, string path, string problem)
    {
        // The read runs inside BuildRoots, so objects made before the error would be among the
        // returned roots. The exception is caught within the callback, which lets BuildRoots
        // finish and the list be checked for leftovers.
        var scene = ContentAuthoring.BuildRoots(_t.Host, () =>
        {
            var e = Assert.Throws<ContentException>(() => new ContentReader(_resources, "content/scenes/Broken.scene.json").ReadScene(text));
            Assert.StartsWith("content/scenes/Broken.scene.json at " + path, e.Message);
            Assert.Contains(problem, e.Message);
        });
        Assert.Empty(scene);
    }

    [Fact]
    public void WritingARefToAnObjectOutsideTheFileIsAnError()
    {
        // Built in a call of its own, so this object is not among the roots written below and has
        // no id in that file.
        GameObject outside = ContentAuthoring.BuildRoots(_t.Host, () => new GameObject("Elsewhere"))[0];
        List<GameObject> roots = ContentAuthoring.BuildRoots(_t.Host, () => new GameObject("A").AddComponent<EveryField>().Other = outside);
        var e = Assert.Throws<ContentException>(() => new ContentWriter(_resources).WriteScene(roots, "a.scene.json"));
        // The path leads to the field holding the reference, which is the place an author would
        // have to change.
        Assert.Equal("$.objects[0].components[0].fields.Other", e.JsonPath);
    }
}
