using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Time;

/// <summary>How far a frame has run into the next physics step, which drawing uses to place bodies between steps.</summary>
public class PhysicsStepFractionTests
{
    [Fact]
    public void TheFractionIsTheTimeLeftOverAfterTheFramesStepsInStepLengths()
    {
        using var t = new TestHost();
        t.Host.Time.FixedDeltaTime = 0.015f;
        // Frames of 1/60 s: 0.0167 s in, one step of 0.015 s ran and 0.00167 s is left, a ninth of a step.
        var expected = new[] { 1f / 9f, 2f / 9f, 3f / 9f, 4f / 9f, 5f / 9f, 6f / 9f, 7f / 9f, 8f / 9f, 0f };
        foreach (float fraction in expected)
        {
            t.Step(1f / 60f);
            Assert.Equal(fraction, t.Host.Time.PhysicsStepFraction, 3);
        }
        // Stopped time runs no step and stays where it was.
        t.Host.Time.TimeScale = 0f;
        t.Step(1f / 60f);
        Assert.Equal(0f, t.Host.Time.PhysicsStepFraction, 3);
    }
}
