using System.Collections;

/// <summary>
/// A car's customisation hub, on a child of the car: it owns the car's loadout, keeps it as JSON text in the
/// preference store under <see cref="saveFileName"/>, and has its eight managers (paint, wheels, performance
/// upgrades, spoiler, siren, tuning, decals, neon) apply the loadout when the car starts. The managers copy
/// every change back into the loadout and, with <see cref="autoSave"/> on, save it at once.
/// </summary>
public sealed class Movra_Customizer : Movra_Component, IMovra_Reloadable
{
    /// <summary>When the managers apply the loadout.</summary>
    public enum InitializeMethod { Awake = 0, OnEnable = 1, Start = 2, DelayedWithFixedUpdate = 3 }

    /// <summary>The key of this car's loadout in the preference store; authored per car.</summary>
    public string saveFileName = "";
    public bool autoInitialize = true;
    public bool autoLoadLoadout = true;
    public bool autoSave = true;
    public InitializeMethod initializeMethod = InitializeMethod.Start;
    public Movra_CustomizationLoadout? loadout = new();

    private Movra_VehicleUpgrade_PaintManager? _paintManager;
    private Movra_VehicleUpgrade_WheelManager? _wheelManager;
    private Movra_VehicleUpgrade_UpgradeManager? _upgradeManager;
    private Movra_VehicleUpgrade_SpoilerManager? _spoilerManager;
    private Movra_VehicleUpgrade_SirenManager? _sirenManager;
    private Movra_VehicleUpgrade_CustomizationManager? _customizationManager;
    private Movra_VehicleUpgrade_DecalManager? _decalManager;
    private Movra_VehicleUpgrade_NeonManager? _neonManager;
    private bool _savingSuspended;

    public Movra_VehicleUpgrade_PaintManager? PaintManager => Find(ref _paintManager);
    public Movra_VehicleUpgrade_WheelManager? WheelManager => Find(ref _wheelManager);
    public Movra_VehicleUpgrade_UpgradeManager? UpgradeManager => Find(ref _upgradeManager);
    public Movra_VehicleUpgrade_SpoilerManager? SpoilerManager => Find(ref _spoilerManager);
    public Movra_VehicleUpgrade_SirenManager? SirenManager => Find(ref _sirenManager);
    public Movra_VehicleUpgrade_CustomizationManager? CustomizationManager => Find(ref _customizationManager);
    public Movra_VehicleUpgrade_DecalManager? DecalManager => Find(ref _decalManager);
    public Movra_VehicleUpgrade_NeonManager? NeonManager => Find(ref _neonManager);

    /// <summary>A manager on this object or anywhere below it, hidden ones included; looked up while none is cached.</summary>
    private T? Find<T>(ref T? cache) where T : Movra_UpgradeComponent
    {
        if (!cache) cache = GetComponentInChildren<T>(true);
        return cache ? cache : null;
    }

    // ---- start-up -------------------------------------------------------------------------------

    protected override void Awake()
    {
        base.Awake();
        if (autoLoadLoadout) Load();
        if (initializeMethod == InitializeMethod.Awake) Initialize();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (initializeMethod == InitializeMethod.OnEnable) Initialize();
    }

    protected override void Start()
    {
        base.Start();
        if (initializeMethod == InitializeMethod.Start) Initialize();
        else if (initializeMethod == InitializeMethod.DelayedWithFixedUpdate) StartCoroutine(InitializeAfterStep());
    }

    private IEnumerator InitializeAfterStep()
    {
        yield return new WaitForFixedUpdate();
        Initialize();
    }

    public void Reload() { }

    // ---- the loadout ----------------------------------------------------------------------------

    /// <summary>The loadout, made empty when there is none.</summary>
    public Movra_CustomizationLoadout GetLoadout()
    {
        loadout ??= new Movra_CustomizationLoadout();
        return loadout;
    }

