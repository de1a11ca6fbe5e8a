public static partial class Movra_PopUps
{
    /// <summary>The HUD's pop-up holder: the fuel-refill and car-repair pop-ups and the city's speed pop-up.</summary>
    public sealed class PopUpsManager : MonoBehaviour
    {
        public RestorePopUp? FuelRefillPopUp;
        public RestorePopUp? CarRepairPopUp;
        public SpeedPopUp? SpeedPopUp;
    }
}
