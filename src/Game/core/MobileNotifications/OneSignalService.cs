namespace Project.Zeph.Scripts.MobileNotifications;

/// <summary>The push-notification service; the desktop has no push SDK, so starting it does nothing.</summary>
public class OneSignalService : IOneSignalService
{
    /// <summary>The push service's application id.</summary>
    public const string Key = "00000000-0000-4000-8000-000000000000";

    public void Initialize()
    {
    }
}
