namespace Orvkit;

/// <summary>How a character holds an item in its hand; the animator's pose id for that hand.</summary>
public enum ItemHoldingPose
{
    PistolTwoHands = 0,
    PistolOneHand = 1,
    Rifle = 2,
    Free = 3,
}
