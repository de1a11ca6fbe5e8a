/*
 * Supplies the components, data classes and assets that content tests write to scene files and
 * read back. EveryField holds the values under test, Waypoint and BoostWaypoint are nested in it,
 * and Marker and TuningAsset are targets for its references. The serializer tests spell type and
 * field names out in JSON text, so a rename here must be made there too.
 */
using System.Numerics;
using Motorville.Engine.Audio;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Tests.Content;

public enum Gear { Reverse, Neutral, First }

[Flags]
public enum Lights { None = 0, Head = 1, Brake = 2 }

[Serializable]
public class Waypoint
{
    public string Label = "";
    public Vector3 Point;
    public List<int> Speeds = new();
}

/// <summary>
/// Stored in fields and lists declared as Waypoint, so reading must bring back this type and not
/// just the base fields.
/// </summary>
[Serializable]
public class BoostWaypoint : Waypoint
{
    public bool Boost;
}

public sealed class TuningAsset : ScriptableObject
{
    public float Grip = 1f;
    public GameObject? Template;
    public List<Waypoint> Route = new();
    public TuningAsset? Fallback;
}

/// <summary>A component with a field of every kind content can hold.</summary>
public sealed class EveryField : MonoBehaviour
{
    public int Count;
    public long Ticks;
    public float Speed;
    public double Precise;
    public bool Flag;
    public string Label = "";
    public string? Nothing;
    /// <summary>
    /// Private, but stored because of the attribute; tests reach it through Hidden.
    /// </summary>
    [SerializeField] private float _hidden;
    public Gear Gear;
    public Lights Lights;
    public Vector2 Flat;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public LayerMask Mask;
    public AnimationCurve Curve = new();
    public Waypoint Single = new();
    public Waypoint Poly = new();
    public List<Waypoint> Route = new();
    public List<List<int>> Grid = new();
    public int[] Numbers = Array.Empty<int>();
    public GameObject? Other;
    public Transform? OtherTransform;
    public EveryField? Self;
    public TuningAsset? Tuning;
    public GameObject? Template;
    public Marker? TemplateMarker;
    public Marker? InnerMarker;
    public Gear Unnamed;
    /// <summary>
    /// Not stored: a test fills it and expects it empty after reading.
    /// </summary>
    public Dictionary<string, int> RunTimeCache = new();

    public float Hidden { get => _hidden; set => _hidden = value; }
}

public sealed class Marker : MonoBehaviour
{
    public int Number;
}

/// <summary>A transform with authored fields of its own, as UI rect transforms have.</summary>
public sealed class AnchoredTransform : Transform
{
    public Vector2 Anchor;
}

/// <summary>A component that plays sounds from content.</summary>
public sealed class SoundUser : MonoBehaviour
{
    public AudioClip? Engine;
    public AudioClip? Horn;
    public AudioClip? Door;
}
