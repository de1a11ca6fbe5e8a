namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// A kit car's damage: the damage model (the body dents where it is hit, normals and bounds kept up), its
/// health with engine smoke and a wreck body, and detachable parts hung on joints to the car body, each a
/// painted or trim panel lying on the body with a collider inside the car's own box. Any car built on the
/// hatchback's chassis can call <see cref="Build"/> with parts of its own shape; <see cref="HatchbackParts"/>
/// are the hatchback's bumpers, hood, doors and boot.
/// </summary>
public static class HatchbackDamage
{
    /// <summary>Where the body-tilt add-on turns the body, in the car's space: the parts hang from a holder there.</summary>
    public static readonly Vector3 TiltPivot = new(0f, 0.55f, 0f);

    /// <summary>
    /// One detachable part, in the car's space: its panel mesh (in the part's own space, centred on
    /// <paramref name="Centre"/>), its collider, its hinge and the freedom it swings through when loose
    /// (about <paramref name="Axis"/> from <paramref name="Low"/> to <paramref name="High"/> degrees).
    /// </summary>
    public sealed record Part(
        string Name, Movra_DetachablePart.DetachablePartType Type, Mesh Mesh, Vector3 Centre,
        Vector3 ColliderCentre, Vector3 ColliderSize, Vector3 Hinge, Vector3 Axis, float Low, float High, float Mass,
        Vector3 TorqueAfterLoose);

    /// <summary>The hatchback's parts' meshes and its wreck, authored once as assets.</summary>
    public sealed class Meshes
    {
        public Mesh FrontBumper = null!, RearBumper = null!, Hood = null!, Boot = null!, DoorLeft = null!, DoorRight = null!, Wreck = null!;

        private static readonly Color Bumper = new(0.14f, 0.14f, 0.15f, 1f);
        private static readonly Color Gap = new(0.32f, 0.05f, 0.04f, 1f);

        public static Meshes Author(ContentOutput output) => new()
        {
            FrontBumper = output.Asset("Vehicles/Meshes/Movra_Hatchback_FrontBumper", VehicleMeshes.Slab("Movra_Hatchback_FrontBumper", FrontBumperSize, 0.1f, Bumper)),
            RearBumper = output.Asset("Vehicles/Meshes/Movra_Hatchback_RearBumper", VehicleMeshes.Slab("Movra_Hatchback_RearBumper", RearBumperSize, 0.1f, Bumper)),
            Hood = output.Asset("Vehicles/Meshes/Movra_Hatchback_Hood",
                VehicleMeshes.Panel("Movra_Hatchback_Hood", 10, 8, static (u, v) => VehicleMeshes.TopPoint(MathX.Lerp(HoodFrom, HoodTo, v), MathX.Lerp(-0.8f, 0.8f, u)),
                    HoodCentre, 0.012f, VehicleMeshes.Paint, Gap)),
            Boot = output.Asset("Vehicles/Meshes/Movra_Hatchback_Boot",
                VehicleMeshes.Panel("Movra_Hatchback_Boot", 10, 4, static (u, v) => VehicleMeshes.TopPoint(MathX.Lerp(BootFrom, BootTo, v), MathX.Lerp(-0.78f, 0.78f, u)),
                    BootCentre, 0.012f, VehicleMeshes.Paint, Gap)),
            DoorLeft = output.Asset("Vehicles/Meshes/Movra_Hatchback_DoorLeft", Door("Movra_Hatchback_DoorLeft", -1f)),
            DoorRight = output.Asset("Vehicles/Meshes/Movra_Hatchback_DoorRight", Door("Movra_Hatchback_DoorRight", 1f)),
            Wreck = output.Asset("Vehicles/Meshes/Movra_Hatchback_Wreck", VehicleMeshes.HatchbackWreck()),
        };

        private static Mesh Door(string name, float side)
            => VehicleMeshes.Panel(name, 8, 6, (u, v) => VehicleMeshes.SidePoint(MathX.Lerp(DoorFrom, DoorTo, u), MathX.Lerp(DoorBottom, DoorTop, v), side),
                DoorCentre(side), 0.012f, VehicleMeshes.Paint, Gap);
    }

