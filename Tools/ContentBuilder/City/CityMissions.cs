/*
 * Builds the objects, assets and wiring of the city's gameplay, and leaves the running of it to
 * the components it attaches. Build is the single entry point: it fills the shared mesh and
 * material fields, tags the cars, builds the pop-ups, and then goes on to the world triggers, the
 * phone and mission 1, which read those fields. The city passed to the constructor must already
 * have its lanes, cars, blocks and player start, since positions are worked out from them. Mission
 * 1 is a chain of parts under one root, joined by lists of objects to switch on and off. The roots
 * are finally handed to a SceneObjectsSwitcher.
 */
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Character;
using Motorville.ContentBuilder.Game;
using Motorville.ContentBuilder.Garage;
using Orvkit;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.City;

/// <summary>
/// What the city gives the player to do: the pop-ups, the phone, the scene switcher with the open-world
/// objects and mission 1 (objective and arrows over the nearby cars, a drive across the city to the
/// meeting point with the route and its minimap marker, a dialogue with the boss, a fight on foot with three
/// of the rival's men, a car taken to get away, the money windows), and
/// the world's triggers (speed cameras, arrow signs, a soft barrier, the gas station's gate, the lake with
/// its bottom, billboards).
/// </summary>
public sealed class CityMissions
{
    /// <summary>
    /// Output path of the one arrow template that both sets of car arrows in mission 1 take as
    /// their prefab.
    /// </summary>
    public const string ArrowTemplate = "City/Missions/Car Arrow";
    /// <summary>
    /// Written onto car colliders by TagDrivableCar and listed in the allowed tags of the meeting
    /// point and the lake bottom, so both sides have to use this constant.
    /// </summary>
    public const string GoalTag = "Vehicle";
    /// <summary>
    /// Shared by the head's mesh and the shaft's placing: change it and both move together, so the
    /// shaft still meets the base of the head.
    /// </summary>
    private const float ArrowHeadLength = 0.9f;
    private static readonly Color Green = new(0.25f, 0.72f, 0.42f, 1f);

    private readonly GarageArt _art;
    private readonly CityBuild _city;
    private readonly CityPopUps _popUps;
    private readonly CharacterKit _character;
    private readonly MissionFight _fight;
    /// <summary>
    /// The materials and meshes are null until Build assigns them, so no helper that draws
    /// something may run before that.
    /// </summary>
    private Material _signMaterial = null!;
    private Material _arrowMaterial = null!;
    private Material _waterMaterial = null!;
    private Mesh _cube = null!;
    private Mesh _arrowHead = null!;

    public CityMissions(GarageArt art, CityBuild city, CharacterKit character)
    {
        _art = art;
        _character = character;
        _city = city;
        _popUps = new CityPopUps(art);
        _fight = new MissionFight(art, character);
    }

    /// <summary>
    /// The order of steps matters: assets come first because the helpers read the fields, and the
    /// pop-ups come before the phone and the mission, which take objects from them. The array
    /// onFoot needs at least three entries, as BuildPhone reads indexes 1 and 2.
    /// </summary>
    public void Build(ContentOutput output, Movra_UIManager hud, GameModeSetter mode, GameObject[] onFoot)
    {
        _cube = output.Asset("City/Missions/Cube", PrimitiveMeshes.Cube());
        _arrowHead = output.Asset("City/Missions/Arrow Head", ArrowHead());
        _signMaterial = output.Asset("City/Missions/Sign", new Material { Name = "Sign", Color = new Color(0.95f, 0.95f, 0.92f, 1f) });
        // The arrows and the goal glow a little, so they read against the street in any light.
        var arrow = new Material { Name = "Arrow", Color = new Color(1f, 0.8f, 0.1f, 1f) };
        arrow.SetColor("_EmissionColor", new Color(0.35f, 0.35f, 0.35f, 1f));
        arrow.EnableKeyword("_EMISSION");
        _arrowMaterial = output.Asset("City/Missions/Arrow", arrow);
        _waterMaterial = output.Asset("City/Missions/Water", new Material { Name = "Water", Color = new Color(0.12f, 0.36f, 0.55f, 0.85f) });
        // Arrow reads _arrowHead, _cube and _arrowMaterial, so the template is requested only
        // after all three have been assigned.
        GameObject arrowTemplate = output.Template(ArrowTemplate, Arrow);
        // Reaches only the traffic and parked cars that exist by now. The getaway cars are parked
        // later, during BuildMissionOne, and GetawayCars tags those itself.
        TagDrivableCars();

        // Has to precede BuildPhone, which reads HudButtons, and BuildMissionOne, which reads
        // Objective, FirstMoney and other pop-up objects.
        _popUps.Build(hud);
        GameObject world = new("City Triggers");
        BuildWorld(output, world.Transform);
        GameObject phone = BuildPhone(output, onFoot);
        GameObject mission = BuildMissionOne(output, arrowTemplate, mode, onFoot);

        SceneObjectsSwitcher switcher = new GameObject("SceneObjectsSwitcher").AddComponent<SceneObjectsSwitcher>();
        switcher.openWorldObjects = new List<GameObject?> { _popUps.Instructions.GameObject, phone };
        switcher.commonMissionsObjects = new List<GameObject?>();
        // One inner list per mission: the single entry holds mission 1's root and its objective
        // pop-up, which lives outside that root and so has to be listed separately.
        switcher.missionsObjects = new List<List<GameObject?>> { new() { mission, _popUps.Objective.GameObject } };
    }

    /// <summary>The drivable cars' colliders carry the vehicle tag that goals, the gate and the water react to; traffic bodies stay untagged.</summary>
    private void TagDrivableCars()
    {
        foreach (CarStateManager car in _city.Cars.Traffic.Concat(_city.Cars.Parked)) TagDrivableCar(car);
    }

    /// <summary>
    /// Can be run twice on the same car without harm, because a collider that already has a tag is
    /// passed over.
    /// </summary>
    private static void TagDrivableCar(CarStateManager car)
    {
        // A car without a controller is left as it is, with no tag for the goal to react to.
        if (!car.carController) return;
        // The argument true takes in colliders on inactive children too. Trigger colliders are
        // skipped, so a car's own sensing zones don't count as the vehicle.
        foreach (Collider c in car.carController.GetComponentsInChildren<Collider>(true))
            if (!c.IsTrigger && c.GameObject.Tag == "Untagged") c.GameObject.Tag = GoalTag;
    }

