namespace Project.Zeph.Scripts.MobileNotifications;

/// <summary>Asks the platform for the permission to post notifications.</summary>
public interface IMobileNotificationsPermissionService
{
    IPromise Initialize();
}
