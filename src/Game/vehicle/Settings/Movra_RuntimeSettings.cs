/// <summary>
/// The run's working copies of the settings assets, made on first use by cloning the loaded asset so that
/// run-time edits (a preset switch, a controller choice) never touch the asset. The copies belong to
/// the engine host of the run. On a handheld device (or with mobile simulation on) the settings copy
/// turns the on-screen controls on.
/// </summary>
public static class Movra_RuntimeSettings
{
    private static readonly HostStatic<Movra_Settings?> Settings = new(StaticScope.Run);
    private static readonly HostStatic<Movra_GroundMaterials?> GroundMaterials = new(StaticScope.Run);
    private static readonly HostStatic<Movra_ChangableWheels?> ChangableWheels = new(StaticScope.Run);

    public static Movra_Settings? MovraSettingsInstance
    {
        get
        {
            Movra_Settings? clone = Settings.Value;
            if (!clone && Movra_Settings.Instance is { } asset)
            {
                Settings.Value = clone = Object.Instantiate(asset);
                if (Application.IsHandheld) clone.mobileControllerEnabled = true;
            }
            return clone;
        }
    }

    public static Movra_GroundMaterials? MovraGroundMaterialsInstance
    {
        get
        {
            Movra_GroundMaterials? clone = GroundMaterials.Value;
            if (!clone && Movra_GroundMaterials.Instance is { } asset) GroundMaterials.Value = clone = Object.Instantiate(asset);
            return clone;
        }
    }

    public static Movra_ChangableWheels? MovraChangableWheelsInstance
    {
        get
        {
            Movra_ChangableWheels? clone = ChangableWheels.Value;
            if (!clone && Movra_ChangableWheels.Instance is { } asset) ChangableWheels.Value = clone = Object.Instantiate(asset);
            return clone;
        }
    }

    public static void Clear()
    {
        Settings.Value = null;
        GroundMaterials.Value = null;
        ChangableWheels.Value = null;
    }
}