    // The panels' extents, as points along the body (0 rear, 1 front) and heights.
    private const float HoodFrom = 0.73f, HoodTo = 0.975f;
    private const float BootFrom = 0.004f, BootTo = 0.072f;
    private const float DoorFrom = 0.38f, DoorTo = 0.63f, DoorBottom = 0.48f, DoorTop = 0.9f;
    private static readonly Vector3 FrontBumperSize = new(1.56f, 0.15f, 0.12f);
    private static readonly Vector3 RearBumperSize = new(1.56f, 0.18f, 0.12f);
    private static readonly Vector3 FrontBumperCentre = new(0f, 0.46f, 2.03f);
    private static readonly Vector3 RearBumperCentre = new(0f, 0.5f, -2.03f);
    private static Vector3 HoodCentre => VehicleMeshes.TopPoint((HoodFrom + HoodTo) / 2f, 0f);
    private static Vector3 BootCentre => VehicleMeshes.TopPoint((BootFrom + BootTo) / 2f, 0f);
    private static Vector3 DoorCentre(float side) => VehicleMeshes.SidePoint((DoorFrom + DoorTo) / 2f, (DoorBottom + DoorTop) / 2f, side);

    /// <summary>
    /// The hatchback's parts. The bumpers hang from one end and droop when loose; the hood is hinged at the
    /// windscreen and lifts into the wind; the doors swing on their front edges; the boot lid on its top edge.
    /// </summary>
    public static List<Part> HatchbackParts(Meshes m)
    {
        Vector3 hood = HoodCentre, boot = BootCentre, doorL = DoorCentre(-1f), doorR = DoorCentre(1f);
        Vector3 hoodRear = VehicleMeshes.TopPoint(HoodFrom, 0f), bootTop = VehicleMeshes.TopPoint(BootTo, 0f);
        float doorFront = VehicleMeshes.SectionZ(DoorTo);
        return new List<Part>
        {
            new("FrontBumper", Movra_DetachablePart.DetachablePartType.Bumper_F, m.FrontBumper, FrontBumperCentre,
                new Vector3(0f, 0.47f, 1.89f), new Vector3(1.4f, 0.12f, 0.08f), FrontBumperCentre + new Vector3(0.72f, 0f, 0f), Vector3.UnitZ, -40f, 40f, 5f, Vector3.Zero),
            new("RearBumper", Movra_DetachablePart.DetachablePartType.Bumper_R, m.RearBumper, RearBumperCentre,
                new Vector3(0f, 0.5f, -1.89f), new Vector3(1.4f, 0.14f, 0.08f), RearBumperCentre + new Vector3(-0.72f, 0f, 0f), Vector3.UnitZ, -40f, 40f, 5f, Vector3.Zero),
            new("Hood", Movra_DetachablePart.DetachablePartType.Hood, m.Hood, hood,
                new Vector3(0f, MathF.Min(hood.Y - 0.04f, 1.36f), hood.Z), new Vector3(1.2f, 0.05f, 0.8f), hoodRear, Vector3.UnitX, -55f, 0f, 6f, new Vector3(-0.4f, 0f, 0f)),
            new("Boot", Movra_DetachablePart.DetachablePartType.Trunk, m.Boot, boot,
                new Vector3(0f, MathF.Min(boot.Y - 0.04f, 1.36f), -1.82f), new Vector3(1.2f, 0.05f, 0.2f), bootTop, Vector3.UnitX, 0f, 60f, 5f, Vector3.Zero),
            new("DoorLeft", Movra_DetachablePart.DetachablePartType.Door, m.DoorLeft, doorL,
                new Vector3(-0.8f, doorL.Y, doorL.Z), new Vector3(0.05f, 0.38f, 0.9f), new Vector3(doorL.X, doorL.Y, doorFront), Vector3.UnitY, 0f, 65f, 6f, Vector3.Zero),
            new("DoorRight", Movra_DetachablePart.DetachablePartType.Door, m.DoorRight, doorR,
                new Vector3(0.8f, doorR.Y, doorR.Z), new Vector3(0.05f, 0.38f, 0.9f), new Vector3(doorR.X, doorR.Y, doorFront), Vector3.UnitY, -65f, 0f, 6f, Vector3.Zero),
        };
    }

