/// <summary>
/// The kit's demo-scene menu, kept across scene loads (a second one removes itself): it loads a demo scene
/// behind a loading panel, shows the hub's contents and credits in the hub and a back button elsewhere, and
/// keeps the buttons of sample packs that are not in this build locked behind their info panels.
/// </summary>
public sealed class Movra_DemoAIO : Movra_GenericComponent
{
    public GameObject? content, loading, credits, back;
    public List<Button> packButtons1 = new(), packButtons2 = new(), packButtons3 = new();
    public GameObject? packInfo1, packInfo2, packInfo3;

    // Kept across scene loads, the menu stays the instance while it lives.
    private static readonly HostStatic<Movra_DemoAIO?> Current = new(StaticScope.Scene);

    public static Movra_DemoAIO? Instance => Current.Value ? Current.Value : null;

    protected override void Awake()
    {
        Movra_DemoAIO? existing = Current.Value;
        if (existing && !ReferenceEquals(existing, this))
        {
            Destroy(GameObject);
            return;
        }
        Current.Value = this;
        DontDestroyOnLoad(GameObject);
        SceneManager.ActiveSceneChanged += OnActiveSceneChanged;
        Lock(packButtons1, packInfo1);
        Lock(packButtons2, packInfo2);
        Lock(packButtons3, packInfo3);
        if (loading) loading.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Current.Value, this)) return;
        SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;
        Current.Value = null;
    }

    private static void Lock(List<Button> buttons, GameObject? info)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i]) buttons[i].Interactable = false;
        if (info) info.SetActive(true);
    }

    private void OnActiveSceneChanged(Scene from, Scene to)
    {
        if (loading) loading.SetActive(false);
    }

    /// <summary>Loads a demo scene by its path (its name); the hub shows the menu's contents, any other scene the back button.</summary>
    public void LoadScene(string name)
    {
        if (loading) loading.SetActive(true);
        SceneManager.LoadSceneAsync(name);
        Movra_DemoScenes? scenes = Movra_DemoScenes.Instance;
        bool hub = scenes && name == scenes.HubPath;
        if (content) content.SetActive(hub);
        if (credits) credits.SetActive(hub);
        if (back) back.SetActive(!hub);
    }
}
