namespace Orvkit;

/// <summary>
/// The player's blood overlay: it darkens with the health lost (fully red-white at none left) and flashes at
/// every hit the player takes (and lands, through <see cref="PlayerHasHited"/>), fading back each frame.
/// </summary>
public class BloodScreen : MonoBehaviour
{
    [NonSerialized] public OrvCharacterBrain? pl;
    public Image? img;
    [NonSerialized] public float healthvalue = 1f;
    [NonSerialized] public Color currentColor = new(1f, 1f, 1f, 0f);

    private static readonly HostStatic<BloodScreen?> Current = new(StaticScope.Scene);

    public static BloodScreen? instance => Current.Value;

    protected override void Awake()
    {
        Current.Value = this;
        if (!img) img = GetComponent<Image>();
        if (img) img.Color = currentColor;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
    }

    protected override void Update()
    {
        if (!pl)
        {
            GameObject? player = GameObject.FindWithTag("Player");
            if (player) pl = player.GetComponent<OrvCharacterBrain>();
        }
        if (!pl || !pl.CharacterHealth || !img) return;
        OrvHealth health = pl.CharacterHealth;
        float dt = Time.DeltaTime;
        float target = health.MaxHealth > 0f ? health.Health / health.MaxHealth : 0f;
        healthvalue = MathX.Lerp(healthvalue, target, MathX.Clamp01(15f * dt));
        float a = 1f - MathX.Clamp01(healthvalue);
        currentColor = Color.Lerp(img.Color, new Color(a, a, a, a), MathX.Clamp01(5f * dt));
        if (currentColor != img.Color) img.Color = currentColor;
    }

    /// <summary>The player was hit: the overlay flashes full.</summary>
    public static void PlayerTakingDamaged() => Flash();

    /// <summary>The player hit something: the overlay flashes full.</summary>
    public static void PlayerHasHited() => Flash();

    private static void Flash()
    {
        BloodScreen? screen = instance;
        if (!screen || !screen.img) return;
        screen.currentColor = new Color(1f, 1f, 1f, 1f);
        screen.img.Color = screen.currentColor;
    }
}
