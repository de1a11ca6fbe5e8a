public static partial class Movra_PopUps
{
    /// <summary>
    /// The pop-up that restores the player's car (fuel or repair). Its window, fill and ad break come with the
    /// car-damage add-on; until then no HUD carries one, and callers find none.
    /// </summary>
    public sealed class RestorePopUp : MonoBehaviour
    {
        public void ShowPopUp(Action onComplete, string analyticsPopUpName) { }
    }
}