    /// <summary>
    /// An arrow whose tip is its origin and whose body stands below it; turned over by the arrows' landing
    /// turn, it hangs over a car pointing down at it.
    /// </summary>
    private GameObject Arrow()
    {
        var root = new GameObject("Car Arrow");
        var head = new GameObject("Head");
        head.Transform.SetParent(root.Transform, false);
        head.AddComponent<MeshFilter>().SharedMesh = _arrowHead;
        head.AddComponent<MeshRenderer>().SharedMaterial = _arrowMaterial;
        var shaft = new GameObject("Shaft");
        shaft.Transform.SetParent(root.Transform, false);
        shaft.Transform.LocalScale = new Vector3(0.45f, 1.4f, 0.45f);
        // The shaft is 1.4 long, so its centre goes half of that, 0.7, below the head's base at
        // -0.9: at y = -1.6 it reaches from -0.9 down to -2.3.
        shaft.Transform.LocalPosition = new Vector3(0f, -ArrowHeadLength - 0.7f, 0f);
        shaft.AddComponent<MeshFilter>().SharedMesh = _cube;
        shaft.AddComponent<MeshRenderer>().SharedMaterial = _arrowMaterial;
        return root;
    }

    /// <summary>A four-sided pyramid with its apex at the origin and its square base below.</summary>
    private static Mesh ArrowHead()
    {
        const float r = 0.7f;
        var b = new MeshBuilder();
        // A point inside the pyramid, halfway down its axis, used below to tell outward from
        // inward.
        Vector3 apex = Vector3.Zero, centre = new(0f, -ArrowHeadLength / 2f, 0f);
        Vector3[] c = { new(-r, -ArrowHeadLength, -r), new(r, -ArrowHeadLength, -r), new(r, -ArrowHeadLength, r), new(-r, -ArrowHeadLength, r) };
        for (int i = 0; i < 4; i++)
        {
            Vector3 a = c[i], d = c[(i + 1) % 4];
            // The cross product's sign depends on the order of the corners, so the normal is
            // turned over if it points towards the centre. For i = 0 it comes out along (0, -0.98,
            // 1.26); the side's middle lies at (0, -0.45, -0.7) from the centre, the dot product
            // is negative, and the flip gives a normal pointing up and outward.
            Vector3 n = Vector3.Normalize(Vector3.Cross(d - a, apex - a));
            if (Vector3.Dot(n, (a + d) / 2f - centre) < 0f) n = -n;
            // The apex is passed twice, which collapses the quad into the triangle of one side.
            b.Quad(0, a, d, apex, apex, n, Color.White);
        }
        b.Quad(0, c[0], c[1], c[2], c[3], -Vector3.UnitY, Color.White);
        return b.Build("Arrow Head");
    }

    // ---- mission 1 ----------------------------------------------------------------------------

