using System.Globalization;

namespace Orvkit;

/// <summary>
/// A health bar: its fill follows the health's share of the maximum at <see cref="Speed"/> a second, its colour
/// runs from <see cref="EmptyHPColor"/> to <see cref="FullHPColor"/>, flashing the healing or loss colour in a
/// frame it rose or fell; the points show as "000/max".
/// </summary>
public class UIHealhBar : MonoBehaviour
{
    public OrvHealth? HealthComponent;
    public bool IsPlayerHealthBar = true;
    public Image? HealthBarImage;
    public float Speed = 6f;
    public Text? HealthPointsText;
    public Color EmptyHPColor = new(1f, 0f, 0f, 1f);
    public Color FullHPColor = new(0f, 1f, 0f, 1f);
    public Color HPHealingColor = new(0f, 1f, 1f, 1f);
    public Color HPLossColor = new(1f, 0.921569f, 0.0156863f, 1f);
    public bool ChangeHPTextColorToo = true;
    [NonSerialized] public float oldFillAmount = -1f;

    private int _shownHealth = int.MinValue, _shownMax = int.MinValue;

    protected override void Start()
    {
        if (!IsPlayerHealthBar) return;
        GameObject? player = GameObject.FindWithTag("Player");
        if (player) HealthComponent = player.GetComponent<OrvHealth>();
    }

    protected override void Update()
    {
        if (!HealthComponent || !HealthBarImage) return;
        float max = HealthComponent.MaxHealth;
        float target = max > 0f ? HealthComponent.Health / max : 0f;
        float fill = MathX.MoveTowards(HealthBarImage.FillAmount, target, Speed * Time.DeltaTime);
        HealthBarImage.FillAmount = fill;
        Color colour = Color.Lerp(EmptyHPColor, FullHPColor, MathX.Clamp01(fill));
        if (HealthPointsText)
        {
            int health = (int)HealthComponent.Health, shownMax = (int)max;
            if (health != _shownHealth || shownMax != _shownMax)
            {
                _shownHealth = health;
                _shownMax = shownMax;
                HealthPointsText.Value = health.ToString("000", CultureInfo.InvariantCulture) + "/" + shownMax.ToString(CultureInfo.InvariantCulture);
            }
            if (ChangeHPTextColorToo) HealthPointsText.Color = Color.Lerp(colour, Color.White, 0.6f);
        }
        if (oldFillAmount >= 0f && fill > oldFillAmount) colour = HPHealingColor;
        else if (oldFillAmount >= 0f && fill < oldFillAmount) colour = HPLossColor;
        HealthBarImage.Color = colour;
        oldFillAmount = fill;
    }
}
