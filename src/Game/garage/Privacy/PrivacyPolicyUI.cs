namespace Project.Zeph.Scripts.UI;

/// <summary>The privacy-policy notice of the garage's first visits; accepting it is recorded and saved.</summary>
public class PrivacyPolicyUI : ANoticeWindow
{
    protected override string LogName => "PrivacyPolicyUI";

    protected override string EventName => "PrivacyPolicyWindow";

    public override void AcceptPolicy()
    {
        Debug.Log("PrivacyPolicyUI, AcceptPolicy");
        _windowService.CloseCurrentWindow();
        _policyData.SetPolicyShown(true);
        _analyticsService.LogParametrisedEvent("PrivacyPolicyWindow", "ButtonName", "Ok");
    }
}
