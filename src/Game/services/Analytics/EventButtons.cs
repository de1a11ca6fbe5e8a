/*
 * Names analytics events for screens, buttons and garage actions. As the member name is the text
 * sent, renaming one changes the reported event; the explicit numbers keep values stable when
 * members are reordered.
 */
namespace Project.Zeph.Scripts.Analytics;

/// <summary>Analytics event names: each member is sent as its exact name.</summary>
public enum EventButtons
{
    Interstitial = 0,
    PauseActivity = 1,
    Pause = 2,
    Skills = 3,
    Settings = 4,
    NextLevelButton = 5,
    TryAgain = 6,
    MainScreenTopPanel = 7,
    SettingsButtons = 8,
    SettingsAudio = 9,
    PauseActivityAudio = 10,
    PauseActivityButtons = 11,
    MenuButtons = 12,
    ShopButtons = 13,
    NoAds = 14,
    VideoAd = 15,
    SpinPopUpShow = 16,
    SpinPopUpActivity = 17,
    RateWindow = 18,
    GarageStarted = 19,
    CarSelected = 20,
    CarOpened = 21,
    Customization = 22,
    Drive = 23,
    Play = 24,
}
