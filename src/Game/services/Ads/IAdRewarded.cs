/*
 * Contract for a rewarded-video unit: the caller's callback takes a bool for the reward, and
 * settable actions report the stages.
 */
namespace Project.Zeph.Scripts.Ads;

public interface IAdRewarded
{
    Action? RewardedShown { get; set; }
    Action? RewardedShowFailed { get; set; }
    Action? RewardedCompleted { get; set; }
    Action? RewardedClosed { get; set; }
    Action<bool>? RewardAvailabilityChanged { get; set; }
    void Initialize();
    void Destroy();
    void ShowRewarded(Action<bool>? callback);
    bool IsAvailable();
}
