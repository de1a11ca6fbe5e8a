namespace Motorville.Engine.Services.Sdk;

/// <summary>A consent-information update request; debug settings apply only in debug builds of the request.</summary>
public sealed record ConsentRequest(string? DebugGeography, IReadOnlyList<string> TestDeviceIds, bool TagForUnderAgeOfConsent);
