/*
 * Each frame Update reads the right-hand item and takes one of three paths: empty hand, gun, or
 * other item. The _shown fields remember what the panel last displayed, so count texts are
 * formatted only after a change. A change of item resets the remembered numbers, which forces the
 * new item's counts to be written. While an item is held, the bar is recomputed each frame,
 * outside those checks.
 */
using System.Globalization;

namespace Orvkit;

/// <summary>
/// The HUD panel of the player's right-hand item: its icon and name, and for a gun the cartridges as
/// "magazine/reserve" with a bar of the magazine; for other items the bar is their quantity, for a melee weapon
/// its wear. With nothing in hand it shows "Hand". Texts are rewritten only when what they show changed.
/// </summary>
public class UIItemInformation : MonoBehaviour
{
    [NonSerialized] public HoldableItem? CurrentItem;
    [NonSerialized] public OrvCharacterBrain? Player;
    public Sprite? EmptySprite;
    public Image? Icon;
    public Text? ItemName;
    public Text? ItemQuantity;
    public GameObject? BulletLabel;
    public Text? BulletQuantity;
    public Image? ItemHealth;

    /// <summary>
    /// int.MinValue marks a count as not shown yet, so the first comparison with an ordinary count
    /// differs and writes the text.
    /// </summary>
    private int _shownMagazine = int.MinValue, _shownReserve = int.MinValue, _shownQuantity = int.MinValue;
    private HoldableItem? _shownItem;
    private bool _shownEmpty;

    protected override void Update()
    {
        if (!Player) Player = OrvGameManager.PlayerController;
        if (!Player) return;
        CurrentItem = Player.HoldableItemInUseRightHand;
        if (!CurrentItem)
        {
            if (_shownEmpty) return;
            _shownEmpty = true;
            // Forgetting the item makes the next one count as new, even if it is the same one, so
            // its icon and name replace the empty-hand ones.
            _shownItem = null;
            if (Icon) Icon.Sprite = EmptySprite;
            if (BulletLabel) BulletLabel.SetActive(false);
            SetText(ItemName, "Hand");
            SetText(ItemQuantity, "");
            if (ItemHealth) ItemHealth.FillAmount = 1f;
            _shownMagazine = _shownReserve = _shownQuantity = int.MinValue;
            return;
        }
        _shownEmpty = false;
        if (!ReferenceEquals(_shownItem, CurrentItem))
        {
            _shownItem = CurrentItem;
            if (Icon) Icon.Sprite = CurrentItem.ItemIcon ? CurrentItem.ItemIcon : EmptySprite;
            SetText(ItemName, CurrentItem.ItemName);
            _shownMagazine = _shownReserve = _shownQuantity = int.MinValue;
        }
        if (CurrentItem is Weapon gun)
        {
            if (BulletLabel) BulletLabel.SetActive(true);
            if (gun.BulletsAmounts != _shownMagazine || gun.TotalBullets != _shownReserve)
            {
                _shownMagazine = gun.BulletsAmounts;
                _shownReserve = gun.TotalBullets;
                SetText(BulletQuantity, gun.BulletsAmounts.ToString(CultureInfo.InvariantCulture) + "/" + gun.TotalBullets.ToString(CultureInfo.InvariantCulture));
            }
            // The cast keeps the fraction: 7 of 30 rounds fills about 0.23, where integer division
            // would give 0. A magazine size of zero gives an empty bar instead of a division by
            // zero.
            if (ItemHealth) ItemHealth.FillAmount = gun.BulletsPerMagazine > 0 ? (float)gun.BulletsAmounts / gun.BulletsPerMagazine : 0f;
            return;
        }
        if (BulletLabel) BulletLabel.SetActive(false);
        if (CurrentItem.ItemQuantity != _shownQuantity)
        {
            _shownQuantity = CurrentItem.ItemQuantity;
            SetText(ItemQuantity, CurrentItem.ItemQuantity.ToString(CultureInfo.InvariantCulture));
        }
        if (!ItemHealth) return;
        // Melee wear is taken out of 100, so a health of 50 fills half the bar; other items use
        // their share of the maximum quantity, or 0 without a maximum.
        ItemHealth.FillAmount = CurrentItem is MeleeWeapon melee
            ? melee.MeleeWeaponHealth / 100f
            : CurrentItem.MaxItemQuantity > 0 ? (float)CurrentItem.ItemQuantity / CurrentItem.MaxItemQuantity : 0f;
    }

    private static void SetText(Text? text, string value)
    {
        if (text && text.Value != value) text.Value = value;
    }
}
