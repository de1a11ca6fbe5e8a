using Motorville.Engine.Core;

namespace Motorville.Engine.Services.Sdk;

/// <summary>
/// Stand-in for the consent SDK. Consent is not required and ads may be requested; the privacy-options
/// form is shown through a presenter and dismisses without error. Answers come back on the main thread.
/// </summary>
public sealed class ConsentSdk
{
    private readonly EngineHost _host;

    public ConsentSdk(EngineHost host, SdkOutput? output)
    {
        _host = host;
        Recorder = new SdkRecorder("consent", output);
    }

    public static ConsentSdk Instance => EngineHost.Require().GetOrCreate(static h => new ConsentSdk(h, SdkServices.OutputOf(h)));

    public SdkRecorder Recorder { get; }

    public ConsentStatus Status { get; set; } = ConsentStatus.NotRequired;
    public bool CanRequestAdsValue { get; set; } = true;

    /// <summary>Error texts to answer with (tests); null means success.</summary>
    public string? UpdateError { get; set; }
    public string? FormError { get; set; }
    public string? PrivacyFormError { get; set; }

    /// <summary>Shows the privacy-options form; calls back when the player closes it.</summary>
    public Action<Action>? PrivacyFormPresenter { get; set; }

    public void Update(ConsentRequest request, Action<string?> callback)
    {
        Recorder.Record("update", ("debug", request.DebugGeography is null ? "false" : "true"));
        string? error = UpdateError;
        _host.Dispatcher.Post(() => callback(error));
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> callback)
    {
        Recorder.Record("loadAndShowIfRequired");
        string? error = FormError;
        _host.Dispatcher.Post(() => callback(error));
    }

    public void ShowPrivacyOptionsForm(Action<string?> callback)
    {
        Recorder.Record("showPrivacyOptions");
        string? error = PrivacyFormError;
        if (error is null && PrivacyFormPresenter is { } present)
        {
            present(() => _host.Dispatcher.Post(() => callback(null)));
            return;
        }
        _host.Dispatcher.Post(() => callback(error));
    }

    public bool CanRequestAds() => CanRequestAdsValue;
}
