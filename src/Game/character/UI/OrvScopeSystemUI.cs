namespace Orvkit;

/// <summary>The HUD's scope: while the player aims a gun whose aim mode is a scope, its scope picture fills the screen.</summary>
public class OrvScopeSystemUI : MonoBehaviour
{
    public Image? ScopeImage;
    [NonSerialized] public OrvCharacterBrain? PlayerCharacter;
    [NonSerialized] public bool IsShowingScope;

    protected override void Start()
    {
        GameObject? player = GameObject.FindWithTag("Player");
        if (player) PlayerCharacter = player.GetComponent<OrvCharacterBrain>();
        if (ScopeImage) ScopeImage.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!ScopeImage) return;
        Weapon? gun = PlayerCharacter ? PlayerCharacter.WeaponInUseRightHand : null;
        bool show = PlayerCharacter && PlayerCharacter.IsAiming && gun && gun.AimMode == WeaponAimMode.Scope;
        if (show && gun && !ReferenceEquals(ScopeImage.Sprite, gun.ScopeTexture)) ScopeImage.Sprite = gun.ScopeTexture;
        if (show == IsShowingScope) return;
        IsShowingScope = show;
        ScopeImage.GameObject.SetActive(show);
    }
}