    private GameObject BuildMissionOne(ContentOutput output, GameObject arrowTemplate, GameModeSetter mode, GameObject[] onFoot)
    {
        var root = new GameObject("Mission 1");
        Vector3 start = _city.PlayerStart;
        // The goal is the lane whose middle point lies farthest from the player's start. At least
        // three points are required because the point after the middle is read as well: with 3
        // points the indexes are 1 and 2, while with 2 points index 2 would be out of range. First
        // throws if no lane qualifies.
        CityLanes.Lane goalLane = _city.Lanes.StreetLanes
            .Where(l => !l.Turning && l.Points.Count >= 3)
            .OrderByDescending(l => Vector2.Distance(l.Points[l.Points.Count / 2], new Vector2(start.X, start.Z))).First();
        Vector2 mid = goalLane.Points[goalLane.Points.Count / 2];
        Vector2 along = Vector2.Normalize(goalLane.Points[goalLane.Points.Count / 2 + 1] - mid);
        // The travel direction turned a quarter to the right, seen from above: driving north (0,
        // 1) gives east (1, 0). The speaker, the fight and the getaway cars are all placed with
        // it.
        Vector2 side = new(along.Y, -along.X);
        // Plan coordinates become world coordinates here: the plan's y is the world's z, and the
        // road lies at height 0.
        Vector3 goal = new(mid.X, 0f, mid.Y);

        // Steps in mission order; each names its analytics step.
        var arrows = new GameObject("Car Arrows").AddComponent<CarArrowsAnimation>();
        arrows.Transform.SetParent(root.Transform, false);
        arrows.arrowPrefab = arrowTemplate;
        // The three parked cars nearest to the start. ToList fixes the choice now, and with fewer
        // parked cars the list is simply shorter.
        arrows.carsList = _city.Cars.Parked.OrderBy(c => Vector3.Distance(c.Transform.Position, start)).Take(3).Select(c => (GameObject?)c.GameObject).ToList();
        arrows.arrowColors = new List<Color> { new(1f, 0.8f, 0.1f, 1f), new(0.3f, 0.9f, 0.4f, 1f), new(0.3f, 0.6f, 1f, 1f) };

        StartPart startPart = Part<StartPart>(root, "Start", "Start");
        // The field is named by a string, so renaming it in StartPart means changing it here too;
        // the compiler won't point it out. The same goes for the other GameAssets.Set calls.
        GameAssets.Set(startPart, "_objective", _popUps.Objective);
        startPart.carArrowsAnimation = arrows;
        startPart.enableObjects = onFoot.Select(o => (GameObject?)o).ToList();

        GoToThePointPart drive = Part<GoToThePointPart>(root, "Go To The Point", "GoToThePoint");
        TriggerPoint trigger = Goal(root, goal, drive);
        GameAssets.Set(drive, "_triggerPoint", trigger);
        drive.start = NearestWaypoint(start);
        // Uses the index of the lane's middle point for its waypoints as well, so the container's
        // waypoints must run parallel to Points for the route to end at the goal.
        drive.end = goalLane.Container.waypoints[goalLane.Points.Count / 2];
        // The arrows over the cars belong to the first step, so the drive lists them to be
        // switched off.
        drive.disableObjects = new List<GameObject?> { arrows.GameObject };

        // To the right of the lane's direction of travel, 1.5 short of the lots' inset, and raised
        // by the sidewalk's height so that the speaker's feet stand on it.
        Vector3 speakerAt = goal + new Vector3(side.X, 0f, side.Y) * (_city.Settings.LotsInset - 1.5f) + new Vector3(0f, _city.Settings.SidewalkHeight, 0f);
        DialogueCinematicPart dialogue = Dialogue(output, root, speakerAt, goal);
        // The cinematic has the screen to itself: the driving HUD and the minimap go until the fight.
        GameObject? cityHud = mode.minimapUI ? mode.minimapUI.Transform.Root.GameObject : null;
        // Either HUD may be missing from the mode. A null then goes into the lists below, whose
        // element type allows it.
        GameObject? drivingHud = mode.Movra_Canvas ? mode.Movra_Canvas.GameObject : null;
        dialogue.disableObjects = new List<GameObject?> { trigger.GameObject, drivingHud, cityHud };

        // After the dialogue the player gets out and fights the rival's men down the street.
        KillEnemiesPart fight = _fight.Build(root, goal, along, side);
        // Find looks the camera up by name under the root, so this has to come after Dialogue,
        // which creates it; before that the entry would be null.
        fight.disableObjects = new List<GameObject?> { dialogue.blackBars, Find(root, "Cinematic Camera") };
        // The driving HUD is back for the moment the fight starts: its get-out button is what puts the player
        // on foot, and getting out switches it off again.
        fight.enableObjects.Add(cityHud);
        // The HUDs are added to the list instead of replacing it, so whatever _fight.Build has put
        // there stays.
        fight.enableObjects.Add(drivingHud);

        // With the street clear, any car takes the player away; arrows mark the ones parked nearest.
        var escapeArrows = new GameObject("Escape Car Arrows").AddComponent<CarArrowsAnimation>();
        escapeArrows.Transform.SetParent(root.Transform, false);
        escapeArrows.arrowPrefab = arrowTemplate;
        // GetawayCars is an iterator: the cars are parked only while it is enumerated, and this
        // ToList does that exactly once. Enumerating it again would park a second pair.
        escapeArrows.carsList = GetawayCars(root, goal, along, side).Select(c => (GameObject?)c.GameObject).ToList();
        escapeArrows.arrowColors = new List<Color> { new(0.3f, 0.9f, 0.4f, 1f), new(0.3f, 0.6f, 1f, 1f) };
        StealVehiclePart steal = Part<StealVehiclePart>(root, "Steal Vehicle", "StealVehicle");
        steal.carArrowsAnimation = escapeArrows;
        // Counter and EscapeLine are read from _fight, so its Build call above has to come first.
        steal.disableObjects = new List<GameObject?> { _fight.Counter };
        steal.enableObjects = new List<GameObject?> { _fight.EscapeLine };

        MissionEnd end = Part<MissionEnd>(root, "Mission End", "End");
        end.animFirstMoneyWindow = _popUps.FirstMoney;
        // Clears what the getaway step had on show: the escape line that step switched on, and its
        // arrows.
        end.disableObjects = new List<GameObject?> { _fight.EscapeLine, escapeArrows.GameObject };

        MissionPartsManager manager = root.AddComponent<MissionPartsManager>();
        // This list carries the order of the steps. Part only hangs a step under the root, so a
        // new step must be entered here too, at its place in the sequence.
        manager.missionParts = new List<AMissionPart?> { startPart, drive, dialogue, fight, steal, end };
        return root;
    }

    /// <summary>Two cars parked on the sidewalk behind the meeting point, for the getaway.</summary>
    private IEnumerable<CarStateManager> GetawayCars(GameObject root, Vector3 goal, Vector2 along, Vector2 side)
    {
        Vector3 ahead = new(along.X, 0f, along.Y), kerb = new(side.X, 0f, side.Y);
        // Yaw in degrees measured from north towards east, hence x before z in Atan2: north (0, 1)
        // gives 0 and east (1, 0) gives 90.
        float yaw = MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI;
        // Measured from the middle of the lane: half a lane to its edge, then the kerb, then half
        // the sidewalk less 0.2. With a lane of 3.5, a kerb of 0.2 and a sidewalk of 3, that is
        // 1.75 + 0.2 + 1.5 - 0.2 = 3.25.
        float off = _city.Settings.LaneWidth / 2f + _city.Settings.KerbWidth + _city.Settings.SidewalkWidth / 2f - 0.2f;
        Vector3 up = new(0f, _city.Settings.SidewalkHeight, 0f);
        (float Back, CarShells.Shape Shape, int Paint)[] cars = { (11f, CarShells.Shape.Suv, 2), (18f, CarShells.Shape.Sedan, 4) };
        for (int i = 0; i < cars.Length; i++)
        {
            // Back is a distance against the direction of travel, so the two cars stand 11 and 18
            // behind the goal. Being children of the mission's root, they come and go with it.
            CarStateManager car = _city.Cars.Park(root.Transform, $"Getaway Car {i + 1} ({cars[i].Shape})", goal - ahead * cars[i].Back + kerb * off + up, yaw, cars[i].Shape, cars[i].Paint);
            // These cars didn't exist when Build tagged the others, so without this call their
            // colliders could stay untagged.
            TagDrivableCar(car);
            yield return car;
        }
    }

