/*
 * Names the consent states; ConsentSdk starts out with NotRequired.
 */
namespace Motorville.Engine.Services.Sdk;

public enum ConsentStatus
{
    Unknown,
    Required,
    NotRequired,
    Obtained,
}
