/// <summary>A demo menu entry: loads one of the kit's demo scenes (or the enter/exit add-on's) by the path its demo-scene asset stores.</summary>
public sealed class Movra_UI_SceneSelector : Movra_UIComponent
{
    public enum DemoSet { Kit = 0, EnterExit = 1 }

    public DemoSet demoSet = DemoSet.Kit;
    /// <summary>The entry of the set's path list: 0..10 for the kit, 0..3 (blank first person, blank third person, city first person, city third person) for the add-on.</summary>
    public int demoIndex;

    public void LoadScene()
    {
        string path = Path();
        if (path.Length == 0)
        {
            Debug.LogWarning("The demo scene " + demoSet.ToString() + " " + demoIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not part of this build.");
            return;
        }
        Movra_DemoAIO? menu = Movra_DemoAIO.Instance;
        if (menu) menu.LoadScene(path);
        else SceneManager.LoadSceneAsync(path);
    }

    private string Path()
    {
        if (demoSet == DemoSet.Kit)
        {
            Movra_DemoScenes? kit = Movra_DemoScenes.Instance;
            return kit && demoIndex >= 0 && demoIndex < kit.demoScenePaths.Length ? kit.demoScenePaths[demoIndex] ?? "" : "";
        }
        Kelv_DemoScenes? addOn = Kelv_DemoScenes.Instance;
        if (!addOn) return "";
        return demoIndex switch
        {
            0 => addOn.path_demo_BlankFPS,
            1 => addOn.path_demo_BlankTPS,
            2 => addOn.path_demo_CityFPS,
            3 => addOn.path_demo_CityTPS,
            _ => "",
        };
    }
}
