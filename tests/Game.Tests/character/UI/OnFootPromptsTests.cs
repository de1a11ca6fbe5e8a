/*
 * Builds the interact HUD and checks its prompt and threat markers, first in small scenes and then
 * in the whole city. The prompt test puts one target before the player, reads the caption, presses
 * F and waits for that target's own sign of success before expecting the prompt to go. The marker
 * test compares marker rectangles with the screen and with the projected position of an enemy. The
 * city test moves the player between a city car, a kit car and a cover wall, sharing one running
 * city.
 */
using Motorville.ContentBuilder.Character;
using Motorville.ContentBuilder.Game;
using Motorville.Game.Tests.Support;
using Orvkit;
using Orvkit.VehicleSystem;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Character;

/// <summary>
/// The on-foot HUD's world-pinned parts as the city authors them: the interact prompt over an item, a kit vehicle
/// and a cover wall, gone once the player acts on it; and the threat markers over the enemies around the player,
/// kept on screen.
/// </summary>
public class OnFootPromptsTests
{
    /// <summary>
    /// The canvas must exist before `InteractHud.AddTo` fills it; the tests then find the prompt
    /// and the detector among its children.
    /// </summary>
    private static GameObject Hud()
    {
        GameObject hud = Ui.Canvas("Test HUD", 5);
        InteractHud.AddTo(hud, new Sprite { Shape = SpriteShape.Circle });
        return hud;
    }

    private static (GameObject Prompt, Text Text) Prompt(GameObject hud)
    {
        UIInteractMessages messages = hud.GetComponentInChildren<UIInteractMessages>(true)!;
        return (messages.PickUpMessageObject!, messages.WarningText!);
    }

    public enum Target { Item, KitVehicle, CoverWall }

    [Theory]
    [InlineData(Target.Item, "[HOLD] TO PICK UP Pistol")]
    [InlineData(Target.KitVehicle, "TO DRIVE")]
    [InlineData(Target.CoverWall, "TO COVER")]
    public void ThePromptSaysWhatTheKeyDoesThereAndGoesWhenItIsDone(Target target, string text)
    {
        using var scene = new CharacterScene(start: new Vector3(-1.6f, 0f, 0f), cameraRig: true);
        OrvCharacterController player = scene.Player;
        (GameObject prompt, Text caption) = Prompt(Hud());
        CanvasSystem.Of(scene.Host).Layout(force: true);
        scene.Seconds(0.5f);
        // Shows that nothing in the bare scene raises the prompt, so the one seen later belongs to
        // the target.
        Assert.False(prompt.ActiveSelf);

        // Each case sets its own condition for the action having worked, since picking up, driving
        // and covering leave different traces.
        Func<bool> done;
        switch (target)
        {
            case Target.Item:
                // A pistol lying in front of the player, like the one it carries, on the item layer.
                var loot = new GameObject("Pistol Loot") { Layer = OrvLayers.Item };
                loot.Transform.Position = new Vector3(-1.6f, 0.1f, 0.7f);
                loot.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.2f, 0.3f);
                loot.AddComponent<GeneralHoldableObject>().ItemName = "Pistol";
                // A destroyed object converts to false, so this turns true once the pick-up has
                // removed the item from the scene.
                done = () => !loot;
                break;
            case Target.KitVehicle:
                CarController car = KitCarFixture.Car(Vector3.Zero);
                // Sitting in the car is not enough: the motor must have been switched on too.
                done = () => player.IsDriving && car.IsOn;
                break;
            default:
                // The box is 0.5 thick around Z 1.6, so its near face is at 1.6 - 0.25 = 1.35,
                // where the cover is placed facing away from the player.
                scene.Box("Wall", new Vector3(-1.6f, 1.25f, 1.6f), new Vector3(6f, 2.5f, 0.5f));
                CoverWalls.Add(new GameObject("Cover"), "Wall Cover", new Vector3(-1.6f, 0f, 1.35f), MathX.Forward, 6f, 2.5f);
                OrvCoverController cover = player.GetComponent<OrvCoverController>()!;
                done = () => cover.IsCovering;
                break;
        }
        scene.Seconds(1f);
        Assert.True(prompt.ActiveSelf, $"no prompt for the {target}");
        Assert.Equal(text, caption.Value);

