namespace Project.Zeph.Scripts.Analytics;

/// <summary>Analytics parameter names and values: each member is sent as its exact name.</summary>
public enum EventParametersButtons
{
    EventName = 0,
    Start = 1,
    End = 2,
    ButtonName = 3,
    Skip = 4,
    Continue = 5,
    Garage = 6,
    Shuffle = 7,
    NewHole = 8,
    AutoMatch = 9,
    Back = 10,
    PauseButton = 11,
    RestartButton = 12,
    OK = 13,
    Exit = 14,
    Close = 15,
    ScreenName = 16,
    Rewarded = 17,
    NoThanks = 18,
    CarId = 19,
}
