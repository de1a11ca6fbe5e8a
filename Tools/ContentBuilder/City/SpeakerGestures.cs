/*
 * Builds arm and head animation clips in code as rotation keys on bone paths. Idle sways gently
 * around a rest pose, while Talking passes three sets of target angles to Gesture, which lays them
 * out on a shared timeline. Gestures start and end at the rest pose that opens and closes Idle, so
 * the clips meet without a jump in the arms and head.
 */
using Motorville.ContentBuilder.Character;

namespace Motorville.ContentBuilder.City;

/// <summary>The dialogue speaker's clips: an idle and three talking gestures of the arms and head.</summary>
public static class SpeakerGestures
{
    private static readonly string Head = HumanoidBody.PathOf(HumanBodyBones.Head);
    private static readonly string RightArm = HumanoidBody.PathOf(HumanBodyBones.RightUpperArm);
    private static readonly string RightForearm = HumanoidBody.PathOf(HumanBodyBones.RightLowerArm);
    private static readonly string LeftArm = HumanoidBody.PathOf(HumanBodyBones.LeftUpperArm);

    public static AnimationClip Idle()
    {
        AnimationClip clip = AnimationClip.Timed("Speaker Idle", 2f);
        clip.AddTrack(RightArm).Rotate((0f, new Vector3(5f, 0f, 6f)), (1f, new Vector3(7f, 0f, 7f)), (2f, new Vector3(5f, 0f, 6f)));
        clip.AddTrack(LeftArm).Rotate((0f, new Vector3(5f, 0f, -6f)), (1f, new Vector3(7f, 0f, -7f)), (2f, new Vector3(5f, 0f, -6f)));
        clip.AddTrack(Head).Rotate((0f, Vector3.Zero), (1f, new Vector3(2f, 3f, 0f)), (2f, Vector3.Zero));
        return clip;
    }

    public static AnimationClip[] Talking() => new[]
    {
        Gesture("Talk Point", 1.2f, new Vector3(-70f, 0f, 10f), new Vector3(-50f, 0f, 0f), new Vector3(5f, 0f, -6f), new Vector3(-5f, 10f, 0f)),
        Gesture("Talk Shrug", 1.0f, new Vector3(-35f, 0f, 35f), new Vector3(-80f, 0f, 0f), new Vector3(-35f, 0f, -35f), new Vector3(8f, 0f, 6f)),
        Gesture("Talk Explain", 1.5f, new Vector3(-45f, 0f, 15f), new Vector3(-90f, 0f, 0f), new Vector3(-40f, 0f, -12f), new Vector3(-4f, -12f, 0f)),
    };

    /// <summary>From rest to the pose and back, with a beat of the forearm in the middle.</summary>
    private static AnimationClip Gesture(string name, float length, Vector3 rightArm, Vector3 rightForearm, Vector3 leftArm, Vector3 head)
    {
        AnimationClip clip = AnimationClip.Timed(name, length);
        // Repeats Idle's first and last arm keys; change both places together.
        Vector3 restR = new(5f, 0f, 6f), restL = new(5f, 0f, -6f);
        // For a length of 1.2 s the keys fall at 0.3, 0.6 and 0.9 s.
        float a = length * 0.25f, b = length * 0.5f, c = length * 0.75f;
        clip.AddTrack(RightArm).Rotate((0f, restR), (a, rightArm), (b, rightArm + new Vector3(-10f, 0f, 0f)), (c, rightArm), (length, restR));
        // The beat relaxes the forearm to 60% of its pose, -50 to -30 degrees in Talk Point, while
        // the upper arm turns a further -10.
        clip.AddTrack(RightForearm).Rotate((0f, Vector3.Zero), (a, rightForearm), (b, rightForearm * 0.6f), (c, rightForearm), (length, Vector3.Zero));
        clip.AddTrack(LeftArm).Rotate((0f, restL), (a, leftArm), (c, leftArm), (length, restL));
        // By three quarters the head has swung to half its pose the opposite way: (-5, 10, 0)
        // becomes (2.5, -5, 0).
        clip.AddTrack(Head).Rotate((0f, Vector3.Zero), (a, head), (c, -head * 0.5f), (length, Vector3.Zero));
        return clip;
    }
}
