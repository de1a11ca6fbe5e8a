/*
 * Loads the committed content into a headless host and checks the character from two sides. Two
 * tests read the animator controller as data: its parameters, layers and states, and the seams of
 * its looping clips. The other two start the city scene and step the clock, one to see that the
 * player stands in control on foot, the other to follow the self-driving car for 40 seconds. Each
 * test owns its host, and content must be installed on it before anything is loaded.
 */
using System.Reflection;
using Motorville.ContentBuilder.Character;
using Orvkit;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Content;

/// <summary>The character kit's authored content: the animator controller the character writes to, its clips, and the city started on foot.</summary>
public class CharacterContentTests
{
    /// <summary>
    /// Installs the content on the given host, then takes the controller from the player template
    /// itself, without instantiating it. The host must stay undisposed while the result is in use.
    /// </summary>
    private static AnimatorController Controller(EngineHost host)
    {
        Project.Zeph.Scripts.GameContent.Install(host, RepositoryContent.Root);
        GameObject template = Resources.Load<GameObject>(PlayerCharacter.TemplateName)!;
        Assert.NotNull(template);
        return template.GetComponent<Animator>()!.Controller!;
    }

    [Fact]
    public void TheControllerHasEveryParameterTheCharacterWritesAndTheStatesItAndTheRagdollUse()
    {
        using var host = new EngineHost { DrawingEnabled = false };
        AnimatorController controller = Controller(host);
        var names = new OrvAnimatorParameters();
        // Reflection reads the public string fields of a default instance, so a parameter name
        // added there later is checked without touching this test.
        foreach (FieldInfo f in typeof(OrvAnimatorParameters).GetFields().Where(f => f.FieldType == typeof(string)))
        {
            string parameter = (string)f.GetValue(names)!;
            Assert.Contains(controller.Parameters, p => p.Name == parameter);
        }
        Assert.Equal(AnimatorControllerParameterType.Trigger, controller.Parameters.Single(p => p.Name == "Roll").Type);
        Assert.Equal(AnimatorControllerParameterType.Int, controller.Parameters.Single(p => p.Name == "ItemWieldingRightHandPoseID").Type);
        Assert.Contains(controller.Parameters, p => p.Name == "LeftFootHeight");

        Assert.Equal(new[] { "Base Layer", "Legs", "Right Arm", "Left Arm", "Both Arms", "Actions", "Weapon Switch" }, controller.Layers.Select(l => l.Name));
        // The index stored with the names must equal the layer's position in the list, which is 6
        // here; inserting a layer before it breaks the match.
        Assert.Equal(names.WeaponSwitchLayerIndex, controller.Layers.FindIndex(l => l.Name == "Weapon Switch"));
        var states = controller.Layers[0].States.Select(s => s.Name).ToList();
        foreach (string state in new[] { "Locomotion Blend Tree", "Prone Free Locomotion BlendTree", "CrouchToProne", "Prone FireMode BlendTree",
                     "Prone To Crouch", "Jump", "Falling", "Landing", "Get Up From Belly", "Get Up From Back" })
            Assert.Contains(state, states);
        Assert.True(controller.Layers[0].IKPass);
    }

    [Fact]
    public void EveryLoopingClipEndsWhereItStartsAtTheSamePace()
    {
        using var host = new EngineHost { DrawingEnabled = false };
        AnimatorController controller = Controller(host);
        // A set, because several states or blend trees may use the same clip and the count below
        // is meant to be of distinct clips.
        var clips = new HashSet<AnimationClip>();
        foreach (AnimatorState state in controller.Layers[0].States)
        {
            if (state.Clip is { } clip) clips.Add(clip);
            // A state may play a clip directly or blend the children of a tree. Only direct
            // children are read, and one without a clip is skipped.
            if (state.Tree is { } tree) foreach (ChildMotion child in tree.Children) if (child.Clip is { } c) clips.Add(c);
        }
        Assert.Contains(clips, c => c.Name == "Walk");
        Assert.True(clips.Count >= 20, $"{clips.Count} clips");
        foreach (AnimationClip clip in clips.Where(c => c.Loop))
        {
            foreach (BoneTrack track in clip.Tracks)
                foreach (Engine.Maths.AnimationCurve? curve in new[] { track.RotationX, track.RotationY, track.RotationZ, track.PositionX, track.PositionY, track.PositionZ })
                {
                    // A track leaves the curves it does not animate null.
                    if (curve is null) continue;
                    Engine.Maths.Keyframe first = curve.Keys[0], last = curve.Keys[^1];
                    // The last key has to sit at the clip's length, to three decimals; otherwise
                    // the value compared below would not be the one at the seam.
                    Assert.Equal(clip.Length, last.Time, 3);
                    Assert.True(MathF.Abs(first.Value - last.Value) < 1e-3f, $"{clip.Name} {track.Path} starts at {first.Value} and ends at {last.Value}");
                    // Equal values alone still allow a visible jerk: the slope leaving the first
                    // key must also match the slope arriving at the last.
                    Assert.True(MathF.Abs(first.OutTangent - last.InTangent) < 1e-3f, $"{clip.Name} {track.Path} changes pace at its seam");
                }
        }
    }

