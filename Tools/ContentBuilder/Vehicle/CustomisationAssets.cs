/*
 * Authors the wheels, spoilers, siren, decals and neons and holds them for the code that fits them
 * to cars. Author is the way in: it creates the instance and runs one step per kind, and each step
 * builds its objects, passes them to ContentOutput under a path and keeps what comes back in a
 * property. The properties are empty or null until their step has run, so use an instance that
 * Author returned. Names and assets are linked by index alone, so a name list and its asset array
 * must keep the same order.
 */
namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// What cars are customised with, authored once: the changeable wheels (resource "Movra_ChangableWheels", the
/// stock wheel first), four spoilers, the siren light bar, four decals, neon in five colours and the empty decal
/// and neon materials. Car templates fit them through <see cref="CarCustomisation"/>; the HUD's panel offers them.
/// </summary>
public sealed class CustomisationAssets
{
    /// <summary>
    /// Paths are made by plain concatenation, so the trailing slash is needed. The two resource
    /// assets, the wheel list and the customisation setups, are stored under their own ResourceName
    /// instead.
    /// </summary>
    public const string Folder = "Vehicles/Customisation/";

    /// <summary>The names of the spoilers, decals and neons in the order of their lists; the panel's keys are made from them.</summary>
    public static readonly string[] SpoilerNames = { "Lip", "Roof", "Wing", "Ducktail" };
    /// <summary>
    /// AuthorDecals looks names up by picture index, so a picture without a name here throws, while
    /// a surplus name gets no material.
    /// </summary>
    public static readonly string[] DecalNames = { "Flames", "Stripes", "Number", "Star" };
    /// <summary>
    /// The name becomes part of the asset path, so it must be unique. The colour is only the
    /// starting point: AuthorNeons replaces its alpha and brightens it for the emission.
    /// </summary>
    public static readonly (string Name, Color Colour)[] NeonColours =
    {
        ("Blue", new Color(0.1f, 0.45f, 1f, 1f)),
        ("Pink", new Color(1f, 0.12f, 0.7f, 1f)),
        ("Green", new Color(0.15f, 1f, 0.35f, 1f)),
        ("Purple", new Color(0.62f, 0.15f, 1f, 1f)),
        ("Orange", new Color(1f, 0.5f, 0.05f, 1f)),
    };

    public Movra_ChangableWheels Wheels { get; private set; } = null!;
    /// <summary>
    /// Runs parallel to Wheels.wheels: index 0 is "Stock" and the designs follow in the order of
    /// WheelDesigns.All.
    /// </summary>
    public string[] WheelNames { get; private set; } = Array.Empty<string>();
    public Mesh[] Spoilers { get; private set; } = Array.Empty<Mesh>();
    public Material SpoilerPaint { get; private set; } = null!;
    /// <summary>
    /// Has three sub-meshes in a fixed order, base, red glass and blue glass, so a renderer's
    /// materials must follow that order.
    /// </summary>
    public Mesh Siren { get; private set; } = null!;
    public Material SirenRed { get; private set; } = null!;
    public Material SirenBlue { get; private set; } = null!;
    public Material[] Decals { get; private set; } = Array.Empty<Material>();
    public Material DecalNull { get; private set; } = null!;
    public Material[] Neons { get; private set; } = Array.Empty<Material>();
    public Material NeonNull { get; private set; } = null!;

    /// <summary>The hatchback's material that draws the vertex-coloured parts.</summary>
    public Material VertexColour { get; private set; } = null!;

    /// <summary>
    /// The car's meshes must already exist, because the stock wheel reuses car.Wheel and all wheels
    /// share car.Material. The setups asset written last is a fresh instance with no field set
    /// here, and it is not kept on the result.
    /// </summary>
    public static CustomisationAssets Author(ContentOutput output, HatchbackCar.Meshes car)
    {
        var a = new CustomisationAssets { VertexColour = car.Material };
        a.AuthorWheels(output, car);
        a.AuthorSpoilers(output);
        a.AuthorSiren(output);
        a.AuthorDecals(output);
        a.AuthorNeons(output);
        output.Asset(Movra_CustomizationSetups.ResourceName, ScriptableObject.CreateInstance<Movra_CustomizationSetups>());
        return a;
    }

    private void AuthorWheels(ContentOutput output, HatchbackCar.Meshes car)
    {
        var names = new List<string> { "Stock" };
        var entries = new List<Movra_ChangableWheels.ChangableWheels> { new() { wheel = WheelTemplate(output, "Stock", car.Wheel, car.Material) } };
        // Entry and name are added in the same pass to stay in step. The stock wheel holds index
        // 0, so the design at index 0 of WheelDesigns.All ends up at index 1.
        foreach (WheelDesigns.Style style in WheelDesigns.All)
        {
            Mesh mesh = output.Asset(Folder + "Meshes/Movra_Wheel_" + style.Name, WheelDesigns.Build(style));
            entries.Add(new Movra_ChangableWheels.ChangableWheels { wheel = WheelTemplate(output, style.Name, mesh, car.Material) });
            names.Add(style.Name);
        }
        var wheels = ScriptableObject.CreateInstance<Movra_ChangableWheels>();
        wheels.wheels = entries.ToArray();
        Wheels = output.Asset(Movra_ChangableWheels.ResourceName, wheels);
        WheelNames = names.ToArray();
    }

