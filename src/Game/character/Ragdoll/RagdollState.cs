namespace Orvkit;

/// <summary>Where a character's ragdoll stands: animated, settling, lying as a ragdoll, or fading back into the animation.</summary>
public enum RagdollState
{
    Animated = 0,
    WaitStablePosition = 1,
    Ragdolled = 2,
    BlendToAnim = 3,
}
