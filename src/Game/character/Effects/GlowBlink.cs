/*
 * Blinks the emission of its object's renderers and those of its children. OnEnable darkens the
 * shared materials, Start then collects the renderers' own material copies into `_copies`, and
 * Update moves one brightness value and writes the resulting colour to every copy. ClearShared
 * skips whatever is in `_copies`, so enabling the object again leaves the glowing copies alone.
 */
namespace Orvkit;

/// <summary>
/// Makes a pick-up glow now and then: every <see cref="Interval"/> seconds its renderers' emission rises to full
/// and falls back. Each renderer works on its own copies of its materials; the shared ones are left dark.
/// </summary>
public class GlowBlink : MonoBehaviour
{
    public const string EmissionKeyword = "_EMISSION";
    public const string EmissionColorName = "_EmissionColor";

    [NonSerialized] public Renderer[] Meshes = Array.Empty<Renderer>();
    public float Speed = 5f;
    public float EmissiveIntensity = 0.5f;
    public float Interval = 2f;
    public Color EmissiveColor = new(1f, 1f, 1f, 1f);
    [NonSerialized] public float EmissiveValue;
    [NonSerialized] public bool IsBlinking;
    [NonSerialized] public float currentime;

    private readonly List<Material> _copies = new();

    protected override void Start()
    {
        Meshes = GetComponentsInChildren<Renderer>(true);
        _copies.Clear();
        foreach (Renderer r in Meshes)
        {
            if (!r) continue;
            foreach (Material? m in r.Materials)
            {
                if (!m) continue;
                m.EnableKeyword(EmissionKeyword);
                _copies.Add(m);
            }
        }
    }

    protected override void OnEnable() => ClearShared();

    protected override void OnDestroy() => ClearShared();

    private void ClearShared()
    {
        foreach (Renderer r in GetComponentsInChildren<Renderer>(true))
        {
            foreach (Material? m in r.SharedMaterials)
            {
                // Once a renderer has its own copies, its shared list can return those same
                // materials, so they are skipped to keep their keyword on.
                if (!m || _copies.Contains(m)) continue;
                m.DisableKeyword(EmissionKeyword);
                if (m.HasColor(EmissionColorName)) m.SetColor(EmissionColorName, new Color(0f, 0f, 0f, 0f));
            }
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // With Speed 5 the value needs 0.2 s to climb from 0 to 1 and another 0.2 s to fall back.
        EmissiveValue = MathX.MoveTowards(EmissiveValue, IsBlinking ? 1f : 0f, Speed * dt);
        // Reaching 1 clears the flag, which makes the next frame's target 0 and starts the fall.
        if (IsBlinking && EmissiveValue >= 1f) IsBlinking = false;
        currentime += dt;
        if (currentime >= Interval)
        {
            // The count restarts as the rise begins, so Interval runs from one blink's start to
            // the next and includes the glow itself.
            currentime = 0f;
            IsBlinking = true;
        }
        float k = EmissiveValue * EmissiveIntensity;
        var colour = new Color(EmissiveColor.R * k, EmissiveColor.G * k, EmissiveColor.B * k, EmissiveColor.A);
        foreach (Material m in _copies) m.SetColor(EmissionColorName, colour);
    }
}
