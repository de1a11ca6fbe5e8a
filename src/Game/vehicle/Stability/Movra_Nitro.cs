/// <summary>A placeholder the game's car templates carry beside the nitrous add-on; it has no behaviour.</summary>
public sealed class Movra_Nitro : MonoBehaviour
{
}
