/// <summary>The ad notice: shown with the privacy notice until that is accepted; it records nothing itself.</summary>
public class AdPreventWindow : ANoticeWindow
{
    protected override string LogName => "AdPreventWindow";

    protected override string EventName => "AdPreventWindow";

    public override void AcceptPolicy()
    {
        Debug.Log("AdPreventWindow, AcceptPolicy");
        _windowService.CloseCurrentWindow();
        _analyticsService.LogParametrisedEvent("AdPreventWindow", "ButtonName", "Ok");
    }
}
