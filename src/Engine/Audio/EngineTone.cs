namespace Motorville.Engine.Audio;

/// <summary>
/// How an engine loop sounds: the firing frequency (cylinders × rpm / 120), how many harmonics and how
/// bright they are, how much combustion noise and cycle-to-cycle lumpiness, and the loop's length.
/// </summary>
public readonly record struct EngineTone(
    float FiringFrequency,
    int Harmonics = 12,
    float Brightness = 0.65f,
    float Roughness = 0.15f,
    float Lumpiness = 0.3f,
    float Seconds = 1f,
    float Amplitude = 0.6f);
