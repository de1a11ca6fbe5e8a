/*
 * Takes a car's damage through a full save and load, with two separate scenes standing for two
 * visits. The first visit dents a car, saves it and hands back the stored text. The second spawns
 * a new car, puts that text or a spoilt copy of it under the car's save key, and loads it. A good
 * text must reproduce the dented vertices exactly, while a spoilt one must log an error and leave
 * meshes, snapshots and flags as they were.
 */
using System.Text.Json.Nodes;
using Motorville.Engine.Json;
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>
/// A car's saved damage: saved as JSON under its save name, loaded into the same car on the next visit, and
/// refused with an error, changing nothing, when the stored text is malformed or from another car's meshes.
/// </summary>
public class DamageDataTests
{
    /// <summary>
    /// Builds a new scene with one car that has settled for 0.3 seconds. The caller owns the
    /// returned kit and must dispose it, which the tests do with a using block.
    /// </summary>
    private static (KitScene Kit, Movra_CarController Car) Visit()
    {
        var kit = new KitScene();
        Movra_CarController car = kit.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.3f);
        return (kit, car);
    }

    private static string DentedAndSaved()
    {
        (KitScene kit, Movra_CarController car) = Visit();
        using (kit)
        {
            Movra_Damage damage = car.Damage!;
            damage.OnCollision(FakeCollisions.Make(new Vector3(0f, 0f, -60000f), null, car.Transform.TransformPoint(new Vector3(0.3f, 0.7f, 2.1f))));
            // A hit only computes the dent, and a frame is needed to write it to the meshes, so
            // one is run before saving.
            kit.Frames(1);
            Movra_DamageData.SaveDamageRaw(car, damage.saveName);
            Assert.Contains("Damage Saved For " + car.GameObject.Name, kit.Test.Log.Messages);
            return PlayerPrefs.GetString(damage.saveName + Movra_DamageData.KeySuffix, "");
        }
    }

    [Fact]
    public void DamageSavedOnOneVisitIsLoadedIntoTheCarOnTheNext()
    {
        string saved = DentedAndSaved();
        JsonObject record = JsonNode.Parse(saved)!.AsObject();
        // Compares the names in sequence, so a field that is renamed, added or moved in the stored
        // format fails here.
        Assert.Equal(new[] { "originalMeshData", "damagedMeshData", "originalWheelData", "damagedWheelData", "lightData" }, record.Select(p => p.Key));

        (KitScene kit, Movra_CarController car) = Visit();
        using (kit)
        {
            Movra_Damage damage = car.Damage!;
            var dented = JsonRecords.FromJson<Movra_Damage.DamageData>(saved)!;
            PlayerPrefs.SetString(damage.saveName + Movra_DamageData.KeySuffix, saved);
            Movra_DamageData.LoadDamageRaw(car, damage.saveName);
            Assert.Contains("Damage data loaded on vehicle named: " + car.GameObject.Name, kit.Test.Log.Messages);
            // No frame is run after the load, so the vertices must be in the meshes by the time
            // the call returns.
            for (int k = 0; k < damage.meshFilters.Count; k++)
                Assert.Equal(dented.damagedMeshData[k].meshVerts.ToArray(), damage.meshFilters[k].Mesh!.VertexSpan.ToArray());
            Assert.False(damage.repaired);

            damage.Delete();
            Assert.False(PlayerPrefs.HasKey(damage.saveName + Movra_DamageData.KeySuffix));
        }
    }

    /// <summary>
    /// Pairs each fault with part of its error. The first two give nothing that can be read, while
    /// the other four can be read but are turned down when compared with the car.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "missing", "Damage data couldn't found on the vehicle named: " },
        { "not json", "Damage data couldn't found on the vehicle named: " },
        { "another mesh", "doesn't fit the vehicle named: " },
        { "fewer meshes", "doesn't fit the vehicle named: " },
        { "fewer wheels", "doesn't fit the vehicle named: " },
        { "not a number", "doesn't fit the vehicle named: " },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void StoredDamageThatIsMalformedOrFromAnotherCarIsRefusedAndChangesNothing(string fault, string error)
    {
        string saved = DentedAndSaved();
        JsonObject record = JsonNode.Parse(saved)!.AsObject();
        // The "fewer meshes" text loses an entry from both lists, so they still agree with each
        // other and only the car's count differs. "another mesh" drops a single vertex of mesh 7.
        // The default arm turns "x":0.3 into "x":1e400,"_":0.3, a number beyond the range of a
        // float.
        string text = fault switch
        {
            "missing" => "",
            "not json" => "{\"originalMeshData\": [{\"meshVerts\": [",
            "another mesh" => Edit(record, r => r["damagedMeshData"]![7]!["meshVerts"]!.AsArray().RemoveAt(0)),
            "fewer meshes" => Edit(record, r => { r["originalMeshData"]!.AsArray().RemoveAt(0); r["damagedMeshData"]!.AsArray().RemoveAt(0); }),
            "fewer wheels" => Edit(record, r => r["damagedWheelData"]!.AsArray().RemoveAt(0)),
            _ => saved.Replace("\"x\":", "\"x\":1e400,\"_\":"),
        };

        (KitScene kit, Movra_CarController car) = Visit();
        using (kit)
        {
            Movra_Damage damage = car.Damage!;
            // These are copies, since a span would show the live vertices and hide any change made
            // by the load.
            Vector3[][] before = damage.meshFilters.Select(f => f.Mesh!.VertexSpan.ToArray()).ToArray();
            Movra_Damage.OriginalMeshVerts[] snapshots = damage.damagedMeshData;
            if (text.Length > 0) PlayerPrefs.SetString(damage.saveName + Movra_DamageData.KeySuffix, text);
            Movra_DamageData.LoadDamageRaw(car, damage.saveName);
            // Two frames are run before checking, so that a write left pending by the refused load
            // would show up.
            kit.Frames(2);
            Assert.Contains(kit.Test.Log.Errors, e => e.Message.Contains(error) && e.Message.Contains(car.GameObject.Name));
            Assert.DoesNotContain(kit.Test.Log.Messages, m => m.StartsWith("Damage data loaded", StringComparison.Ordinal));
            // Compares the reference, so even a new array with equal contents would count as a
            // change.
            Assert.Same(snapshots, damage.damagedMeshData);
            Assert.True(damage.repaired);
            for (int k = 0; k < before.Length; k++) Assert.Equal(before[k], damage.meshFilters[k].Mesh!.VertexSpan.ToArray());
        }
    }

    /// <summary>
    /// Edits a deep copy and returns its text, so the parsed record passed in stays as it was.
    /// </summary>
    private static string Edit(JsonObject record, Action<JsonObject> edit)
    {
        var copy = (JsonObject)record.DeepClone();
        edit(copy);
        return copy.ToJsonString();
    }
}
