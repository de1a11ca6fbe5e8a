/// <summary>
/// The run's working copies of the settings assets, made on first use by cloning the loaded asset so that
/// run-time edits (a preset switch, a controller choice) never touch the asset. The copies belong to
/// the engine host of the run. On a handheld device (or with mobile simulation on) the settings copy
/// turns the on-screen controls on.
/// </summary>
public static class Movra_RuntimeSettings
{
    private sealed class Clones
    {
        public Movra_Settings? Settings;
        public Movra_GroundMaterials? GroundMaterials;
        public Movra_ChangableWheels? ChangableWheels;
    }

    private static Clones State => EngineHost.Require().Services.GetOrCreate(static () => new Clones());

    public static Movra_Settings? MovraSettingsInstance
    {
        get
        {
            Clones c = State;
            if (!c.Settings && Movra_Settings.Instance is { } asset)
            {
                c.Settings = Object.Instantiate(asset);
                if (Application.IsHandheld) c.Settings.mobileControllerEnabled = true;
            }
            return c.Settings;
        }
    }

    public static Movra_GroundMaterials? MovraGroundMaterialsInstance
    {
        get
        {
            Clones c = State;
            if (!c.GroundMaterials && Movra_GroundMaterials.Instance is { } asset) c.GroundMaterials = Object.Instantiate(asset);
            return c.GroundMaterials;
        }
    }

    public static Movra_ChangableWheels? MovraChangableWheelsInstance
    {
        get
        {
            Clones c = State;
            if (!c.ChangableWheels && Movra_ChangableWheels.Instance is { } asset) c.ChangableWheels = Object.Instantiate(asset);
            return c.ChangableWheels;
        }
    }

    public static void Clear()
    {
        Clones c = State;
        c.Settings = null;
        c.GroundMaterials = null;
        c.ChangableWheels = null;
    }
}
