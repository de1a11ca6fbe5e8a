using Motorville.Engine.Core;
using Motorville.Engine.Services.Sdk;
using Motorville.Engine.Services.Sdk.Screens;

namespace Motorville.App;

/// <summary>In the window, the SDK stand-ins show their advertisements and the privacy-options form on screen; headless they stay timed.</summary>
public static class StandInScreens
{
    public static void Attach(EngineHost host)
    {
        AdMediationSdk mediation = AdMediationSdk.Instance;
        var presenter = new CanvasAdPresenter(host, mediation.ReportClick);
        mediation.Presenter = presenter;
        MobileAdsSdk.Instance.Presenter = presenter;
        ConsentSdk.Instance.PrivacyFormPresenter = new PrivacyOptionsPanel().Show;
    }
}
