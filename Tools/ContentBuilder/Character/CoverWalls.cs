using Orvkit;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// Cover triggers laid along walls: a box trigger on the side the player comes from, tagged "CoverTrigger", with
/// the two ends of the line a character in cover slides along, 0.4 m off the wall's face at its feet.
/// </summary>
public static class CoverWalls
{
    /// <summary>How far from the wall's face a character in cover stands: its capsule's radius and a little.</summary>
    public const float LineOffset = 0.4f;

    /// <summary>
    /// A cover trigger along the face of a wall: <paramref name="faceCentre"/> is the middle of the face at the
    /// ground, <paramref name="into"/> the level direction into the wall from the covering side.
    /// </summary>
    public static OrvCoverTrigger Add(GameObject parent, string name, Vector3 faceCentre, Vector3 into, float length, float height)
    {
        var go = new GameObject(name) { Tag = OrvCoverTrigger.DefaultTag, Layer = OrvLayers.IgnoreRaycast };
        go.Transform.SetParent(parent.Transform, false);
        into = Vector3.Normalize(new Vector3(into.X, 0f, into.Z));
        go.Transform.SetPositionAndRotation(faceCentre - into * LineOffset, MathX.LookRotation(into));
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // From just short of the wall back to a step and a half away from it, the wall's height.
        box.Center = new Vector3(0f, height / 2f, LineOffset - 0.8f);
        box.Size = new Vector3(length, height, 1.6f);
        OrvCoverTrigger trigger = go.AddComponent<OrvCoverTrigger>();
        trigger.LeftEndPoint = End(go, "Left End Point", -length / 2f + LineOffset);
        trigger.RightEndPoint = End(go, "Right End Point", length / 2f - LineOffset);
        return trigger;
    }

    private static Transform End(GameObject trigger, string name, float x)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(trigger.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return go.Transform;
    }
}
