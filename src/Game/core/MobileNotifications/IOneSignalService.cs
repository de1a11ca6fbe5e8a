namespace Project.Zeph.Scripts.MobileNotifications;

/// <summary>Starts the push-notification service.</summary>
public interface IOneSignalService
{
    void Initialize();
}
