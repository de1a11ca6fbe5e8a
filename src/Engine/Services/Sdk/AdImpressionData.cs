namespace Motorville.Engine.Services.Sdk;

/// <summary>The ad-mediation SDK's record of one paid ad impression.</summary>
public sealed record AdImpressionData(double? Revenue, string AdNetwork, string InstanceName, string AdUnit, string Placement, string AdFormat);
