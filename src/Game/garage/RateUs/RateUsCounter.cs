using System.Globalization;

namespace Project.Lumo.Scripts.Menu.RateUs;

/// <summary>
/// Counts garage visits for the rate-us prompt when the garage starts (before the window queue is filled):
/// from the second visit on, on every visit, the prompt wants to be shown.
/// </summary>
public class RateUsCounter : MonoBehaviour
{
    public const int VisitsToShow = 2;

    public IPopUpAction? popUpAction;
    [SerializeField] private RateUsCounterType _rateUsCounterType = RateUsCounterType.MainMenu;
    [SerializeField] private RateUsPanel _rateUsPanel = null!;
    public int garageVisits;

    private RateUsPersistentData _rateUsPersistentData = null!;

    public void Construct(RateUsPersistentData rateUsPersistentData) => _rateUsPersistentData = rateUsPersistentData;

    protected override void Awake()
    {
        popUpAction = GetComponent<IPopUpAction>();
        int visits = _rateUsPersistentData.GetGarageVisits() + 1;
        garageVisits = visits;
        _rateUsPanel.ShouldShowWindow = visits >= VisitsToShow;
        _rateUsPersistentData.SaveGarageVisits(visits);
    }

    public void IncreaseGarageVisits()
    {
        garageVisits++;
        _rateUsPersistentData.SaveGarageVisits(garageVisits);
    }

    /// <summary>A scene-load counter for a scene named like the counter's place; nothing subscribes it.</summary>
    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != _rateUsCounterType.ToString() || garageVisits >= VisitsToShow) return;
        IncreaseGarageVisits();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Currently on Garage, visits now are {0}", garageVisits));
    }
}
