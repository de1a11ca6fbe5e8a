using Orvkit.VehicleSystem;

namespace Orvkit;

/// <summary>
/// The prompt over what the player can interact with, pinned to it on screen: "TO COVER" at a cover wall (when
/// cover is taken with the button), "TO DRIVE" at one of the kit's own vehicles, and "[HOLD] TO PICK UP " with
/// the item's name over an item in reach; hidden otherwise. The game's cars have their own enter prompt.
/// </summary>
public class UIInteractMessages : MonoBehaviour
{
    public GameObject? PickUpMessageObject;
    public Text? WarningText;
    public OrvCoverController? PlayerCover;
    public Vector3 Offset = new(0f, 0.6f, 0f);
    public Vector3 VehicleOffset = new(0f, 1.2f, 0f);
    public bool SetMessagePositionToItemPosition = true;
    public bool ShowItemNameOnText;
    public string PickUpLabelText = "[HOLD] TO PICK UP ";
    public string VehicleEnterLabelText = "TO DRIVE";
    public string CoverLabelText = "TO COVER";

    private OrvCharacterController? _player;
    private DriveVehicles? _drive;
    private Item? _labelledItem;
    private string _itemLabel = "";

    protected override void Start() => FindPlayer(OrvGameManager.GetPlayer());

    private void FindPlayer(OrvCharacterController? player)
    {
        if (!player) return;
        _player = player;
        if (!OrvGameManager.PlayerController) OrvGameManager.PlayerController = player;
        if (!PlayerCover) PlayerCover = player.GetComponent<OrvCoverController>();
        _drive = player.DriveVehicleAbility ? player.DriveVehicleAbility : player.GetComponent<DriveVehicles>();
    }

    protected override void LateUpdate()
    {
        if (!_player) FindPlayer(OrvGameManager.PlayerController);
        if (!_player)
        {
            Show(false);
            return;
        }
        OrvCharacterController player = _player;

        OrvCoverController? cover = PlayerCover;
        if (cover && cover.EnableCover && !cover.IsCovering && !cover.AutoMode && cover.CurrentCoverTrigger && !player.IsDriving)
        {
            OrvCoverTrigger wall = cover.CurrentCoverTrigger;
            Vector3 at = wall.GetCoverWallClosestPoint(player.Transform.Position) + player.Transform.Up * (wall.WallHeight * 0.5f);
            Place(at, VehicleOffset, CoverLabelText);
            return;
        }

        OrvInventory? inventory = player.Inventory;
        if (!inventory)
        {
            Show(false);
            GameObject.SetActive(false);
            return;
        }

        if (_drive && _drive.VehicleDrivableNearby && !_drive.IsDriving && !player.IsDriving)
        {
            Vehicle? vehicle = _drive.VehicleToDrive;
            if (vehicle)
            {
                Place(vehicle.Transform.Position, VehicleOffset, VehicleEnterLabelText);
                return;
            }
        }

        Item? item = inventory.ItemToPickUp;
        if (!item || player.IsDriving)
        {
            Show(false);
            return;
        }
        if (SetMessagePositionToItemPosition) Place(item.Transform.Position, Offset, ItemLabel(item));
        else
        {
            Show(true);
            SetText(ItemLabel(item));
        }
    }

    /// <summary>The pick-up text, made again only when the item in reach changes.</summary>
    private string ItemLabel(Item item)
    {
        if (!ShowItemNameOnText) return PickUpLabelText;
        if (!ReferenceEquals(item, _labelledItem))
        {
            _labelledItem = item;
            _itemLabel = PickUpLabelText + item.ItemName;
        }
        return _itemLabel;
    }

    private void Place(Vector3 worldPosition, Vector3 offset, string text)
    {
        Show(true);
        SetText(text);
        if (PickUpMessageObject)
            UIElementToWorldPosition.SetUIWorldPosition(PickUpMessageObject.Transform as RectTransform, worldPosition, offset, clamp: true);
    }

    private void SetText(string text)
    {
        if (WarningText && !ReferenceEquals(WarningText.Value, text)) WarningText.Value = text;
    }

    private void Show(bool shown)
    {
        if (PickUpMessageObject && PickUpMessageObject.ActiveSelf != shown) PickUpMessageObject.SetActive(shown);
    }

    /// <summary>Whether the prompt shows, and its text.</summary>
    public bool IsShown => PickUpMessageObject && PickUpMessageObject.ActiveSelf;
}
