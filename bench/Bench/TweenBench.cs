/*
 * Builds one host with drawing off and 500 objects, four looping tweens for each, then times
 * single steps of it; each measured frame carries on from where the last one left the tweens.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Engine.Core;
using Motorville.Engine.Tweening;

namespace Motorville.Bench;

/// <summary>One frame of a host running 2,000 tweens: moves, scales, rotations and sequences with loops.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost { DrawingEnabled = false };
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("t" + i);
            // The modulo binds first, so durations run from 1 to 1.6 s: i = 9 gives 1 + 2 * 0.1 =
            // 1.2 s.
            go.Transform.TweenMoveX(10f, 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            go.Transform.TweenScale(2f, 0.5f).SetLoops(-1, LoopType.Restart);
            go.Transform.TweenLocalRotate(new Vector3(0, 0, -360f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
            // Declared inside the loop, so each sequence's closures share a variable of their own.
            float value = 0f;
            Tweens.Sequence()
                .Append(Tweens.To(() => value, v => value = v, 1f, 0.3f))
                .AppendInterval(0.2f)
                .Append(Tweens.To(() => value, v => value = v, 0f, 0.3f))
                .SetLoops(-1);
        }
        // Two simulated seconds, longer than the longest 1.6 s tween, so first passes end before
        // measuring.
        for (int i = 0; i < 120; i++) _host.Step(1f / 60f);
    }

    [Benchmark(Description = "2,000 tweens, one frame")]
    public void Frame() => _host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
