namespace Orvkit;

/// <summary>
/// An ammunition box: the player walking into its trigger with a gun in hand adds <see cref="AmmoCount"/> to
/// the reserve of the gun named <see cref="WeaponName"/> (every gun in hand with "AnyWeapon"), half each when it
/// holds a gun in both hands. The box is used up whether or not a name matched.
/// </summary>
public class AmmoBox : MonoBehaviour
{
    public const string AnyWeapon = "AnyWeapon";

    public int AmmoCount = 32;
    public GameObject? Effect;
    public string WeaponName = AnyWeapon;

    private bool _used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_used || !other.CompareTag("Player")) return;
        OrvCharacterBrain? character = other.GetComponentInParent<OrvCharacterBrain>();
        if (!character || !character.IsItemEquiped) return;
        Weapon? right = character.WeaponInUseRightHand, left = character.WeaponInUseLeftHand;
        if (!right && !left) return;
        int share = right && left ? AmmoCount / 2 : AmmoCount;
        if (right && Matches(right)) right.TotalBullets += share;
        if (left && Matches(left)) left.TotalBullets += share;
        _used = true;
        OrvObjectPool.Spawn(Effect, Transform.Position, Transform.Rotation, 5f);
        Destroy(GameObject, 0.1f);
    }

    private bool Matches(Weapon weapon) => WeaponName == AnyWeapon || weapon.ItemName == WeaponName;
}
