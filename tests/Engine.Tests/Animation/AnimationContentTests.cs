/*
 * Writes an animator controller to content text, reads it back and plays the result, so that both
 * the stored data and its behaviour are checked. The clips and the state behaviour are registered
 * as resources first, which lets the controller's text refer to them and the reader find them
 * again. The controller read back then drives a humanoid through its transition.
 */
using System.Numerics;
using Motorville.Engine.Animation;
using Motorville.Engine.Content;
using Motorville.Engine.Maths;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Animation;

public class AnimationContentTests
{
    [Fact]
    public void AControllerAndItsClipsAreStoredAndReadBackAsContent()
    {
        using var t = new TestHost();
        ResourceSystem resources = ResourceSystem.Install(t.Host, null);
        var walk = AnimationClip.Timed("Walk", 1f).AddEvent(0.5f, "Footstep");
        walk.AddTrack("Hips").Rotate((0f, Vector3.Zero), (0.5f, new Vector3(0, 20, 0)), (1f, Vector3.Zero));
        walk.RootPositionZ = AnimationCurve.Linear(0, 0, 1, 1.4f);
        walk.Curves.Add(new ClipCurve { Name = "LeftFootHeight", Curve = AnimationCurve.Linear(0, 0, 1, 1) });
        var idle = AnimationClip.Timed("Idle", 2f);
        var rec = ScriptableObject.CreateInstance<AnimatorScene.Recorder>();
        resources.Register("Animations/Walk", walk);
        resources.Register("Animations/Idle", idle);
        resources.Register("Animations/Recorder", rec);

        var c = ScriptableObject.CreateInstance<AnimatorController>();
        c.AddParameter("Speed", AnimatorControllerParameterType.Float).DefaultFloat = 0.25f;
        c.AddParameter("LeftFootHeight", AnimatorControllerParameterType.Float);
        AnimatorControllerLayer layer = c.AddLayer("Base Layer");
        layer.IKPass = true;
        AnimatorState loco = layer.AddState("Locomotion Blend Tree", new BlendTree { ParameterX = "Speed" }.Add(idle, 0f).Add(walk, 1f));
        loco.Behaviours.Add(rec);
        loco.AddTransition("Idle").When("Speed", AnimatorConditionMode.Less, 0.1f).Over(0.2f);
        layer.AddState("Idle", idle);
        c.AddLayer("Arms", 0.5f).Mask.Add("Hips/Spine");

        var writer = new ContentWriter(resources);
        string text = writer.WriteAsset(c, "Humanoid.asset.json");
        var read = (AnimatorController)new ContentReader(resources, "Humanoid.asset.json").ReadAsset(text, typeof(AnimatorController));
        // Writing the copy again must give the same text, which compares all that the writer
        // stores without listing fields.
        Assert.Equal(text, writer.WriteAsset(read, "Humanoid.asset.json"));
        // The blend tree must point to the registered clip itself, not to a second copy of it.
        Assert.Same(walk, read.Layers[0].States[0].Tree!.Children[1].Clip);
        Assert.Equal(0.25f, read.Parameters[0].DefaultFloat);

        var a = AnimatorScene.Make(read, build: go => HumanoidRig.Build(go.Transform));
        t.Step();
        // Speed starts at its stored default of 0.25, which isn't below 0.1, so the transition to
        // Idle doesn't fire yet.
        Assert.True(a.Is("Locomotion Blend Tree"));
        a.SetFloat("Speed", 0f);
        // Two frames give the transition, set to last 0.2, time to finish.
        t.Frames(2);
        Assert.True(a.Is("Idle"));
    }
}
