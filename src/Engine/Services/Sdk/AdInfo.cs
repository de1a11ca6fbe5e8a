namespace Motorville.Engine.Services.Sdk;

/// <summary>What the ad-mediation SDK tells about the ad of a notification.</summary>
public sealed record AdInfo(string AdNetwork, string AdUnit);
