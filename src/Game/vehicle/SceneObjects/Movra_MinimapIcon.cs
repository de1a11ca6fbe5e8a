/// <summary>A car's minimap icon: a static one while nobody drives it, an active one coloured for the player or for a bot.</summary>
public sealed class Movra_MinimapIcon : Movra_Component
{
    public Image? ActiveIcon, StaticIcon;
    public Color _playerColor = new(0.1764706f, 1f, 0.003921569f, 1f);
    public Color _botColor = new(0f, 0.8039216f, 1f, 1f);

    protected override void Start() => AutoSetIcon();

    /// <summary>The active icon while the car can be controlled (in the bot colour when driven from outside), the static one otherwise.</summary>
    public void AutoSetIcon()
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        if (car.canControl) SetActiveIcon(car.externalControl);
        else SetStaticIcon();
    }

    public void SetActiveIcon(bool isBot)
    {
        if (StaticIcon) StaticIcon.GameObject.SetActive(false);
        if (!ActiveIcon) return;
        ActiveIcon.GameObject.SetActive(true);
        ActiveIcon.Color = isBot ? _botColor : _playerColor;
    }

    public void SetStaticIcon()
    {
        if (ActiveIcon) ActiveIcon.GameObject.SetActive(false);
        if (StaticIcon) StaticIcon.GameObject.SetActive(true);
    }
}
