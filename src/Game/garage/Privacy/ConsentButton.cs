/*
 * Wires the Button on its own object to the consent service when it starts. Construct has to run
 * before the first click, since the service is used only then.
 */
using Project.Zeph.Scripts.Ads;

namespace Project.Zeph.Scripts.UI;

/// <summary>A menu button that opens the consent service's privacy-options form.</summary>
public class ConsentButton : MonoBehaviour
{
    private IConsentService _consentService = null!;
    private Button? _privacyButton;

    public void Construct(IConsentService consentService) => _consentService = consentService;

    protected override void Start()
    {
        _privacyButton = GetComponent<Button>();
        if (_privacyButton == null)
        {
            // Without a Button nothing is wired, but ShowPrivacyOptionsForm can still be called
            // directly.
            Debug.LogError("[" + GameObject.Name + "] ConsentButton has no button on its object.");
            return;
        }
        _privacyButton.OnClick.AddListener(ShowPrivacyOptionsForm);
    }

    public void ShowPrivacyOptionsForm() => _consentService.ShowPrivacyOptionsForm();
}
