using System.Globalization;

namespace Orvkit;

/// <summary>
/// The player's hit marker: a hit on something of one of <see cref="HitTags"/> flashes the marker image and
/// plays the hit sound; with <see cref="ShowDamage"/> the damage shows as a number pinned where the hit
/// landed, in the critical colour (with the critical sound) above <see cref="CriticalHitMax"/>. Both fade out.
/// </summary>
public class HitMarkerEffect : MonoBehaviour
{
    public AudioSource? HitSound;
    public Image? HitImage;
    public Text? DamageText;
    public bool EnableHitEffect = true;
    public float Speed = 5f;
    public Color ClearWhite = new(1f, 1f, 1f, 0f);
    public Color HitColor = new(1f, 1f, 1f, 1f);
    public AudioClip? HitAudioClip;
    public AudioClip? CriticalDamageAudioClip;
    public bool ShowDamage;
    public float CriticalHitMax = 50f;
    public float TextFadeSpeed = 3f;
    public Color NormalHitColor = new(1f, 1f, 1f, 1f);
    public Color CriticalHitColor = new(1f, 0f, 0f, 1f);
    public string[] HitTags = { "Enemy" };
    [NonSerialized] public Vector3 HitDamagePosition;
    [NonSerialized] public float CurrentDamage;

    private static readonly HostStatic<HitMarkerEffect?> Current = new(StaticScope.Scene);

    /// <summary>The scene's hit marker (the one enabled last), or none.</summary>
    public static HitMarkerEffect? instance => Current.Value;

    protected override void Awake()
    {
        if (!HitSound) HitSound = GetComponent<AudioSource>();
        if (!HitImage) HitImage = GetComponent<Image>();
        if (DamageText) DamageText.Color = ClearWhite;
        if (HitImage) HitImage.Color = ClearWhite;
    }

    protected override void OnEnable() => Current.Value = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
    }

    /// <summary>A hit reported by a damage dealer: it shows when the scene has a marker and the tag is one it marks.</summary>
    public static void HitCheck(string tag, Vector3 hitPosition, float damage)
    {
        HitMarkerEffect? marker = instance;
        if (!marker || !marker.EnableHitEffect) return;
        if (Array.IndexOf(marker.HitTags, tag) < 0) return;
        marker.HitDamagePosition = hitPosition;
        marker.CurrentDamage = damage;
        marker.Hit();
    }

    public void Hit()
    {
        if (HitImage) HitImage.Color = HitColor;
        if (HitSound)
        {
            if (HitAudioClip) HitSound.PlayOneShot(HitAudioClip);
            else HitSound.Play();
        }
        if (!ShowDamage || !DamageText) return;
        bool critical = CurrentDamage > CriticalHitMax;
        DamageText.Value = ((int)CurrentDamage).ToString(CultureInfo.InvariantCulture);
        DamageText.Color = critical ? CriticalHitColor : NormalHitColor;
        UIElementToWorldPosition.SetUIWorldPosition(DamageText.RectTransform, HitDamagePosition, Vector3.Zero, clamp: false);
        if (!critical || !HitSound || !CriticalDamageAudioClip) return;
        HitSound.Stop();
        HitSound.PlayOneShot(CriticalDamageAudioClip);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (HitImage && HitImage.Color != ClearWhite) HitImage.Color = Color.Lerp(HitImage.Color, ClearWhite, MathX.Clamp01(Speed * dt));
        if (!DamageText || DamageText.Color.A <= 0.002f) return;
        UIElementToWorldPosition.SetUIWorldPosition(DamageText.RectTransform, HitDamagePosition, Vector3.Zero, clamp: false);
        DamageText.Color = Color.Lerp(DamageText.Color, ClearWhite, MathX.Clamp01(TextFadeSpeed * dt));
    }
}
