/*
 * Turns a parsed processor item into a kind plus up to three numbers, then applies it to values
 * read from a control. TryCreate looks up the name and fills in defaults for absent parameters, so
 * Apply only switches on the kind and does arithmetic without parsing.
 * InputBinding.ParseProcessors builds the list in text order, which matters because scaling before
 * a dead zone differs from scaling after it. A single-axis value travels in x of the vector.
 */
using System.Numerics;

namespace Motorville.Engine.Input;

/// <summary>
/// One value processor, applied in order after the control is read: invert, invertVector2(invertX,invertY),
/// scale(factor), scaleVector2(x,y), clamp(min,max), normalize(min,max,zero) or normalize on a vector,
/// stickDeadzone(min,max) on the length of a vector, axisDeadzone(min,max) (also "deadzone") on one axis.
/// </summary>
public readonly struct InputProcessor
{
    public const float DefaultDeadzoneMin = 0.125f;
    public const float DefaultDeadzoneMax = 0.925f;

    private InputProcessor(ProcessorKind kind, float a, float b, float c = 0f)
    {
        Kind = kind;
        A = a;
        B = b;
        C = c;
    }

    public ProcessorKind Kind { get; }
    /// <summary>
    /// What A, B and C mean depends on Kind: min and max for clamps, dead zones and normalize, x
    /// and y for the vector kinds, the factor in A for scale. Only Normalize uses C, as its zero
    /// point.
    /// </summary>
    public float A { get; }
    public float B { get; }
    public float C { get; }

    /// <summary>
    /// Names match without regard to case. "normalize" has two meanings: with min or max it remaps
    /// a range, with neither it becomes the unit-length form.
    /// </summary>
    public static bool TryCreate(NameAndParameters p, out InputProcessor processor, out string error)
    {
        error = "";
        string n = p.Name;
        processor = default;
        if (Is(n, "invert")) processor = new InputProcessor(ProcessorKind.Invert, 0, 0);
        else if (Is(n, "invertVector2")) processor = new InputProcessor(ProcessorKind.InvertVector2, p.Bool("invertX", true) ? -1 : 1, p.Bool("invertY", true) ? -1 : 1);
        else if (Is(n, "scale")) processor = new InputProcessor(ProcessorKind.Scale, p.Float("factor", 1f), 0);
        else if (Is(n, "scaleVector2")) processor = new InputProcessor(ProcessorKind.ScaleVector2, p.Float("x", 1f), p.Float("y", 1f));
        else if (Is(n, "clamp")) processor = new InputProcessor(ProcessorKind.Clamp, p.Float("min", 0f), p.Float("max", 1f));
        else if (Is(n, "normalize")) processor = p.Has("min") || p.Has("max")
            ? new InputProcessor(ProcessorKind.Normalize, p.Float("min", 0f), p.Float("max", 1f), p.Float("zero", 0f))
            : new InputProcessor(ProcessorKind.NormalizeVector2, 0, 0);
        else if (Is(n, "normalizeVector2")) processor = new InputProcessor(ProcessorKind.NormalizeVector2, 0, 0);
        else if (Is(n, "stickDeadzone")) processor = new InputProcessor(ProcessorKind.StickDeadzone, p.Float("min", DefaultDeadzoneMin), p.Float("max", DefaultDeadzoneMax));
        else if (Is(n, "axisDeadzone") || Is(n, "deadzone")) processor = new InputProcessor(ProcessorKind.AxisDeadzone, p.Float("min", DefaultDeadzoneMin), p.Float("max", DefaultDeadzoneMax));
        else
        {
            error = $"the processor \"{n}\" is unknown";
            return false;
        }
        return true;
    }

    /// <summary>Processes a value; <paramref name="isVector"/> says whether it has two axes or only x.</summary>
    public Vector2 Apply(Vector2 v, bool isVector)
    {
        switch (Kind)
        {
            case ProcessorKind.Invert:
                return isVector ? -v : new Vector2(-v.X, 0);
            // A and B already hold -1 to flip an axis or 1 to keep it.
            case ProcessorKind.InvertVector2:
                return new Vector2(v.X * A, v.Y * B);
            case ProcessorKind.Scale:
                return v * A;
            case ProcessorKind.ScaleVector2:
                return new Vector2(v.X * A, v.Y * B);
            case ProcessorKind.Clamp:
                // Math.Clamp throws when min exceeds max, so the upper bound is raised to at least
                // A; min=1, max=0 yields 1 for every input.
                return new Vector2(Math.Clamp(v.X, A, MathF.Max(A, B)), isVector ? Math.Clamp(v.Y, A, MathF.Max(A, B)) : 0);
            case ProcessorKind.Normalize:
                return new Vector2(NormalizeAxis(v.X), isVector ? NormalizeAxis(v.Y) : 0);
            case ProcessorKind.NormalizeVector2:
            {
                // On one axis the unit length is just the sign: 0.3 gives 1, -0.3 gives -1, 0
                // stays 0.
                if (!isVector) return new Vector2(MathF.Sign(v.X), 0);
                float len = v.Length();
                return len > 1e-6f ? v / len : Vector2.Zero;
            }
            case ProcessorKind.StickDeadzone:
            {
                if (!isVector) return new Vector2(Deadzone(v.X), 0);
                float len = v.Length();
                float scaled = Deadzone(len);
                // Rescaling the whole vector keeps its direction. With the defaults (0.315, 0.42)
                // has length 0.525, which maps to 0.5, giving (0.3, 0.4).
                return scaled <= 0f || len <= 1e-6f ? Vector2.Zero : v * (scaled / len);
            }
            case ProcessorKind.AxisDeadzone:
                return new Vector2(Deadzone(v.X), isVector ? Deadzone(v.Y) : 0);
            default:
                return v;
        }
    }

    // min..max maps to 0..1 keeping the sign; below min reads 0, above max reads 1.
    private float Deadzone(float value)
    {
        float abs = MathF.Abs(value);
        if (abs < A) return 0f;
        float range = B - A;
        // With max at or below min there is no ramp to divide by, so the result jumps straight to
        // full strength.
        if (range <= 1e-6f) return MathF.Sign(value);
        return MathF.Sign(value) * MathF.Min((abs - A) / range, 1f);
    }

    private float NormalizeAxis(float value)
    {
        float range = B - A;
        // An empty range would divide by zero, so it reads 0.
        if (MathF.Abs(range) <= 1e-6f) return 0f;
        // With a zero point inside the range, each side maps to 0..1 (or -1..0) on its own.
        if (C > A && C < B)
            return value >= C ? (value - C) / (B - C) : -(C - value) / (C - A);
        // Used when zero lies on or outside the ends. Nothing is clamped: with min=0, max=2, an
        // input of 1 gives 0.5 and 3 gives 1.5. A reversed range also lands here, and min=1, max=0
        // turns 0.25 into 0.75.
        return (value - A) / range;
    }

    private static bool Is(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
