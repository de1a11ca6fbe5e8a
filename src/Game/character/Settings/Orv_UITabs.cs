namespace Orvkit;

/// <summary>
/// A tab bar: each tab's button selects it, and the next and previous actions step through the tabs,
/// stopping at the ends or wrapping round. The selected tab shows its screen and selected image.
/// </summary>
public sealed class Orv_UITabs : MonoBehaviour
{
    public MultipleActionEvent NextTabAction = new();
    public MultipleActionEvent PreviousTabAction = new();
    public NavigationMode NavigationMode = NavigationMode.StopOnEnd;
    public Tab[] Tabs = Array.Empty<Tab>();
    public UiEvent<int> OnChangeTab = new();
    public int CurrentTabIndex;

    protected override void Awake()
    {
        for (int i = 0; i < Tabs.Length; i++)
        {
            int index = i;
            if (Tabs[i].Button) Tabs[i].Button!.OnClick.AddListener(() => SelectTab(index));
        }
        NextTabAction.OnButtonsDown.AddListener(() => Step(1));
        PreviousTabAction.OnButtonsDown.AddListener(() => Step(-1));
    }

    protected override void OnEnable()
    {
        NextTabAction.Enable();
        PreviousTabAction.Enable();
    }

    protected override void OnDisable()
    {
        NextTabAction.Disable();
        PreviousTabAction.Disable();
    }

    private void Step(int by)
    {
        if (Tabs.Length == 0) return;
        int next = CurrentTabIndex + by;
        if (NavigationMode == NavigationMode.Restart)
        {
            if (next >= Tabs.Length) next = 0;
            else if (next < 0) next = Tabs.Length - 1;
        }
        else next = Math.Clamp(next, 0, Tabs.Length - 1);
        SelectTab(next);
    }

    /// <summary>Makes tab <paramref name="index"/> the only selected one; an index outside the tabs is logged and changes nothing.</summary>
    public void SelectTab(int index)
    {
        if (index < 0 || index >= Tabs.Length)
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't select tab with index {0} on {1} gameObject.", index, Name));
            return;
        }
        for (int i = 0; i < Tabs.Length; i++)
        {
            Tab t = Tabs[i];
            t.IsSelected = i == index;
            if (t.SelectedImage) t.SelectedImage.SetActive(t.IsSelected);
            if (t.NoSelectedImage) t.NoSelectedImage.SetActive(!t.IsSelected);
            if (t.TabScreen) t.TabScreen.SetActive(t.IsSelected);
        }
        CurrentTabIndex = index;
        OnChangeTab.Invoke(index);
    }
}