    [Fact]
    public void TheCityStartsOnFootWithoutErrorsWithTheCharacterInChargeAndEveryCarIdle()
    {
        using var host = new EngineHost { DrawingEnabled = false };
        LogCapture log = host.CaptureLog();
        Project.Zeph.Scripts.GameContent.Install(host, RepositoryContent.Root);
        host.SceneManager.LoadScene(2);
        // The limit is 2000 steps of 1/64 s, about 31 s of game time. The player is part of the
        // condition because the scene's name alone does not show that the character has been
        // created.
        Assert.True(host.StepUntil(() => host.SceneManager.ActiveScene.Name == "City" && Object.FindObjectOfType<OrvCharacterController>() != null, 2000, 1f / 64f));
        // Four seconds of frames let the character settle on the ground before IsGrounded is read,
        // and give late errors time to reach the log.
        host.StepFrames(240, 1f / 60f);
        Assert.Empty(log.Errors);
        OrvCharacterController player = GameObject.FindWithTag("Player")!.GetComponent<OrvCharacterController>()!;
        Assert.True(player.IsGrounded);
        Assert.Same(player, OrvGameManager.PlayerController);
        Assert.Equal(0.015f, host.Time.FixedDeltaTime);
        Assert.False(Object.FindObjectOfType<Movra_Camera>());
        Assert.False(Object.FindObjectOfType<Movra_CarController>());
        Camera main = Camera.Main!;
        Assert.Equal("Main Camera", main.Name);
        // The main camera must hang under the character's camera rig, which shows that the on-foot
        // view and not a car's view is in use.
        Assert.NotNull(main.GetComponentInParent<TPSCameraController>());
    }

    [Fact]
    public void TheProvingGroundsSelfDrivingCarRoamsItsCornerAndStaysInIt()
    {
        using var host = new EngineHost { DrawingEnabled = false };
        // The fixed seed is set before the content is installed and the scene loaded, so code that
        // asks the host for its random source during start-up already gets this one.
        host.Services.Set<IRandom>(new SeededRandom(11));
        LogCapture log = host.CaptureLog();
        Project.Zeph.Scripts.GameContent.Install(host, RepositoryContent.Root);
        host.SceneManager.LoadScene(2);
        Assert.True(host.StepUntil(() => host.SceneManager.ActiveScene.Name == "City" && Object.FindObjectOfType<OrvCharacterController>() != null, 2000, 1f / 64f));
        // Free roam opens with its instructions, which hold the game until OK.
        host.StepFrames(240, 1f / 60f);
        InstructionsWindow? instructions = Object.FindObjectOfType<InstructionsWindow>();
        if (instructions) instructions.OnOkClicked();
        host.StepFrames(60, 1f / 60f);
        // At time scale 0 the car would stand still and the loop below would fail for the wrong
        // reason, so the released pause is checked first.
        Assert.True(host.Time.TimeScale > 0f);
        Orvkit.VehicleSystem.VehicleAI ai = GameObject.Find(KitVehicles.AiCarName)!.GetComponent<Orvkit.VehicleSystem.VehicleAI>()!;
        NavigationGrid grid = ai.Transform.Root.GetComponentInChildren<NavigationGrid>()!;
        // The settings hold the bounds relative to the grid's object; adding its position gives
        // world bounds. Only the position is applied, so this holds for a grid that is neither
        // rotated nor scaled.
        Vector3 min = grid.Transform.Position + grid.Settings.Min, max = grid.Transform.Position + grid.Settings.Max;
        var destinations = new HashSet<Vector3>();
        float driven = 0f;
        Vector3 last = ai.Transform.Position;
        // 2400 steps of 1/60 s make the 40 seconds named in the messages.
        for (int i = 0; i < 40 * 60; i++)
        {
            host.Step(1f / 60f);
            Vector3 p = ai.Transform.Position;
            // Distance is summed step by step, so driving to and fro counts in full; start to end
            // alone could be near zero for a car that roams.
            driven += Vector3.Distance(p, last);
            last = p;
            destinations.Add(ai.Destination);
            // Turning round at the grid's edge may take it a few metres past, never away into the city.
            Assert.True(p.X > min.X - 6f && p.X < max.X + 6f && p.Z > min.Z - 6f && p.Z < max.Z + 6f, $"the car left its corner at {p}");
            // A dot product of 0.7 with straight up is a tilt of about 45 degrees, so slopes and
            // body roll pass and a car on its side does not.
            Assert.True(Vector3.Dot(ai.Transform.Up, Vector3.UnitY) > 0.7f, $"the car turned over at {p}");
        }
        Assert.Empty(log.Errors);
        // 60 m in 40 s is an average of only 1.5 m/s, which leaves room for slow turns but catches
        // a car that is stuck.
        Assert.True(driven > 60f, $"the car drove only {driven} m in 40 s");
        Assert.True(destinations.Count >= 4, $"{destinations.Count} destinations in 40 s");
    }
}
