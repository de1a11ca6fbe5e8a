namespace Motorville.Engine.Services;

public enum ConsentStatus
{
    Unknown,
    Required,
    NotRequired,
    Obtained,
}
