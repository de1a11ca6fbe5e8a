/*
 * Marks a progression event's state; AddProgressionEvent records the member name.
 */
namespace Motorville.Engine.Services.Sdk;

public enum GameAnalyticsProgression
{
    Start,
    Complete,
    Fail,
}