    /// <summary>
    /// Gives a car its damage: the damage model, the health model with its smoke above the engine and its
    /// wreck (<paramref name="wreck"/>, shown in place of <paramref name="primaryBody"/>), and the parts, whose
    /// masses come off the car body's so the car weighs what it did. A panel's painted face is drawn with
    /// <paramref name="paint"/>, the body's paint, so a repaint recolours it with the body.
    /// </summary>
    public static void Build(GameObject root, GameObject primaryBody, IReadOnlyList<Part> parts, Mesh wreck, Material material, Material paint, Vector3 smokeAt)
    {
        Rigidbody body = root.GetComponent<Rigidbody>()!;

        Movra_Damage damage = Child(root, "Damage").AddComponent<Movra_Damage>();
        damage.saveName = root.Name;
        // Dents shade as dents.
        damage.recalculateNormals = true;
        damage.recalculateBounds = true;
        // A crash at town speeds leaves the bumper and the panel it lands on hanging; a second brings them down.
        damage.partDamageMultiplier = 8f;
        damage.wheelDamageMultiplier = 1.5f;

        GameObject wreckObject = Child(root, "Wreck");
        wreckObject.AddComponent<MeshFilter>().SharedMesh = wreck;
        wreckObject.AddComponent<MeshRenderer>().SharedMaterial = material;
        wreckObject.SetActive(false);

        GameObject smoke = Child(root, "EngineSmoke");
        smoke.Transform.LocalPosition = smokeAt;
        smoke.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        ParticleSystem ps = smoke.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.RateOverTime = 16f;
        ps.StartLifetime = 2.6f;
        ps.StartSpeed = 1.2f;
        ps.StartSize = 0.8f;
        ps.StartColor = new Color(0.2f, 0.2f, 0.21f, 0.6f);
        ps.ConeAngle = 18f;
        ps.GravityModifier = -0.04f;
        ps.MaxParticles = 80;
        smoke.AddComponent<ParticleSystemRenderer>().SharedMaterial = VehicleEffects.Smoke;
        smoke.SetActive(false);

        Movra_DamageReceiver receiver = Child(root, "DamageReceiver").AddComponent<Movra_DamageReceiver>();
        receiver.PrimaryBody = primaryBody;
        receiver.DestroyedBody = wreckObject;
        receiver.Smoke = smoke;

        GameObject holder = Child(root, "DetachableParts");
        holder.Transform.LocalPosition = TiltPivot;
        float partMass = 0f;
        foreach (Part part in parts)
        {
            HangPart(holder, body, part, material, paint);
            partMass += part.Mass;
        }
        body.Mass -= partMass;
    }

    private static void HangPart(GameObject holder, Rigidbody carBody, Part shape, Material material, Material paint)
    {
        GameObject go = Child(holder, shape.Name);
        go.Transform.LocalPosition = shape.Centre - TiltPivot;
        GameObject panel = Child(go, "Panel");
        panel.AddComponent<MeshFilter>().SharedMesh = shape.Mesh;
        MeshRenderer renderer = panel.AddComponent<MeshRenderer>();
        if (shape.Mesh.SubMeshCount > VehicleMeshes.PaintSubMesh) renderer.SharedMaterials = new Material?[] { material, paint };
        else renderer.SharedMaterial = material;
        BoxCollider collider = panel.AddComponent<BoxCollider>();
        collider.Center = shape.ColliderCentre - shape.Centre;
        collider.Size = shape.ColliderSize;

        Movra_DetachablePart part = go.AddComponent<Movra_DetachablePart>();
        part.partType = shape.Type;
        part.Reset();
        part.rigid!.Mass = shape.Mass;
        ConfigurableJoint joint = part.joint!;
        joint.Anchor = shape.Hinge - shape.Centre;
        joint.Axis = shape.Axis;
        joint.AngularXMotion = ConfigurableJointMotion.Limited;
        joint.AngularYMotion = ConfigurableJointMotion.Locked;
        joint.AngularZMotion = ConfigurableJointMotion.Locked;
        joint.XMotion = ConfigurableJointMotion.Locked;
        joint.YMotion = ConfigurableJointMotion.Locked;
        joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.LowAngularXLimit = new SoftJointLimit(shape.Low);
        joint.HighAngularXLimit = new SoftJointLimit(shape.High);
        part.addTorqueAfterLoose = shape.TorqueAfterLoose;
        if (!ReferenceEquals(joint.ConnectedBody, carBody)) throw new InvalidOperationException($"The part {shape.Name} is not tied to the car's body.");
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Layer = parent.Layer;
        return go;
    }
}
