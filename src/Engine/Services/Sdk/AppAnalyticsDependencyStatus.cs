/*
 * Lists the results the app-analytics dependency check can report; only Available creates its
 * DefaultInstance.
 */
namespace Motorville.Engine.Services.Sdk;

public enum AppAnalyticsDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
