using Motorville.Engine.Content;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Animation;

/// <summary>
/// A keyframed motion: bone tracks (local position and rotation curves per bone path under the
/// animator's object), named float curves read back as animator parameters, root motion curves and
/// named events. A clip may carry only a name and a length; the animator then times its states by it
/// without posing anything.
/// </summary>
public sealed class AnimationClip : ScriptableObject
{
    /// <summary>Length in seconds; a clip of length 0 is treated as one frame long (1/30 s) for timing.</summary>
    public float Length = 1f;

    /// <summary>Whether the clip loops: its time wraps and its events fire once per loop.</summary>
    public bool Loop = true;

    public List<BoneTrack> Tracks = new();

    /// <summary>Named float curves; a float parameter of the same name takes the blended value every frame.</summary>
    public List<ClipCurve> Curves = new();

    /// <summary>Events by time (seconds), delivered by name to the components on the animator's object.</summary>
    public List<AnimationEvent> Events = new();

    /// <summary>The root's travel over the clip, in the animator object's own frame (units), by time.</summary>
    public AnimationCurve? RootPositionX;
    public AnimationCurve? RootPositionY;
    public AnimationCurve? RootPositionZ;

    /// <summary>The root's turn about its up axis over the clip (degrees), by time.</summary>
    public AnimationCurve? RootYaw;

    public static AnimationClip Timed(string name, float length, bool loop = true)
    {
        var clip = CreateInstance<AnimationClip>();
        clip.Name = name;
        clip.Length = length;
        clip.Loop = loop;
        return clip;
    }

    /// <summary>The length used for timing: never zero.</summary>
    public float TimingLength => Length > 1e-4f ? Length : 1f / 30f;

    public bool HasRootMotion => RootPositionX is not null || RootPositionY is not null || RootPositionZ is not null || RootYaw is not null;

    /// <summary>Adds an event at <paramref name="time"/> seconds, keeping the list in time order.</summary>
    public AnimationClip AddEvent(float time, string functionName)
    {
        int i = 0;
        while (i < Events.Count && Events[i].Time <= time) i++;
        Events.Insert(i, new AnimationEvent { Time = time, FunctionName = functionName });
        return this;
    }

    public BoneTrack AddTrack(string path)
    {
        var track = new BoneTrack { Path = path };
        Tracks.Add(track);
        return track;
    }
}
