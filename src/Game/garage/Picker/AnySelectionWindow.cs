using System.Globalization;
using Halvex.Localization;
using Infrastructure.Services.Currency;
using Project.Lumo.Scripts;

/// <summary>
/// A step of the garage's choice chain that presents a catalogue of items, in the garage the car picker: one
/// item at a time on a slowly turning turntable, four stat bars, arrows that wrap round, a lock with a coin
/// price and a watch-ad button for items the player does not own, and a select button that moves on.
/// Ownership of item i lives under "Spawnable" + the window's analytics name + i: 1 or missing is locked, any
/// other value unlocked; item 0 is never locked. The spin wheel reads and writes the same keys.
/// </summary>
public class AnySelectionWindow : AGarageFlowWindow
{
    public GameObject lockImage = null!;
    public GameObject selectButton = null!;
    public GameObject buyablePanel = null!;
    public Image stat1Fill = null!, stat2Fill = null!, stat3Fill = null!, stat4Fill = null!;
    public Text priceAmount = null!;
    public string priceTemplate = "{0}";
    public Image? title;
    public Text? stat1Title, stat2Title, stat3Title, stat4Title;
    public AnySelectionObjectsList anySelectionObjectsList = null!;
    public SelectableRewardedConstrained? adButton;
    public AAnimatedWindow? notEnoughCoins;
    public GameObject switchableParent = null!;
    public Transform rotatebleParent = null!;
    public float rotationDuration = 6f;
    public string analyticsWindowName = "";

    private List<AnySelectionObject> _anySelectionObjects = new();
    private List<GameObject>? _spawnedObjects;
    private int _currentIndex;
    private Tween? _turntable;
    private ICurrencyService _currencyService = null!;

    public void Construct(ICurrencyService currencyService) => _currencyService = currencyService;

    /// <summary>The item shown now.</summary>
    public int CurrentIndex => _currentIndex;

    /// <summary>The placed items in catalogue order, or none before the picker first runs.</summary>
    public IReadOnlyList<GameObject>? SpawnedObjects => _spawnedObjects;

    /// <summary>The number of items of the catalogue.</summary>
    public int ItemCount => anySelectionObjectsList ? anySelectionObjectsList.SpawnableObjects.Count : 0;

    protected override void Start()
    {
        if (anySelectionObjectsList)
        {
            if (title) title.Sprite = anySelectionObjectsList.TitleSprite;
            if (stat1Title) stat1Title.Value = anySelectionObjectsList.TitleStat1;
            if (stat2Title) stat2Title.Value = anySelectionObjectsList.TitleStat2;
            if (stat3Title) stat3Title.Value = anySelectionObjectsList.TitleStat3;
            if (stat4Title) stat4Title.Value = anySelectionObjectsList.TitleStat4;
            _anySelectionObjects = anySelectionObjectsList.SpawnableObjects;
        }
        _spawnedObjects = new List<GameObject>();
        for (int i = 0; i < _anySelectionObjects.Count; i++)
        {
            AnySelectionObject item = _anySelectionObjects[i];
            if (item is null || !item.ObjectToSpawn)
            {
                // The items are shown by their index, so the catalogue ends at the first item that cannot be placed.
                Debug.LogError($"[{GameObject.Name}] AnySelectionWindow's item {i.ToString(CultureInfo.InvariantCulture)} has nothing to show; the picker stops before it.");
                _anySelectionObjects = _anySelectionObjects.GetRange(0, i);
                break;
            }
            _spawnedObjects.Add(SpawnObject(item));
        }
        if (_anySelectionObjects.Count == 0) Debug.LogError($"[{GameObject.Name}] AnySelectionWindow has no item to show.");
        foreach (GameObject placed in _spawnedObjects) placed.SetActive(false);
        ShowStart();
        LinearObjectRotate(rotatebleParent);
    }

    protected override void OnEnable() => ShowStart();

    protected override void OnDisable()
    {
        if (switchableParent) switchableParent.SetActive(false);
    }

    protected override void OnDestroy() => _turntable?.Kill();

    public void OnLeftClicked()
    {
        LogParametrisedEvent(analyticsWindowName, "ButtonName", "Left");
        if (_anySelectionObjects.Count == 0) return;
        SetObjectByIndex(_currentIndex == 0 ? _anySelectionObjects.Count - 1 : _currentIndex - 1);
    }

    public void OnRightClicked()
    {
        LogParametrisedEvent(analyticsWindowName, "ButtonName", "Right");
        if (_anySelectionObjects.Count == 0) return;
        SetObjectByIndex(_currentIndex >= _anySelectionObjects.Count - 1 ? 0 : _currentIndex + 1);
    }

