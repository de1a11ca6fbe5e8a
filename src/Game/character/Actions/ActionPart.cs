namespace Orvkit;

/// <summary>The body part an animated action plays on: one animator layer each.</summary>
public enum ActionPart
{
    RightArm = 0,
    BothArms = 1,
    FullBody = 2,
    Legs = 3,
    Torso = 4,
}
