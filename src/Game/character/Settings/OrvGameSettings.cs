namespace Orvkit;

/// <summary>
/// The character kit's player settings, kept in the preference store under their keys: audio volume,
/// camera sensitivity and inversion, graphics quality and render scale. Every value is clamped into its
/// range when read as when written, and a stored value that is not a finite number reads as the default.
/// Writing a value raises <see cref="OnApplySettings"/>, so the appliers take it over.
/// </summary>
public static class OrvGameSettings
{
    public const string GRAPHICS_RENDER_SCALE_KEY = "SETTINGS_GRAPHICS_RENDER_SCALE";
    public const string GRAPHICS_QUALITY_KEY = "SETTINGS_GRAPHICS_QUALITY";
    public const string CONTROLS_CAMERA_INVERT_VERTICAL_KEY = "SETTINGS_CONTROLS_CAMERA_INVERT_VERTICAL";
    public const string CONTROLS_CAMERA_INVERT_HORIZONTAL_KEY = "SETTINGS_CONTROLS_CAMERA_INVERT_HORIZONTAL";
    public const string CONTROLS_CAMERA_SENSITIVE_KEY = "SETTINGS_CONTROLS_CAMERA_SENSITIVE";
    public const string AUDIO_VOLUME_KEY = "SETTINGS_AUDIO_VOLUME";

    public const float DefaultAudioVolume = 1f;
    public const float DefaultCameraSensibility = 1f;
    public const float DefaultRenderScale = 0.75f;
    public const int DefaultGraphicsQuality = 1;

    public const float MinCameraSensibility = 0.1f;
    public const float MaxCameraSensibility = 10f;
    public const float MinRenderScale = 0.1f;
    public const float MaxRenderScale = 1f;

    private static readonly HostStatic<OrvGameSettingsEvents> Events = new(StaticScope.Scene, static () => new OrvGameSettingsEvents());

    public static event Action? OnApplySettings { add => Events.Value.OnApplySettings += value; remove => Events.Value.OnApplySettings -= value; }

    private static void Applied() => Events.Value.OnApplySettings?.Invoke();

    public static float AudioVolume
    {
        get => ReadFloat(AUDIO_VOLUME_KEY, DefaultAudioVolume, 0f, 1f);
        set
        {
            float v = Clamp(value, DefaultAudioVolume, 0f, 1f);
            if (PlayerPrefs.HasKey(AUDIO_VOLUME_KEY) && v == AudioVolume) return;
            PlayerPrefs.SetFloat(AUDIO_VOLUME_KEY, v);
            Applied();
        }
    }

    public static float CameraSensibility
    {
        get => ReadFloat(CONTROLS_CAMERA_SENSITIVE_KEY, DefaultCameraSensibility, MinCameraSensibility, MaxCameraSensibility);
        set
        {
            float v = Clamp(value, DefaultCameraSensibility, MinCameraSensibility, MaxCameraSensibility);
            if (PlayerPrefs.HasKey(CONTROLS_CAMERA_SENSITIVE_KEY) && v == CameraSensibility) return;
            PlayerPrefs.SetFloat(CONTROLS_CAMERA_SENSITIVE_KEY, v);
            Applied();
        }
    }

    public static bool CameraInvertVertical
    {
        get => PlayerPrefs.GetInt(CONTROLS_CAMERA_INVERT_VERTICAL_KEY, 0) == 1;
        set
        {
            PlayerPrefs.SetInt(CONTROLS_CAMERA_INVERT_VERTICAL_KEY, value ? 1 : 0);
            Applied();
        }
    }

    public static bool CameraInvertHorizontal
    {
        get => PlayerPrefs.GetInt(CONTROLS_CAMERA_INVERT_HORIZONTAL_KEY, 0) == 1;
        set
        {
            PlayerPrefs.SetInt(CONTROLS_CAMERA_INVERT_HORIZONTAL_KEY, value ? 1 : 0);
            Applied();
        }
    }

    /// <summary>The share of the screen's resolution the 3D view is drawn at; writing it applies it.</summary>
    public static float RenderScale
    {
        get => ReadFloat(GRAPHICS_RENDER_SCALE_KEY, DefaultRenderScale, MinRenderScale, MaxRenderScale);
        set
        {
            float v = Clamp(value, DefaultRenderScale, MinRenderScale, MaxRenderScale);
            PlayerPrefs.SetFloat(GRAPHICS_RENDER_SCALE_KEY, v);
            // The largest resolution the screen offers, scaled, each side rounded toward zero.
            Screen.SetResolution((int)(Screen.MaxWidth * v), (int)(Screen.MaxHeight * v), Screen.FullScreen);
            Applied();
        }
    }

    /// <summary>The graphics quality level, within the levels there are; writing it switches the platform's level.</summary>
    public static int GraphicsQuality
    {
        get => ClampQuality(PlayerPrefs.GetInt(GRAPHICS_QUALITY_KEY, DefaultGraphicsQuality));
        set
        {
            int v = ClampQuality(value);
            PlayerPrefs.SetInt(GRAPHICS_QUALITY_KEY, v);
            QualitySettings.SetQualityLevel(v);
            Applied();
        }
    }

    /// <summary>Whether touch controls are on.</summary>
    public static bool IsMobile => OrvGameManager.IsMobileControls;

    /// <summary>Writes every value back through its setter, so quality and render scale are applied again.</summary>
    public static void ApplySettings()
    {
        float volume = AudioVolume;
        float sensibility = CameraSensibility;
        bool invertVertical = CameraInvertVertical;
        bool invertHorizontal = CameraInvertHorizontal;
        float renderScale = RenderScale;
        int quality = GraphicsQuality;
        AudioVolume = volume;
        CameraSensibility = sensibility;
        CameraInvertVertical = invertVertical;
        CameraInvertHorizontal = invertHorizontal;
        RenderScale = renderScale;
        GraphicsQuality = quality;
    }

    private static float ReadFloat(string key, float fallback, float min, float max) => Clamp(PlayerPrefs.GetFloat(key, fallback), fallback, min, max);

    private static float Clamp(float value, float fallback, float min, float max) => float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;

    private static int ClampQuality(int level) => Math.Clamp(level, 0, Math.Max(0, QualitySettings.Count - 1));
}
