namespace Motorville.ContentBuilder.Character;

/// <summary>
/// One locomotion cycle: the direction and speed the character travels, the cycle length, the share of it a
/// foot is on the ground, and the body's style (bob, lean, arm swing, pelvis twist, heel lift).
/// </summary>
public sealed record Gait(string Name, Vector2 Direction, float Speed, float Cycle, float Duty)
{
    public float Clearance { get; init; } = 0.1f;
    public float Bob { get; init; } = 0.02f;
    /// <summary>Positive: the body is highest while a foot is under it (walking); negative: lowest (running).</summary>
    public float BobSign { get; init; } = 1f;
    public float PelvisHeight { get; init; } = HumanoidBody.HipsHeight - 0.03f;
    public float Lean { get; init; } = 3f;
    public float ArmSwing { get; init; } = 18f;
    public float ArmOut { get; init; } = 7f;
    public float ElbowBase { get; init; } = 12f;
    public float ElbowSwing { get; init; } = 14f;
    public float HipYaw { get; init; } = 5f;
    public float HipRoll { get; init; } = 2f;
    public float HeelOff { get; init; } = 28f;
    public float FootSpacing { get; init; } = 0.11f;
    /// <summary>How far below the straight leg the pelvis sits: a little knee bend is always kept.</summary>
    public float Reach { get; init; } = 0.985f;

    /// <summary>The length a foot travels under the body while it is on the ground.</summary>
    public float StanceLength => Speed * Duty * Cycle;
}
