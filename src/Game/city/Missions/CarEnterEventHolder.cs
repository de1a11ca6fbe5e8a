/// <summary>The city's car-entered event, raised by the mode controller a frame after the player got into a car.</summary>
public sealed class CarEnterEventHolder : MonoBehaviour
{
    private static readonly HostStatic<CarEnterEventHolder?> Current = new(StaticScope.Scene);

    public UiEvent _onVehicleEnter = new();

    public static CarEnterEventHolder? Instance => Current.Value;

    protected override void Awake() => Current.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
    }

    public void AddListener(Action listener) => _onVehicleEnter.AddListener(listener);

    public void RemoveListener(Action listener) => _onVehicleEnter.RemoveListener(listener);

    public void Invoke() => _onVehicleEnter.Invoke();
}
