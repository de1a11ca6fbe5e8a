using Motorville.Engine.Core;
using Motorville.Engine.Tasks;

namespace Motorville.Engine.Services.Sdk;

/// <summary>
/// Stand-in for the mobile-ads SDK that serves app-open ads. A load answers on the SDK's own
/// thread in the real SDK; here the answer is posted to the main thread's dispatcher.
/// </summary>
public sealed class MobileAdsSdk
{
    private readonly EngineHost _host;

    public MobileAdsSdk(EngineHost host, SdkOutput? output)
    {
        _host = host;
        Recorder = new SdkRecorder("mobile-ads", output);
    }

    public static MobileAdsSdk Instance => EngineHost.Require().GetOrCreate(static h => new MobileAdsSdk(h, SdkServices.OutputOf(h)));

    public SdkRecorder Recorder { get; }

    /// <summary>When set, loads fail with this error text (tests).</summary>
    public string? FailLoadsWith { get; set; }

    public IAdPresenter Presenter
    {
        get => _presenter ??= AdMediationSdk.Instance.Presenter;
        set => _presenter = value;
    }
    private IAdPresenter? _presenter;

    /// <summary>Raised when the application's foreground state changes; a desktop never raises it.</summary>
    public event Action<string>? AppStateChanged;

    /// <summary>Loads an app-open ad; the callback gets the ad or an error text, on the main thread.</summary>
    public void LoadAppOpenAd(string unitId, Action<AppOpenAd?, string?> callback)
    {
        Recorder.Record("loadAppOpen");
        string? fail = FailLoadsWith;
        MainThreadDispatcher dispatcher = _host.Dispatcher;
        dispatcher.Post(() =>
        {
            if (fail is not null) callback(null, fail);
            else callback(new AppOpenAd(this, unitId), null);
        });
    }

    internal void RaiseAppStateChanged(string state) => AppStateChanged?.Invoke(state);
}
