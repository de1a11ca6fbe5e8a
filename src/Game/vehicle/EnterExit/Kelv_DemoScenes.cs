/// <summary>The enter/exit add-on's demo scenes (resource "Kelv_DemoScenes"): four scene references and their paths.</summary>
public sealed class Kelv_DemoScenes : ScriptableObject
{
    public const string ResourceName = "Kelv_DemoScenes";

    public static Kelv_DemoScenes? Instance => Resources.Load<Kelv_DemoScenes>(ResourceName);

    public int instanceId;
    public Object? demo_BlankFPS, demo_BlankTPS, demo_CityFPS, demo_CityTPS;
    public string path_demo_BlankFPS = "", path_demo_BlankTPS = "", path_demo_CityFPS = "", path_demo_CityTPS = "";

    public void Clean()
    {
        demo_BlankFPS = demo_BlankTPS = demo_CityFPS = demo_CityTPS = null;
        path_demo_BlankFPS = path_demo_BlankTPS = path_demo_CityFPS = path_demo_CityTPS = "";
    }

    /// <summary>Fills each path from its scene reference (the authoring tool's paths; empty in a build).</summary>
    public void GetPaths()
    {
        path_demo_BlankFPS = Kelv_GetAssetPath.GetAssetPath(demo_BlankFPS);
        path_demo_BlankTPS = Kelv_GetAssetPath.GetAssetPath(demo_BlankTPS);
        path_demo_CityFPS = Kelv_GetAssetPath.GetAssetPath(demo_CityFPS);
        path_demo_CityTPS = Kelv_GetAssetPath.GetAssetPath(demo_CityTPS);
    }
}