    public void OnBuyButtonClicked()
    {
        LogParametrisedEvent(analyticsWindowName, "ButtonName", "Buy");
        BuyCar(_currentIndex);
    }

    public void OnSelectClicked()
    {
        LogParametrisedEvent(analyticsWindowName, "ButtonName", "Select");
        // The picker stands after the mode window in the chain: the mode chosen there (story or free roam) stays.
        LoadNextWindow();
    }

    public void OnBackButtonClicked()
    {
        LogParametrisedEvent(analyticsWindowName, "ButtonName", "Back");
        CloseCurrentWindow();
    }

    /// <summary>Refreshes the shown item's lock after a rewarded view.</summary>
    public void OnAdWatched() => SwitchLockedMode(IsLockedByIndex(_currentIndex));

    /// <summary>The lock key of an item.</summary>
    public string GetCurrentPlayerPrefs(int index)
        => PlayerPrefsService.SpawnableStart + analyticsWindowName + index.ToString(CultureInfo.InvariantCulture);

    public bool IsLockedByIndex(int index) => index != 0 && PlayerPrefs.GetInt(GetCurrentPlayerPrefs(index), 1) == 1;

    public void UnlockItem(int index) => PlayerPrefs.SetInt(GetCurrentPlayerPrefs(index), 0);

    public void BuyCar(int index)
    {
        if (index < 0 || index >= _anySelectionObjects.Count) return;
        int price = _anySelectionObjects[index].Price;
        if (_currencyService.GetCurrency(CurrencyType.Coins) >= price)
        {
            _currencyService.RemoveCurrency(CurrencyType.Coins, price);
            PlayerPrefs.SetInt(GetCurrentPlayerPrefs(index), 0);
            SwitchLockedMode(IsLockedByIndex(index));
        }
        else if (notEnoughCoins) notEnoughCoins.EnableWindow();
    }

    public void SetObjectByIndex(int newIndex)
    {
        if (_spawnedObjects is null || newIndex < 0 || newIndex >= _spawnedObjects.Count) return;
        if (_currentIndex < _spawnedObjects.Count) _spawnedObjects[_currentIndex].SetActive(false);
        _currentIndex = newIndex;
        _spawnedObjects[newIndex].SetActive(true);
        SetAllStatsFilling(newIndex);
        SwitchLockedMode(IsLockedByIndex(newIndex));
    }

    public void SwitchLockedMode(bool isLocked)
    {
        lockImage.SetActive(isLocked);
        buyablePanel.SetActive(isLocked);
        selectButton.SetActive(!isLocked);
        if (!isLocked || _currentIndex >= _anySelectionObjects.Count) return;
        AnySelectionObject item = _anySelectionObjects[_currentIndex];
        SetPrice(item.Price);
        if (adButton) adButton.SetNewElement(GetCurrentPlayerPrefs(_currentIndex), analyticsWindowName, item.AdsToGet);
    }

    public void SetPrice(int price) => priceAmount.Value = LocalizationPackage.Format(priceTemplate, price.ToString(CultureInfo.InvariantCulture));

    public void SetAllStatsFilling(int index)
    {
        AnySelectionObject item = _anySelectionObjects[index];
        SetStatFilling(stat1Fill, item.Stat1Value);
        SetStatFilling(stat2Fill, item.Stat2Value);
        SetStatFilling(stat3Fill, item.Stat3Value);
        SetStatFilling(stat4Fill, item.Stat4Value);
    }

    public void SetStatFilling(Image statImage, float fillAmount)
    {
        if (statImage) statImage.FillAmount = fillAmount;
    }

    public GameObject SpawnObject(AnySelectionObject item)
        => Instantiate(item.ObjectToSpawn, rotatebleParent.Position, rotatebleParent.Rotation, rotatebleParent);

    /// <summary>Turns the object one full turn about its local vertical axis every <see cref="rotationDuration"/> seconds, without end.</summary>
    public void LinearObjectRotate(Transform objectToRotate)
    {
        if (!objectToRotate) return;
        _turntable?.Kill();
        _turntable = objectToRotate.TweenLocalRotate(new Vector3(0f, 360f, 0f), rotationDuration, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    // The start state: the turntable shown and the current item on it.
    private void ShowStart()
    {
        if (switchableParent) switchableParent.SetActive(true);
        SetObjectByIndex(_currentIndex);
    }
}
