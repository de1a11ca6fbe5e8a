/// <summary>Keeps a city car's traffic-body pick-up trigger on for a traffic car and off for a parked one.</summary>
public sealed class Tev_PickUpCollider : MonoBehaviour
{
    /// <summary>The pick-up trigger object this component governs.</summary>
    public GameObject? Collider;

    private CustomAddons? _customAddons;

    protected override void Awake()
    {
        _customAddons = GetComponentInParent<CustomAddons>();
        if (_customAddons && _customAddons.carStateManager) SwitchCollider(_customAddons.carStateManager.isBot);
    }

    public void SwitchCollider(bool shouldEnable)
    {
        if (Collider) Collider.SetActive(shouldEnable);
    }
}
