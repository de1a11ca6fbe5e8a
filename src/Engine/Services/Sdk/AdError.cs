namespace Motorville.Engine.Services.Sdk;

/// <summary>An ad-mediation SDK error: a code and a description.</summary>
public sealed record AdError(int Code, string Description)
{
    public override string ToString() => $"{Code} {Description}";
}