    /// <summary>
    /// Reads the loadout saved under <see cref="saveFileName"/>, when there is one. The text is outside input: one
    /// that can't be read is logged, kept aside under the key with "_Unreadable" appended (once), and the car keeps
    /// its stock loadout; levels outside 0..5 are clamped and indices below -1 refused, each with a warning.
    /// </summary>
    public void Load()
    {
        if (!PlayerPrefs.HasKey(saveFileName)) return;
        string text = PlayerPrefs.GetString(saveFileName);
        Movra_CustomizationLoadout? read = string.IsNullOrWhiteSpace(text) ? null : JsonRecords.FromJson<Movra_CustomizationLoadout>(text);
        if (read is null)
        {
            string aside = saveFileName + "_Unreadable";
            Debug.LogError("The customisation of " + GameObject.Name + " saved under \"" + saveFileName + "\" couldn't be read; the car keeps its stock parts"
                + (PlayerPrefs.HasKey(aside) ? "." : " and the text is kept under \"" + aside + "\"."));
            if (!PlayerPrefs.HasKey(aside)) PlayerPrefs.SetString(aside, text);
            loadout = new Movra_CustomizationLoadout();
            return;
        }
        read.customizationData ??= new Movra_CustomizationData();
        read.engineLevel = Level(read.engineLevel, nameof(read.engineLevel));
        read.handlingLevel = Level(read.handlingLevel, nameof(read.handlingLevel));
        read.brakeLevel = Level(read.brakeLevel, nameof(read.brakeLevel));
        read.speedLevel = Level(read.speedLevel, nameof(read.speedLevel));
        read.spoiler = Index(read.spoiler, nameof(read.spoiler));
        read.siren = Index(read.siren, nameof(read.siren));
        read.wheel = Index(read.wheel, nameof(read.wheel));
        read.decalIndexFront = Index(read.decalIndexFront, nameof(read.decalIndexFront));
        read.decalIndexBack = Index(read.decalIndexBack, nameof(read.decalIndexBack));
        read.decalIndexLeft = Index(read.decalIndexLeft, nameof(read.decalIndexLeft));
        read.decalIndexRight = Index(read.decalIndexRight, nameof(read.decalIndexRight));
        read.neonIndex = Index(read.neonIndex, nameof(read.neonIndex));
        loadout = read;
    }

    private int Level(int level, string field)
    {
        if (level is >= 0 and <= 5) return level;
        int clamped = Math.Clamp(level, 0, 5);
        Debug.LogWarning("The saved customisation \"" + saveFileName + "\" has " + field + " " + level + ", outside 0..5; " + clamped + " is used.");
        return clamped;
    }

    private int Index(int index, string field)
    {
        if (index >= -1) return index;
        Debug.LogWarning("The saved customisation \"" + saveFileName + "\" has " + field + " " + index + "; none is used.");
        return -1;
    }

    /// <summary>Writes the loadout under <see cref="saveFileName"/> as one compact JSON object; nothing while <see cref="Delete"/> restores the car.</summary>
    public void Save()
    {
        if (_savingSuspended) return;
        PlayerPrefs.SetString(saveFileName, JsonRecords.ToJson(GetLoadout()));
    }

    /// <summary>Has every present manager apply its part of the loadout, in the order paint, wheel, upgrade, spoiler, siren, tuning, decal, neon.</summary>
    public void Initialize()
    {
        GetLoadout();
        if (PaintManager) _paintManager!.Initialize();
        if (WheelManager) _wheelManager!.Initialize();
        if (UpgradeManager) _upgradeManager!.Initialize();
        if (SpoilerManager) _spoilerManager!.Initialize();
        if (SirenManager) _sirenManager!.Initialize();
        if (CustomizationManager) _customizationManager!.Initialize();
        if (DecalManager) _decalManager!.Initialize();
        if (NeonManager) _neonManager!.Initialize();
    }

    /// <summary>
    /// Forgets the saved loadout and returns the car to stock: the key is deleted, a fresh loadout begins and every
    /// present manager restores its part in the same order. Nothing is saved while they do, so the key stays absent.
    /// </summary>
    public void Delete()
    {
        if (PlayerPrefs.HasKey(saveFileName)) PlayerPrefs.DeleteKey(saveFileName);
        loadout = new Movra_CustomizationLoadout();
        _savingSuspended = true;
        try
        {
            if (PaintManager) _paintManager!.Restore();
            if (WheelManager) _wheelManager!.Restore();
            if (UpgradeManager) _upgradeManager!.Restore();
            if (SpoilerManager) _spoilerManager!.Restore();
            if (SirenManager) _sirenManager!.Restore();
            if (CustomizationManager) _customizationManager!.Restore();
            if (DecalManager) _decalManager!.Restore();
            if (NeonManager) _neonManager!.Restore();
        }
        finally
        {
            _savingSuspended = false;
        }
    }

    /// <summary>Hides every spoiler, siren, decal and neon.</summary>
    public void HideAll()
    {
        if (SpoilerManager) _spoilerManager!.DisableAll();
        if (SirenManager) _sirenManager!.DisableAll();
        if (DecalManager) _decalManager!.DisableAll();
        if (NeonManager) _neonManager!.DisableAll();
    }

    /// <summary>Shows every spoiler, siren, decal and neon.</summary>
    public void ShowAll()
    {
        if (SpoilerManager) _spoilerManager!.EnableAll();
        if (SirenManager) _sirenManager!.EnableAll();
        if (DecalManager) _decalManager!.EnableAll();
        if (NeonManager) _neonManager!.EnableAll();
    }
}
