/// <summary>A performance button: shows the player car's level of its class and raises it by one when clicked.</summary>
public sealed class Movra_UI_Upgrade : Movra_UI_CustomizationButton
{
    public enum UpgradeClass { Engine = 0, Handling = 1, Brake = 2, Speed = 3 }

    public UpgradeClass upgradeClass;
    public Text? levelText;

    /// <summary>
    /// Ready-made texts indexed by level, so showing levels 0 to 5 builds no string.
    /// </summary>
    private static readonly string[] Levels = { "0", "1", "2", "3", "4", "5" };

    protected override void OnEnable() => ShowLevel();

    public void OnClick()
    {
        // Looked up on each click, because the scene's active player car can change between
        // clicks.
        Movra_VehicleUpgrade_UpgradeManager? upgrades = Upgrades;
        if (!upgrades) return;
        switch (upgradeClass)
        {
            case UpgradeClass.Engine: upgrades.UpgradeEngine(); break;
            case UpgradeClass.Handling: upgrades.UpgradeHandling(); break;
            case UpgradeClass.Brake: upgrades.UpgradeBrake(); break;
            case UpgradeClass.Speed: upgrades.UpgradeSpeed(); break;
        }
        // Reads the level back from the manager instead of adding one here, so a raise that the
        // manager does not carry out leaves the text unchanged.
        ShowLevel();
    }

    private Movra_VehicleUpgrade_UpgradeManager? Upgrades
    {
        get
        {
            Movra_Customizer? customizer = PlayerCustomizer;
            Movra_VehicleUpgrade_UpgradeManager? upgrades = customizer ? customizer.UpgradeManager : null;
            // An engine object that tests false, such as a destroyed one, is turned into a plain
            // null.
            return upgrades ? upgrades : null;
        }
    }

    private void ShowLevel()
    {
        Movra_VehicleUpgrade_UpgradeManager? upgrades = Upgrades;
        if (!upgrades || !levelText) return;
        int level = upgradeClass switch
        {
            UpgradeClass.Engine => upgrades.EngineLevel,
            UpgradeClass.Handling => upgrades.HandlingLevel,
            UpgradeClass.Brake => upgrades.BrakeLevel,
            _ => upgrades.SpeedLevel,
        };
        // Level 5 takes the last ready text; a level outside the array, such as 6 or -1, is
        // formatted instead of overrunning it.
        levelText.Value = level >= 0 && level < Levels.Length ? Levels[level] : level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
