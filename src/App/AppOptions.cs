namespace Motorville.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions(int? Frames, string? Screenshot, int? Scene, string DataDir, bool Headless, bool Demo = false);
