using Project.Zeph.Scripts.Services;

namespace Project.Zeph.Scripts.MobileNotifications;

/// <summary>The push-notification service; the desktop has no push SDK, so starting it does nothing.</summary>
public class OneSignalService : IOneSignalService
{
    /// <summary>The push service's application id: the setting "PushApplicationId" (MOTORVILLE_PUSH_APPLICATION_ID).</summary>
    public static string Key => ServiceSettings.Current.PushApplicationId;

    public void Initialize()
    {
    }
}
