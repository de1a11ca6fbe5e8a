namespace Motorville.Engine.Rendering;

/// <summary>One graphics quality level: its name, the scale the 3D view is drawn at, and whether shadows are on.</summary>
public sealed record QualityLevel(string Name, float RenderScale, bool Shadows);