        // F stays down for the whole wait because the pick-up needs a hold, not a tap. `Until`
        // gives NaN when the time limit passes first.
        scene.Keys.Press(Key.F);
        Assert.False(float.IsNaN(scene.Until(done, 1.5f)), $"F did not act on the {target}");
        scene.Keys.Release(Key.F);
        scene.Frames(3);
        Assert.False(prompt.ActiveSelf, $"the prompt stayed after acting on the {target}: \"{caption.Value}\"");
    }

    [Fact]
    public void ThreatMarkersFollowTheEnemiesAroundThePlayerStayOnScreenAndGoWithThem()
    {
        using var scene = new CharacterScene(cameraRig: true);
        OrvCharacterController near = scene.SpawnEnemy(new Vector3(3f, 0f, 15f), 180f);
        OrvCharacterController behind = scene.SpawnEnemy(new Vector3(-2f, 0f, -12f));
        // Stands 15 beyond the threat radius, so it must get no marker: that is why two are
        // expected from three enemies.
        scene.SpawnEnemy(new Vector3(0f, 0f, InteractHud.ThreatRadius + 15f), 180f);
        GameObject hud = Hud();
        // Headless nothing draws, so nothing lays the canvas out for its scale: once is enough here.
        CanvasSystem.Of(scene.Host).Layout(force: true);
        OnScreenGameobjectDetector detector = hud.GetComponentInChildren<OnScreenGameobjectDetector>(true)!;
        scene.Seconds(0.5f);
        Assert.Equal(2, detector.ShownMarkers);

        var holder = (RectTransform)detector.Transform;
        CanvasSystem.Of(scene.Host).Layout(force: true);
        Rect screen = holder.WorldRect;
        // The margin is given in the holder's own units while the rectangles are in world units,
        // so it is scaled by drawn width over own width. A holder 1600 wide drawn 800 wide would
        // halve it.
        float margin = OnScreenGameobjectDetector.ScreenMargin * screen.Width / holder.Size.X;
        Rect? onScreen = null, clamped = null;
        foreach (GameObject marker in detector.Markers)
        {
            // Markers that are not in use stay in the list, switched off, so they have to be
            // passed over.
            if (!marker.ActiveSelf) continue;
            Rect r = ((RectTransform)marker.Transform).WorldRect;
            // Half a unit of slack on each side absorbs rounding in the layout.
            Assert.True(r.XMin >= screen.XMin + margin - 0.5f && r.XMax <= screen.XMax - margin + 0.5f
                        && r.YMin >= screen.YMin + margin - 0.5f && r.YMax <= screen.YMax - margin + 0.5f, $"marker {r} off {screen}");
            // Projects the near enemy with the detector's own offset. A marker centred within 3 of
            // that point is taken as that enemy's; with two shown, the other must belong to the
            // enemy behind.
            Vector3 over = scene.Camera.WorldToScreenPoint(near.Transform.Position + detector.PositionOffset);
            if (Vector2.Distance(r.Center, new Vector2(over.X, over.Y)) < 3f) onScreen = r;
            else clamped = r;
        }
        Assert.True(onScreen.HasValue, "no marker over the enemy in view");
        // The one behind the camera sits on the screen's edge, the margin in.
        Rect edge = clamped!.Value;
        // Either the lower or the upper edge will do, since the check does not fix which one a
        // target behind the camera is sent to.
        Assert.True(MathF.Abs(edge.YMin - (screen.YMin + margin)) < 1f || MathF.Abs(edge.YMax - (screen.YMax - margin)) < 1f,
            $"the marker for the enemy behind is not on the edge: {edge} in {screen}");

        // The killed enemy's object is not destroyed by the test, so its marker has to go because
        // of the death. The second enemy is destroyed alive, which covers a target that vanishes.
        // Each gets 0.4 s for the detector to notice.
        behind.KillCharacter();
        scene.Seconds(0.4f);
        Assert.Equal(1, detector.ShownMarkers);
        Object.Destroy(near.GameObject);
        scene.Seconds(0.4f);
        Assert.Equal(0, detector.ShownMarkers);
        Assert.All(detector.Markers, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void InTheCityThePromptServesCoverAndTheKitsVehiclesButNotTheCityCarsAndMarkersShowTheYardsEnemies()
    {
        using var city = new CityRoad();
        OrvCharacterController player = OrvGameManager.PlayerController!;
        UIInteractMessages messages = Object.FindObjectOfType<UIInteractMessages>()!;
        GameObject prompt = messages.PickUpMessageObject!;
        OnScreenGameobjectDetector markers = Object.FindObjectOfType<OnScreenGameobjectDetector>()!;
        Rigidbody body = player.GetComponent<Rigidbody>()!;
        // A jump carries the body's hit boxes along a straight line: over the rooftops, so nothing on the way is hit.
        void StandAt(Vector3 at)
        {
            // Three legs, each with its own frame: straight up, across at height, then down.
            // Merging them would make one slanting line through whatever stands between.
            var over = new Vector3(0f, 80f, 0f);
            body.Position = player.Transform.Position + over;
            city.Frames(1);
            body.Position = at + over;
            city.Frames(1);
            // Ends slightly above the spot with the velocity cleared, so no speed from the jump is
            // carried on, and 30 frames let the body settle and the prompts update.
            body.Position = at + new Vector3(0f, 0.2f, 0f);
            body.Velocity = Vector3.Zero;
            city.Frames(30);
        }

        // Beside the proving ground's city car: its own enter prompt, none of the kit's.
        CarStateManager car = Object.FindObjectsOfType<CarStateManager>().Single(c => c.Name == "Parked Car 01");
        Transform model = car.carModel!.Transform;
        StandAt(model.Position + model.Right * 2.2f);
        // Shows that the player is within reach of the car, so the hidden kit prompt is not just a
        // matter of distance.
        Assert.True(player.ToEnterVehicleMovra);
        Assert.False(prompt.ActiveSelf, $"a kit prompt at the city car: \"{messages.WarningText!.Value}\"");

        CarController kitCar = Object.FindObjectsOfType<CarController>().First();
        DriveVehicles drive = player.GetComponent<DriveVehicles>()!;
        // The car's own exit position is a place beside it where a person can stand, so the test
        // needs no offset of its own.
        StandAt(kitCar.GetExitPosition(drive.GroundLayer));
        Assert.True(prompt.ActiveSelf, "no prompt at the kit's car");
        Assert.Equal("TO DRIVE", messages.WarningText!.Value);

        OrvCoverTrigger wall = Object.FindObjectsOfType<OrvCoverTrigger>().Single(t => t.Name == "Cover Wall Cover");
        // Takes the point of the wall nearest the trigger's centre and steps 0.3 back against the
        // wall's forward direction, to the side the player takes cover on.
        StandAt(wall.GetCoverWallClosestPoint(wall.Transform.Position) - wall.WallForward * 0.3f);
        Assert.True(prompt.ActiveSelf);
        Assert.Equal("TO COVER", messages.WarningText.Value);
        // The yard's three enemies are within the markers' reach from the wall.
        Assert.Equal(3, markers.ShownMarkers);
        Assert.Empty(city.Log.Errors);
    }
}