    /// <summary>
    /// The object is built inside the callback given to Template. It carries only a mesh filter and
    /// a renderer, so the wheel has no collider or behaviour of its own.
    /// </summary>
    private static GameObject WheelTemplate(ContentOutput output, string name, Mesh mesh, Material material)
        => output.Template(Folder + "Wheels/Movra_Wheel_" + name, () =>
        {
            var go = new GameObject("Movra_Wheel_" + name);
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = material;
            return go;
        });

    private void AuthorSpoilers(ContentOutput output)
    {
        var paint = new Material { Name = "Movra_SpoilerPaint" };
        // The body colour sits in the material and the painted vertices stay white, so the paint
        // can differ without another mesh. The black of the mounts is in their vertices instead.
        paint.SetColor("_BaseColor", VehicleMeshes.Paint);
        SpoilerPaint = output.Asset(Folder + "Materials/Movra_SpoilerPaint", paint);
        var meshes = new Mesh[SpoilerNames.Length];
        for (int i = 0; i < meshes.Length; i++)
            meshes[i] = output.Asset(Folder + "Meshes/Movra_Spoiler_" + SpoilerNames[i], SpoilerMesh(i));
        Spoilers = meshes;
    }

    /// <summary>A spoiler in the car's frame: sub-mesh 0 painted like the body (white vertices), sub-mesh 1 its black mounts.</summary>
    private static Mesh SpoilerMesh(int kind)
    {
        var m = new MeshParts();
        Color white = Color.White, black = new(0.07f, 0.07f, 0.08f, 1f);
        static Quaternion Pitch(float deg) => MathX.Euler(deg, 0f, 0f);
        // The default case takes every kind without a case of its own, so a fifth entry in
        // SpoilerNames would get the ducktail's shape under the new name until a case is added.
        switch (kind)
        {
            case 0:
                // A lip along the top edge of the tailgate.
                m.Box(new Vector3(0f, VehicleMeshes.BodyTop(-1.98f) + 0.02f, -2.02f), new Vector3(1.36f, 0.035f, 0.16f), Pitch(-10f), white);
                break;
            case 1:
                // The roof carried on over the tailgate, with small side fins.
                m.Box(new Vector3(0f, 1.47f, -1.6f), new Vector3(1.26f, 0.04f, 0.44f), Pitch(6f), white);
                // The roof panel ends at x = 0.63 and each fin begins at 0.625, so they overlap
                // slightly and show no gap.
                foreach (float x in new[] { -0.64f, 0.64f })
                    m.Box(new Vector3(x, 1.44f, -1.6f), new Vector3(0.03f, 0.08f, 0.4f), Pitch(6f), black, 1);
                break;
            case 2:
            {
                // A tall wing on two uprights with end plates.
                const float z = -1.86f, y = 1.6f;
                m.Box(new Vector3(0f, y, z), new Vector3(1.62f, 0.035f, 0.34f), Pitch(-7f), white);
                // The uprights run from the bodywork to the wing's centre: were the body 1.1 high
                // here, each would be 1.6 - 1.1 = 0.5 tall and centred at 1.35. The wing must stay
                // above the body, or that height turns negative.
                float foot = VehicleMeshes.BodyTop(z);
                foreach (float x in new[] { -0.46f, 0.46f })
                    m.Box(new Vector3(x, (foot + y) / 2f, z + 0.02f), new Vector3(0.045f, y - foot, 0.09f), Quaternion.Identity, black, 1);
                // The wing's half span is 0.81 and a plate is 0.02 thick, so a centre at 0.82 puts
                // the plate's inner face exactly on the wing tip.
                foreach (float x in new[] { -0.82f, 0.82f })
                    m.Box(new Vector3(x, y + 0.02f, z), new Vector3(0.02f, 0.17f, 0.4f), Quaternion.Identity, black, 1);
                break;
            }
            default:
            {
                // A low ducktail wing close over the tailgate on short pedestals.
                const float z = -1.95f, y = 1.27f;
                m.Box(new Vector3(0f, y, z), new Vector3(1.42f, 0.03f, 0.24f), Pitch(-12f), white);
                float foot = VehicleMeshes.BodyTop(z);
                foreach (float x in new[] { -0.5f, 0.5f })
                    m.Box(new Vector3(x, (foot + y) / 2f, z), new Vector3(0.06f, y - foot, 0.07f), Quaternion.Identity, black, 1);
                break;
            }
        }
        // Two sub-meshes are requested even for the lip, which has no mounts, so the same pair of
        // material slots suits every spoiler.
        return m.Build("Movra_Spoiler_" + SpoilerNames[kind], subMeshes: 2);
    }