    /// <summary>
    /// Creates one step as a child object of the mission's root and sets its event name. The caller
    /// fills in the rest and adds the step to the manager's list.
    /// </summary>
    internal static T Part<T>(GameObject root, string name, string eventName) where T : AMissionPart, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        T part = go.AddComponent<T>();
        part.eventName = eventName;
        return part;
    }

    /// <summary>
    /// Turns the engine's own test for a missing object into a plain null, which the nullable lists
    /// can hold.
    /// </summary>
    private static GameObject? Find(GameObject root, string name)
    {
        Transform? t = root.Transform.Find(name);
        return t ? t.GameObject : null;
    }

    /// <summary>
    /// Searches the waypoints of all street lanes, turning ones included, by straight distance and
    /// not by driving distance. First throws if the lanes have no waypoints.
    /// </summary>
    private Movra_Waypoint NearestWaypoint(Vector3 p)
        => _city.Lanes.StreetLanes.SelectMany(l => l.Container.waypoints).OrderBy(w => Vector3.Distance(w.Transform.Position, p)).First();

    private TriggerPoint Goal(GameObject root, Vector3 at, AMissionPart part)
    {
        var go = new GameObject("Meeting Point") { Layer = LayerMask.NameToLayer("Ignore Raycast") };
        go.Transform.SetParent(root.Transform, false);
        // The zone is 3 high and centred 1.5 above the road, so it reaches from the road's surface
        // up to 3.
        go.Transform.Position = at + new Vector3(0f, 1.5f, 0f);
        BoxCollider zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(9f, 3f, 9f);
        TriggerPoint trigger = go.AddComponent<TriggerPoint>();
        trigger.missionPart = part;
        // Both tags are needed, so that the goal can be reached on foot as well as in a car.
        trigger.allowedTags = new TagMask { tags = new List<string> { "Player", GoalTag } };
        // A glowing ring on the road marks the goal.
        var ring = new GameObject("Marker");
        ring.Transform.SetParent(go.Transform, false);
        // Relative to the zone's centre at 1.5, this puts the marker 0.05 above the road, clear of
        // the surface it would otherwise share.
        ring.Transform.LocalPosition = new Vector3(0f, -1.45f, 0f);
        ring.Transform.LocalScale = new Vector3(8f, 0.05f, 8f);
        ring.AddComponent<MeshFilter>().SharedMesh = _cube;
        ring.AddComponent<MeshRenderer>().SharedMaterial = _arrowMaterial;
        GameObject markerImage = new("Minimap Image");
        markerImage.Transform.SetParent(go.Transform, false);
        RectTransform.Ensure(markerImage);
        Image image = markerImage.AddComponent<Image>();
        image.Sprite = _art.Disc;
        image.Color = new Color(1f, 0.8f, 0.1f, 1f);
        // The image only carries the sprite and colour for the trigger's minimap marker; disabled,
        // it doesn't draw anything here itself.
        image.Enabled = false;
        trigger.minimapImage = image;
        return trigger;
    }

    private DialogueCinematicPart Dialogue(ContentOutput output, GameObject root, Vector3 speakerAt, Vector3 goal)
    {
        DialogueCinematicPart part = Part<DialogueCinematicPart>(root, "Dialogue", "Dialogue");
        // One key per phrase. The phrases, the speakers and the voice clips are separate lists
        // matched by position, so another phrase needs an entry in each.
        string[] keys = { "mission1.phrase.1", "mission1.phrase.2", "mission1.phrase.3" };
        part.phrases = keys.Select(Ui.English).ToList();
        // The phrases are set to their English text above; the keys are kept beside them so the
        // text can be looked up in another language.
        part.GameObject.AddComponent<LocalizedPhrases>().keys = keys.ToList();
        // The same 0.06 per letter sets the length of the voice clips below, so change both
        // together. A phrase of 50 letters gets 50 * 0.06 = 3.
        part.letterDuration = 0.06f;

        // The speaker faces the road; the cameras frame him from the road side.
        Vector3 toRoad = Vector3.Normalize(new Vector3(goal.X - speakerAt.X, 0f, goal.Z - speakerAt.Z));
        float yaw = MathF.Atan2(toRoad.X, toRoad.Z) * 180f / MathF.PI;
        DialogueAnimationController speaker = Speaker(output, root, speakerAt, yaw);
        part.animControllers = new List<DialogueAnimationController?> { speaker, speaker, speaker };
        AudioSource voice = speaker.GameObject.AddComponent<AudioSource>();
        // Fully 2D sound, so the voice is equally loud wherever the listening camera stands.
        voice.SpatialBlend = 0f;
        part.audioSource = voice;
        part.phraseAudioClips = keys.Select((k, i) => (AudioClip?)output.Clip($"City/Missions/Voice_{i + 1}",
            MissionVoices.Babble($"Voice_{i + 1}", Ui.English(k).Length * 0.06f, 120f - i * 6f, 401 + i))).ToList();

        var cinematic = new GameObject("Cinematic Camera");
        cinematic.Transform.SetParent(root.Transform, false);
        // Inactive until the dialogue step switches it on through enableObjects, so it doesn't
        // cover the game's view before then.
        cinematic.SetActive(false);
        Camera camera = cinematic.AddComponent<Camera>();
        // A higher depth is drawn later, so this picture covers those of cameras with a depth
        // below 10.
        camera.Depth = 10f;
        camera.FieldOfView = 45f;
        cinematic.AddComponent<CameraBrain>();
        Vector3 face = speakerAt + new Vector3(0f, 1.6f, 0f);
        // The speaker's right as he faces the road: facing north (0, 0, 1) gives east (1, 0, 0).
        // The shots are spread to both sides of him with it.
        Vector3 right = Vector3.Cross(Vector3.UnitY, toRoad);
        part.phraseCameras = new List<VirtualCamera?>
        {
            Shot(root, "Close Up", face + toRoad * 2.2f + right * 0.5f, face),
            Shot(root, "Over The Shoulder", face + toRoad * 3.5f - right * 1.8f + new Vector3(0f, 0.2f, 0f), face - new Vector3(0f, 0.2f, 0f)),
        };
        part.defaultCamera = Shot(root, "Wide", face + toRoad * 6f + right * 3f + new Vector3(0f, 1f, 0f), face - new Vector3(0f, 0.6f, 0f));
        part.enableObjects = new List<GameObject?> { cinematic };

        GameObject canvas = Ui.Canvas("Dialogue Canvas", 45);
        canvas.Transform.SetParent(root.Transform, false);
        GameObject bars = Ui.Stretch(canvas, "Black Bars").GameObject;
        // Holds the bars, the subtitle and the skip button, so switching this one object hides the
        // whole dialogue overlay.
        bars.SetActive(false);
        foreach ((string name, float y) in new[] { ("Top", 1f), ("Bottom", 0f) })
        {
            RectTransform bar = Ui.Rect(bars, name, new Vector2(0.5f, y), Vector2.Zero, new Vector2(4000f, 260f));
            Ui.Image(bar, Color.Black);
        }
        Text subtitle = PopUpPieces.Value(bars, "Subtitle", 44, Vector2.Zero, new Vector2(1500f, 120f));
        RectTransform subtitleRect = (RectTransform)subtitle.Transform;
        // The anchors are moved to the middle of the bottom edge before the position is set,
        // because the position is measured from them.
        subtitleRect.AnchorMin = subtitleRect.AnchorMax = new Vector2(0.5f, 0f);
        subtitleRect.AnchoredPosition = new Vector2(0f, 70f);
        subtitle.HorizontalOverflow = HorizontalWrapMode.Wrap;
        part.dialogueText = subtitle;
        Button skip = PopUpPieces.TextButton(bars, _art, "SkipButton", "mission.skip", Vector2.Zero, new Vector2(240f, 84f), null, "", Ui.ButtonColor, 34);
        RectTransform skipRect = (RectTransform)skip.Transform;
        // Anchored to the top left corner, so the offset of (170, -65) runs right and down from
        // there.
        skipRect.AnchorMin = skipRect.AnchorMax = new Vector2(0f, 1f);
        skipRect.AnchoredPosition = new Vector2(170f, -65f);
        part.skipButton = skip;
        part.blackBars = bars;
        return part;
    }

    /// <summary>
    /// Takes world positions. The two points must differ, since the direction between them gives
    /// the camera's rotation.
    /// </summary>
    private static VirtualCamera Shot(GameObject root, string name, Vector3 at, Vector3 lookAt)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.SetPositionAndRotation(at, MathX.LookRotation(lookAt - at));
        VirtualCamera cam = go.AddComponent<VirtualCamera>();
        cam.FieldOfView = 45f;
        // All shots share this priority, so it doesn't favour one; the choice is left to the
        // dialogue step, which holds the references.
        cam.Priority = 10;
        return cam;
    }

    private DialogueAnimationController Speaker(ContentOutput output, GameObject root, Vector3 at, float yaw)
    {
        AnimationClip idle = output.Asset("City/Missions/Speaker Idle", SpeakerGestures.Idle());
        AnimationClip[] talking = SpeakerGestures.Talking().Select(c => output.Asset("City/Missions/" + c.Name, c)).ToArray();
        var controller = ScriptableObject.CreateInstance<AnimatorController>();
        AnimatorControllerLayer layer = controller.AddLayer("Base Layer");
        layer.AddState(idle.Name, idle);
        // Each state bears its clip's name, as the idle one does, so a clip's name is enough to
        // find its state.
        foreach (AnimationClip clip in talking) layer.AddState(clip.Name, clip);
        // The states are added before the controller is handed over, and the returned object is
        // the one the animator uses.
        controller = output.Asset("City/Missions/Speaker Animator", controller);

        GameObject body = SpeakerBody(output, root.Transform, at, yaw);
        Animator animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        DialogueAnimationController gestures = body.AddComponent<DialogueAnimationController>();
        GameAssets.Set(gestures, "_animator", animator);
        GameAssets.Set(gestures, "_clips", talking.Select(c => (AnimationClip?)c).ToList());
        GameAssets.Set(gestures, "_idleClips", new List<AnimationClip?> { idle });
        return gestures;
    }

    /// <summary>
    /// The boss: the kit's humanoid in a charcoal suit with a white shirt and black shoes, so he reads apart
    /// from the player, without a controller, standing on the sidewalk.
    /// </summary>
    private GameObject SpeakerBody(ContentOutput output, Transform parent, Vector3 at, float yaw)
    {
        var root = new GameObject("Boss");
        root.Transform.SetParent(parent, false);
        root.Transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
        Dictionary<HumanBodyBones, Transform> bones = HumanoidBody.Build(root.Transform);
        // Maps each source mesh to its recoloured copy, so a mesh worn by several bones is copied
        // and output only once.
        var suited = new Dictionary<Mesh, Mesh>();
        foreach ((HumanBodyBones bone, Mesh mesh) in _character.Assets.Meshes)
        {
            var piece = new GameObject(mesh.Name);
            piece.Transform.SetParent(bones[bone], false);
            if (!suited.TryGetValue(mesh, out Mesh? suit)) suited[mesh] = suit = output.Asset("City/Missions/Boss/" + mesh.Name, Suited(mesh));
            piece.AddComponent<MeshFilter>().SharedMesh = suit;
            // The material is the player's own. Only the vertex colours differ, which is why the
            // suit takes new meshes and not a new material.
            piece.AddComponent<MeshRenderer>().SharedMaterial = _character.Assets.Material;
        }
        return root;
    }

    /// <summary>A copy of a humanoid piece with the jacket, jeans and shoes recoloured as a suit.</summary>
    private static Mesh Suited(Mesh source)
    {
        var suit = new Color(0.16f, 0.17f, 0.21f, 1f);
        var colours = new List<Color>();
        source.GetColors(colours);
        for (int i = 0; i < colours.Count; i++)
        {
            Color c = colours[i];
            // The garments are recognised by exact colour. A vertex with any other colour keeps
            // it, so the constants must match what the kit's meshes were built with.
            if (c == HumanoidMeshes.Jacket) colours[i] = suit;
            else if (c == HumanoidMeshes.JacketDark) colours[i] = new Color(0.92f, 0.92f, 0.9f, 1f);
            else if (c == HumanoidMeshes.Jeans) colours[i] = suit;
            else if (c == HumanoidMeshes.Shoe) colours[i] = new Color(0.07f, 0.07f, 0.08f, 1f);
        }
        // The colours go into a new mesh because the source belongs to the character kit, and
        // recolouring that would dress the player in the suit too.
        var mesh = new Mesh { Name = source.Name };
        mesh.SetVertices(source.VertexSpan);
        mesh.SetNormals(source.NormalSpan);
        mesh.SetUVs(0, source.UvSpan);
        mesh.SetColors(colours);
        // The number of submeshes is set first, since SetTriangles needs the submesh index to
        // exist.
        mesh.SubMeshCount = source.SubMeshCount;
        for (int i = 0; i < source.SubMeshCount; i++) mesh.SetTriangles(source.GetTriangles(i), i);
        mesh.RecalculateBounds();
        return mesh;
    }

    // ---- the phone ----------------------------------------------------------------------------

    private GameObject BuildPhone(ContentOutput output, GameObject[] onFoot)
    {
        GameObject hudButtons = _popUps.HudButtons;
        // The phone becomes a sibling of the HUD buttons, not their child, so hiding the buttons
        // alone doesn't hide it.
        GameObject root = Ui.Stretch(hudButtons.Transform.Parent!.GameObject, "Phone").GameObject;
        PhonePopUp phone = root.AddComponent<PhonePopUp>();

        RectTransform icon = Ui.Rect(root, "PhoneIcon", new Vector2(0f, 0.5f), new Vector2(90f, 120f), new Vector2(110f, 110f));
        Image iconImage = PopUpPieces.Rounded(Ui.Image(icon, new Color(0.2f, 0.55f, 0.95f, 1f), raycastTarget: true), _art.Panel);
        Button iconButton = icon.GameObject.AddComponent<Button>();
        iconButton.TargetGraphic = iconImage;
        iconButton.OnClick.AddPersistentCall(phone, nameof(PhonePopUp.ShowPhone));
        Ui.Label(icon.GameObject, "Caption", "city.phone", 24, PopUpPieces.Centre, Vector2.Zero, new Vector2(160f, 40f));
        PhoneShakeAnimation shake = root.AddComponent<PhoneShakeAnimation>();
        shake.phoneIcon = icon;
        shake.maxRotation = 20f;
        shake.shakeDuration = 1.6f;

        // The phone body.
        GameObject startGo = Ui.Stretch(root, "PhoneStart").GameObject;
        // The phone's body and both pages start inactive, which leaves just the shaking icon on
        // the HUD; the pages are handed to PhonePopUp at the end.
        startGo.SetActive(false);
        AnimPhoneStart start = startGo.AddComponent<AnimPhoneStart>();
        start.background = PopUpPieces.Fade(PopUpPieces.Dim(startGo, 0.5f).GameObject, 0.2f);
        RectTransform body = Ui.Rect(startGo, "BackPhone", PopUpPieces.Centre, Vector2.Zero, new Vector2(520f, 900f));
        PopUpPieces.Rounded(Ui.Image(body, new Color(0.06f, 0.07f, 0.1f, 1f), raycastTarget: true), _art.Panel);
        RectTransform screen = Ui.Rect(body.GameObject, "Screen", PopUpPieces.Centre, Vector2.Zero, new Vector2(470f, 820f));
        PopUpPieces.Rounded(Ui.Image(screen, new Color(0.12f, 0.2f, 0.35f, 1f)), _art.Panel);
        phone.phoneTime = PopUpPieces.Value(screen.GameObject, "Clock", 64, new Vector2(0f, 330f), new Vector2(400f, 90f));
        start.backPhone = GarageWindows.Slide(body, new Vector2(0f, -1100f), 0f, 0.35f);
        start.raycastTarget = PopUpPieces.Blocker(startGo);

        // The main page.
        GameObject mainGo = Ui.Stretch(screen.GameObject, "MainButtons").GameObject;
        mainGo.SetActive(false);
        AnimPhoneMainButtons main = mainGo.AddComponent<AnimPhoneMainButtons>();
        main.carsButton = GarageWindows.Pop(PopUpPieces.TextButton(mainGo, _art, "CarsButton", "city.phone.cars", new Vector2(0f, 120f), new Vector2(360f, 110f), phone, nameof(PhonePopUp.ShowCarsButtons), Green).GameObject, 0.25f);
        // Passed no target and an empty method name: the button is there to be seen and has no
        // action.
        main.comingSoonButton = GarageWindows.Pop(PopUpPieces.TextButton(mainGo, _art, "ComingSoonButton", "city.phone.soon", new Vector2(0f, -20f), new Vector2(360f, 110f), null, "", Ui.ButtonColor, 34).GameObject, 0.25f);
        main.backButton = GarageWindows.Pop(PopUpPieces.TextButton(mainGo, _art, "BackButton", "common.back", new Vector2(0f, -300f), new Vector2(300f, 96f), phone, nameof(PhonePopUp.HidePhone), Ui.BackColor).GameObject, 0.25f);
        main.raycastTarget = PopUpPieces.Blocker(mainGo);

        // The cars page: three different city cars.
        GameObject carsGo = Ui.Stretch(screen.GameObject, "CarsButtons").GameObject;
        carsGo.SetActive(false);
        carsGo.AddComponent<PhoneCarsWindow>();
        AnimPhoneCars carsPage = carsGo.AddComponent<AnimPhoneCars>();
        // Cars with the same object name count as one kind, and the first of each is kept. Groups
        // come in order of first appearance, so the choice follows the order of the parked cars.
        List<CarStateManager> cars = _city.Cars.Parked.GroupBy(c => c.GameObject.Name).Select(g => g.First()).Take(3).ToList();
        for (int i = 0; i < 3; i++)
        {
            // The buttons go down the page at y = 200, 60 and -80. They get no call here; the
            // phone receives them through carButtons.
            Button b = PopUpPieces.TextButton(carsGo, _art, "CarButton" + i, "city.phone.car" + (i + 1), new Vector2(0f, 200f - i * 140f), new Vector2(380f, 120f), null, "", Ui.ButtonColor, 36);
            // The remainder wraps round to the first picture when there are fewer pictures than
            // buttons.
            PopUpPieces.Picture(b.GameObject, "Car", _art.Cars[i % _art.Cars.Length], new Vector2(-130f, 0f), new Vector2(100f, 70f));
            phone.carButtons.Add(b);
            carsPage.carButtons.Add(GarageWindows.Pop(b.GameObject, 0.25f));
        }
        carsPage.backButton = GarageWindows.Pop(PopUpPieces.TextButton(carsGo, _art, "BackButton", "common.back", new Vector2(0f, -300f), new Vector2(300f, 96f), phone, nameof(PhonePopUp.HideCarsButtons), Ui.BackColor).GameObject, 0.25f);
        carsPage.raycastTarget = PopUpPieces.Blocker(carsGo);

        var spawner = new GameObject("Phone Car Spawner").AddComponent<SmartVehicleSpawner>();
        phone.phoneStartAnim = start;
        phone.phoneMainButtonsAnim = main;
        phone.phoneCarsButtonsAnim = carsPage;
        phone.phoneShakeAnimation = shake;
        phone.spawner = spawner;
        phone.cars = cars.Select(c => (CarStateManager?)c).ToList();
        // The meaning of onFoot depends on position: index 1 is the player's character and index 2
        // its camera rig.
        phone.mainCharacter = onFoot[1].Transform;
        TPSCameraController? rig = onFoot[2].GetComponent<TPSCameraController>();
        // Without a controller or its camera, the rig's own transform stands in, so the phone
        // still has a viewpoint.
        phone.mainCharacterCamera = rig && rig.mCamera ? rig.mCamera.Transform : onFoot[2].Transform;
        return root;
    }

    // ---- the world ----------------------------------------------------------------------------

    private void BuildWorld(ContentOutput output, Transform parent)
    {
        // Speed cameras in the middle of the two longest straight streets.
        foreach (CityLanes.Lane lane in _city.Lanes.StreetLanes.Where(l => !l.Turning && l.Street is { Curved: false })
                     .OrderByDescending(l => l.Length).GroupBy(l => l.Street).Select(g => g.First()).Take(2))
        {
            // The loop gets one lane for each of two different streets: grouping by street drops
            // the second lane of the same one, and the groups keep the order by length. Halfway
            // between the end points is the lane's middle only because curved streets are filtered
            // out.
            Vector2 a = lane.Points[0], b = lane.Points[^1];
            Vector2 m = (a + b) / 2f, d = Vector2.Normalize(b - a);
            Radar(parent, new Vector3(m.X, 0f, m.Y), d);
        }

        // Arrow signs at the ends of the city's outer streets throw a car back the way it came.
        CityLayout layout = _city.Layout;
        float minX = layout.Xs[0], maxX = layout.Xs[^1], minZ = layout.Zs[0], maxZ = layout.Zs[^1];
        // Both signs stand 14 beyond the outermost street lines, on the second east-west street
        // from the south, with their direction pointing back into the city.
        ArrowSign(parent, new Vector3(maxX + 14f, 0f, layout.Zs[1]), new Vector3(-1f, 0f, 0f), 1);
        ArrowSign(parent, new Vector3(minX - 14f, 0f, layout.Zs[1]), new Vector3(1f, 0f, 0f), -1);

        // A soft barrier along the car park's edge and a gate arm at the gas station.
        Vector3 gas = _city.Blocks.GasStation;
        SoftBarrier(parent, gas + new Vector3(0f, 0f, -14f));
        Gate(parent, gas + new Vector3(-9f, 0f, 0f));

        // The lake beyond the city's northern edge, with its bottom.
        Lake(parent, new Vector3((minX + maxX) / 2f, 0f, maxZ + 60f), new Vector2(maxX - minX, 80f));

        Billboard(parent, "billboard.welcome", new Vector3(_city.PlayerStart.X + 30f, 11f, _city.PlayerStart.Z + 60f));
        Billboard(parent, "billboard.drive", new Vector3((minX + maxX) / 2f, 8f, (minZ + maxZ) / 2f));
    }

    /// <summary>
    /// Adds a mesh but no collider, so callers that need something to hit add a BoxCollider
    /// themselves. Position and yaw are world values even though a parent is given; the size is a
    /// local scale and holds for unscaled parents.
    /// </summary>
    private GameObject Solid(Transform parent, string name, Vector3 at, Vector3 size, Material material, float yaw = 0f)
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer("CityCollidersProps") };
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = _cube;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    private void Radar(Transform parent, Vector3 at, Vector2 direction)
    {
        float yaw = MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;
        var go = new GameObject("Radar") { Layer = LayerMask.NameToLayer("Ignore Raycast") };
        go.Transform.SetParent(parent, false);
        // The zone is 3 high and centred at 1.5, so it starts at the road's surface.
        go.Transform.SetPositionAndRotation(at + new Vector3(0f, 1.5f, 0f), MathX.Euler(0f, yaw, 0f));
        BoxCollider zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2f * _city.Settings.LaneWidth + 1f, 3f, 2f);
        Radar radar = go.AddComponent<Radar>();
        Vector3 right = Vector3.Transform(Vector3.UnitX, MathX.Euler(0f, yaw, 0f));
        // Out past a full lane and the kerb, so the poles stand 0.8 beyond the kerb.
        float side = _city.Settings.LaneWidth + _city.Settings.KerbWidth + 0.8f;
        Solid(go.Transform, "Pole", at + right * side + new Vector3(0f, 2.5f, 0f), new Vector3(0.25f, 5f, 0.25f), _signMaterial);
        Solid(go.Transform, "Camera Box", at + right * side + new Vector3(0f, 5.2f, 0f), new Vector3(0.6f, 0.5f, 1f), _arrowMaterial);
        // The text is left unset here and both labels go to the Radar component. One hangs above
        // the camera box, the other above the shorter pole opposite.
        radar.firstText = WorldLabel(go.Transform, "Sign A", at + right * side + new Vector3(0f, 6.3f, 0f), 34, new Color(0.9f, 0.15f, 0.1f, 1f));
        radar.secondText = WorldLabel(go.Transform, "Sign B", at - right * side + new Vector3(0f, 3.3f, 0f), 34, new Color(0.9f, 0.15f, 0.1f, 1f));
        Solid(go.Transform, "Pole B", at - right * side + new Vector3(0f, 1.4f, 0f), new Vector3(0.15f, 2.8f, 0.15f), _signMaterial);
    }

    /// <summary>A world-space label that faces the camera.</summary>
    private static Text WorldLabel(Transform parent, string name, Vector3 at, int size, Color background)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        RectTransform rt = RectTransform.Ensure(go);
        rt.SizeDelta = new Vector2(240f, 80f);
        go.Transform.Position = at;
        // Brings canvas units down to world size: 240 by 80 becomes 2.4 by 0.8 under an unscaled
        // parent.
        go.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        go.AddComponent<BillboardCanvas>();
        // Made before the text, because later siblings in a canvas are drawn on top.
        Ui.Image(Ui.Stretch(go, "Back"), background);
        RectTransform textRt = Ui.Stretch(go, "Text");
        Text text = textRt.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        return text;
    }

    private void ArrowSign(Transform parent, Vector3 at, Vector3 back, int sideSign)
    {
        var road = new GameObject("Arrow Sign Road");
        road.Transform.SetParent(parent, false);
        // The sign's forward axis is the direction back into the city, so the zone and boards
        // below are laid out in local coordinates and serve both ends of the street.
        road.Transform.SetPositionAndRotation(at, MathX.LookRotation(back));
        var sign = new GameObject("Arrow Sign") { Layer = LayerMask.NameToLayer("Ignore Raycast") };
        sign.Transform.SetParent(road.Transform, false);
        sign.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        BoxCollider zone = sign.AddComponent<BoxCollider>();
        zone.Size = new Vector3(2f * _city.Settings.LaneWidth + 2f, 2.4f, 1.5f);
        ArrowSideTrigger trigger = sign.AddComponent<ArrowSideTrigger>();
        trigger.vehicleLayerMask = LayerMask.GetMask("Movra_Vehicle", "Vehicle");
        trigger.sideSign = sideSign;
        for (int i = -1; i <= 1; i++)
        {
            GameObject board = Solid(road.Transform, "Board", Vector3.Zero, new Vector3(1.6f, 0.9f, 0.12f), _arrowMaterial);
            // Solid has set a world pose, so position and rotation are set again locally to follow
            // the road. The boards sit at -2.4, 0 and 2.4; being 1.6 wide, they leave gaps of 0.8.
            board.Transform.LocalPosition = new Vector3(i * 2.4f, 1.4f, -0.6f);
            board.Transform.LocalRotation = Quaternion.Identity;
            GameObject post = Solid(road.Transform, "Post", Vector3.Zero, new Vector3(0.12f, 0.95f, 0.12f), _signMaterial);
            post.Transform.LocalPosition = new Vector3(i * 2.4f, 0.48f, -0.6f);
            post.Transform.LocalRotation = Quaternion.Identity;
            WorldLabel(board.Transform, "Chevron", board.Transform.Position + new Vector3(0f, 0f, 0f), 60, new Color(0.1f, 0.1f, 0.1f, 0.9f)).Value = sideSign > 0 ? "<<<" : ">>>";
        }
    }

    private void SoftBarrier(Transform parent, Vector3 at)
    {
        GameObject barrier = Solid(parent, "Soft Barrier", at + new Vector3(0f, 0.45f, 0f), new Vector3(14f, 0.9f, 0.6f), _arrowMaterial);
        // Solid gives no collider, and the deflector needs something for the cars to run into.
        barrier.AddComponent<BoxCollider>();
        SoftCollisionDeflector deflector = barrier.AddComponent<SoftCollisionDeflector>();
        deflector.vehicleLayerMask = LayerMask.GetMask("Movra_Vehicle");
    }

    private void Gate(Transform parent, Vector3 at)
    {
        var gate = new GameObject("Gas Station Gate") { Layer = LayerMask.NameToLayer("Ignore Raycast") };
        gate.Transform.SetParent(parent, false);
        gate.Transform.Position = at;
        Solid(gate.Transform, "Post", at + new Vector3(0f, 0.6f, -4.2f), new Vector3(0.4f, 1.2f, 0.4f), _signMaterial);
        var pivot = new GameObject("Arm Pivot");
        pivot.Transform.SetParent(gate.Transform, false);
        // The pivot sits at the arm's end, not its middle: the arm is 8 long and centred at z =
        // -0.2, so it runs from -4.2 to 3.8. Turning the pivot therefore swings the arm up from
        // the post.
        pivot.Transform.Position = at + new Vector3(0f, 1.1f, -4.2f);
        GameObject arm = Solid(pivot.Transform, "Arm", at + new Vector3(0f, 1.1f, -0.2f), new Vector3(0.15f, 0.15f, 8f), _arrowMaterial);
        arm.Transform.SetParent(pivot.Transform, true);
        BoxCollider zone = gate.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // With a height of 2 the zone stands on the ground, and it reaches 6 to either side of the
        // arm along x, so a car is noticed before it gets there.
        zone.Center = new Vector3(0f, 1f, 0f);
        zone.Size = new Vector3(12f, 2f, 9f);
        BarrierTrigger barrier = gate.AddComponent<BarrierTrigger>();
        barrier.barrier = pivot.Transform;
        barrier.openLocalEuler = new Vector3(-80f, 0f, 0f);
    }

    private void Lake(Transform parent, Vector3 centre, Vector2 size)
    {
        var lake = new GameObject("Lake");
        lake.Transform.SetParent(parent, false);
        // The surface has no collider, so whatever drives onto it sinks through to the zone below.
        GameObject surface = Solid(lake.Transform, "Water", centre + new Vector3(0f, -0.6f, 0f), new Vector3(size.X, 0.05f, size.Y), _waterMaterial);
        surface.Layer = LayerMask.NameToLayer("Ignore Raycast");
        // Centred at -8 and 1 thick, the floor has its top at -7.5. It reaches 20 past the water
        // on each side, so a car sinking at the edge still lands on it.
        GameObject floor = Solid(lake.Transform, "Lake Floor", centre + new Vector3(0f, -8f, 0f), new Vector3(size.X + 40f, 1f, size.Y + 40f), _waterMaterial);
        floor.AddComponent<BoxCollider>();
        var bottom = new GameObject("Water Bottom") { Layer = LayerMask.NameToLayer("Ignore Raycast") };
        bottom.Transform.SetParent(lake.Transform, false);
        bottom.Transform.Position = centre + new Vector3(0f, -6.5f, 0f);
        BoxCollider zone = bottom.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // Centred at -6.5 and 2 high, the zone spans -7.5 to -5.5: it rests on the floor and
        // catches a car before or as it settles there.
        zone.Size = new Vector3(size.X + 40f, 2f, size.Y + 40f);
        bottom.AddComponent<WaterBottomTrigger>().allowedTags = new TagMask { tags = new List<string> { "Player", GoalTag } };
    }

    private static void Billboard(Transform parent, string key, Vector3 at)
    {
        Text text = WorldLabel(parent, "Billboard", at, 40, new Color(0.1f, 0.12f, 0.2f, 0.92f));
        // Relies on WorldLabel placing the text directly under the canvas object, which is what
        // has to be resized: 700 by 160 at a scale of 0.02 gives 14 by 3.2.
        RectTransform rt = (RectTransform)text.Transform.Parent!;
        rt.SizeDelta = new Vector2(700f, 160f);
        rt.LocalScale = new Vector3(0.02f, 0.02f, 0.02f);
        text.Value = Ui.English(key);
        text.GameObject.AddComponent<Halvex.Localization.LocalizedText>().Key = key;
    }
}
