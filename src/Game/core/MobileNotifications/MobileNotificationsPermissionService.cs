namespace Project.Zeph.Scripts.MobileNotifications;

/// <summary>
/// Requests the notification permission when it is not granted and resolves at once, without waiting for
/// the answer. The desktop has no runtime permissions: the permission reads as granted.
/// </summary>
public class MobileNotificationsPermissionService : IMobileNotificationsPermissionService
{
    public const string PermissionName = "android.permission.POST_NOTIFICATIONS";

    private Promise? _notificationPermissionPromise;

    public IPromise Initialize()
    {
        _notificationPermissionPromise = new Promise();
        _notificationPermissionPromise.Resolve();
        return _notificationPermissionPromise;
    }
}