    private void AuthorSiren(ContentOutput output)
    {
        SirenRed = output.Asset(Folder + "Materials/Movra_SirenRed", Glass("Movra_SirenRed", new Color(0.7f, 0.06f, 0.05f, 1f), new Color(0.45f, 0.02f, 0.02f, 1f)));
        SirenBlue = output.Asset(Folder + "Materials/Movra_SirenBlue", Glass("Movra_SirenBlue", new Color(0.06f, 0.18f, 0.8f, 1f), new Color(0.02f, 0.08f, 0.5f, 1f)));
        var m = new MeshParts();
        // A light bar across the roof: a black base, red glass on the left, blue on the right.
        m.Box(new Vector3(0f, 1.475f, SirenZ), new Vector3(1.02f, 0.05f, 0.24f), Quaternion.Identity, new Color(0.06f, 0.06f, 0.07f, 1f));
        // The glass starts at 1.495, just below the base's top at 1.5, so no gap shows. Each half
        // covers 0.02 to 0.48 from the centre, which leaves 4 cm between the colours.
        m.Box(new Vector3(-0.25f, 1.53f, SirenZ), new Vector3(0.46f, 0.07f, 0.2f), Quaternion.Identity, Color.White, 1);
        m.Box(new Vector3(0.25f, 1.53f, SirenZ), new Vector3(0.46f, 0.07f, 0.2f), Quaternion.Identity, Color.White, 2);
        Siren = output.Asset(Folder + "Meshes/Movra_Siren_LightBar", m.Build("Movra_Siren_LightBar", subMeshes: 3));
    }

    /// <summary>Where the light bar sits along the roof.</summary>
    public const float SirenZ = -0.62f;

    /// <summary>
    /// The emission colour takes effect only with the _EMISSION keyword enabled, so both are set.
    /// Unlike Transparent, this leaves the render queue alone.
    /// </summary>
    private static Material Glass(string name, Color colour, Color glow)
    {
        var m = new Material { Name = name };
        m.SetColor("_BaseColor", colour);
        m.EnableKeyword("_EMISSION");
        m.SetColor("_EmissionColor", glow);
        return m;
    }

    private void AuthorDecals(ContentOutput output)
    {
        // The order must match DecalNames, since the index alone gives a picture its name.
        Texture2D[] art = { DecalArt.Flames(), DecalArt.Stripes(), DecalArt.Number(), DecalArt.Star() };
        var decals = new Material[art.Length];
        for (int i = 0; i < art.Length; i++)
        {
            // The texture is stored first, and the material then refers to the object that Asset
            // returned.
            Texture2D texture = output.Asset(Folder + "Textures/Movra_Decal_" + DecalNames[i], art[i]);
            decals[i] = output.Asset(Folder + "Materials/Movra_Decal_" + DecalNames[i], Transparent("Movra_Decal_" + DecalNames[i], Color.White, texture, null));
        }
        Decals = decals;
        DecalNull = output.Asset(Folder + "Materials/Movra_Decal_Null", Transparent("Movra_Decal_Null", new Color(1f, 1f, 1f, 0f), null, null));
    }

    private void AuthorNeons(ContentOutput output)
    {
        // One glow picture serves all the neons; only the material colours differ.
        Texture2D glow = output.Asset(Folder + "Textures/Movra_Neon_Glow", DecalArt.Glow());
        var neons = new Material[NeonColours.Length];
        for (int i = 0; i < neons.Length; i++)
        {
            (string name, Color c) = NeonColours[i];
            // The emission is 1.4 times the colour, so blue (0.1, 0.45, 1) glows as (0.14, 0.63,
            // 1.4), beyond full brightness in its strongest channel.
            neons[i] = output.Asset(Folder + "Materials/Movra_Neon_" + name,
                Transparent("Movra_Neon_" + name, c.WithAlpha(0.85f), glow, new Color(c.R * 1.4f, c.G * 1.4f, c.B * 1.4f, 1f)));
        }
        Neons = neons;
        NeonNull = output.Asset(Folder + "Materials/Movra_Neon_Null", Transparent("Movra_Neon_Null", new Color(1f, 1f, 1f, 0f), null, null));
    }

    /// <summary>
    /// A null texture leaves _BaseMap unset and a null glow leaves emission off. The two empty
    /// materials pass null for both, with a colour of zero alpha.
    /// </summary>
    private static Material Transparent(string name, Color colour, Texture? texture, Color? glow)
    {
        var m = new Material { Name = name, RenderQueue = Material.TransparentQueue };
        m.SetColor("_BaseColor", colour);
        if (texture) m.SetTexture("_BaseMap", texture);
        if (glow is { } g)
        {
            m.EnableKeyword("_EMISSION");
            m.SetColor("_EmissionColor", g);
        }
        return m;
    }
}
