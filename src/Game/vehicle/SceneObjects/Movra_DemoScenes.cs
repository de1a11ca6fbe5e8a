/// <summary>The kit's sample scenes (resource "Movra_DemoScenes"): eleven scene references and their paths; entry 0 is the sample hub.</summary>
public sealed class Movra_DemoScenes : ScriptableObject
{
    public const string ResourceName = "Movra_DemoScenes";
    public const int Count = 11;

    public static Movra_DemoScenes? Instance => Resources.Load<Movra_DemoScenes>(ResourceName);

    public Object?[] demoScenes = new Object?[Count];
    public string[] demoScenePaths = new string[Count];

    /// <summary>The sample hub scene's path ("" when none is authored).</summary>
    public string HubPath => demoScenePaths.Length > 0 && demoScenePaths[0] is { } p ? p : "";
}
