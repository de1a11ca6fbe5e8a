/*
 * Drives the `OrvGameSettings` properties against a preference store and checks what is read back
 * and what is stored: defaults for missing or unusable entries, the nearest limit for values out
 * of range. One test reads a hand-written file through a file-backed store placed in the host's
 * services. The others follow values outward, from a setting into the camera rig and an audio
 * source, and from `LevelLoader` and `Orv_UIPause` into a recording service that notes scene
 * indexes without loading.
 */
using Motorville.Game.Tests.Support;
using Orvkit;
using Project.Lumo.Scripts.Loading;

namespace Motorville.Game.Tests.Character;

/// <summary>The kit's stored settings (defaults, ranges, a hand-edited file), their appliers, and the kit's scene loads.</summary>
public class KitSettingsTests
{
    [Fact]
    public void WithoutStoredKeysTheSettingsReadTheirDefaultsAndWritesAreKeptInRange()
    {
        using var test = new CoreTestHost(inject: false);
        Assert.Equal(1f, OrvGameSettings.AudioVolume);
        Assert.Equal(1f, OrvGameSettings.CameraSensibility);
        Assert.Equal(0.75f, OrvGameSettings.RenderScale);
        Assert.Equal(1, OrvGameSettings.GraphicsQuality);
        Assert.False(OrvGameSettings.CameraInvertVertical);
        Assert.False(OrvGameSettings.CameraInvertHorizontal);

        // Each write lies outside its range and ends at the nearest limit: 25 becomes 10, 0.05
        // becomes 0.1, -2 becomes 0 and 7 becomes the last quality level.
        OrvGameSettings.CameraSensibility = 25f;
        OrvGameSettings.RenderScale = 0.05f;
        OrvGameSettings.AudioVolume = -2f;
        OrvGameSettings.GraphicsQuality = 7;
        // Read from the store by key, not through the properties, so this shows that the clamping
        // happens on writing and not just on reading. The key strings are part of the stored
        // format: renaming one would lose players' saved values.
        Assert.Equal(10f, test.Prefs.GetFloat("SETTINGS_CONTROLS_CAMERA_SENSITIVE"));
        Assert.Equal(0.1f, test.Prefs.GetFloat("SETTINGS_GRAPHICS_RENDER_SCALE"));
        Assert.Equal(0f, test.Prefs.GetFloat("SETTINGS_AUDIO_VOLUME"));
        Assert.Equal(QualitySettings.Count - 1, test.Prefs.GetInt("SETTINGS_GRAPHICS_QUALITY"));
        Assert.Equal(QualitySettings.Count - 1, QualitySettings.GetQualityLevel());
        // The 3D view is drawn at a tenth of the largest resolution.
        Assert.Equal(0.1f, Screen.ResolutionScale, 2);
        OrvGameSettings.CameraInvertVertical = true;
        Assert.Equal(1, test.Prefs.GetInt("SETTINGS_CONTROLS_CAMERA_INVERT_VERTICAL"));
        // A value that is not a number is stored as the default.
        OrvGameSettings.CameraSensibility = float.NaN;
        Assert.Equal(1f, test.Prefs.GetFloat("SETTINGS_CONTROLS_CAMERA_SENSITIVE"));
    }

    [Fact]
    public void AHandEditedPreferenceFileIsReadBackWithinTheRanges()
    {
        string dir = Directory.CreateTempSubdirectory("motorville-kit-settings-").FullName;
        try
        {
            // The file has to exist before the store is opened on its folder. It mixes the kinds
            // of damage: 42 and 250 are over their limits, the render scale is text instead of a
            // number, and the volume sits among the ints although it is read as a float.
            File.WriteAllText(Path.Combine(dir, FilePreferenceStore.FileName), """
                {
                  "ints": { "SETTINGS_GRAPHICS_QUALITY": 42, "SETTINGS_CONTROLS_CAMERA_INVERT_HORIZONTAL": 1, "SETTINGS_AUDIO_VOLUME": 3 },
                  "floats": { "SETTINGS_CONTROLS_CAMERA_SENSITIVE": 250, "SETTINGS_GRAPHICS_RENDER_SCALE": "NaN" }
                }
                """);
            using var test = new CoreTestHost(inject: false);
            FilePreferenceStore prefs = FilePreferenceStore.InFolder(dir, test.Clock);
            // Replaces the host's store before any setting is read, so the properties below take
            // their values from the file.
            test.Host.Services.Set<IPreferenceStore>(prefs);
            Assert.Equal(QualitySettings.Count - 1, OrvGameSettings.GraphicsQuality);
            Assert.True(OrvGameSettings.CameraInvertHorizontal);
            Assert.Equal(10f, OrvGameSettings.CameraSensibility);
            Assert.Equal(0.75f, OrvGameSettings.RenderScale);
            // A volume stored as a whole number is not a volume: the default stands.
            Assert.Equal(1f, OrvGameSettings.AudioVolume);
            // Bad entries are tolerated quietly: falling back or clamping must not log an error.
            Assert.DoesNotContain(test.Log.Entries, e => e.Level == LogLevel.Error);
        }
        finally
        {
            // Runs even when an assertion fails. The host is declared inside the `try`, so it is
            // disposed before the folder is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheAppliersTakeTheSettingsWhenEnabledAndWhenTheyChange()
    {
        using var scene = new CharacterScene(cameraRig: true);
        var source = new GameObject("Radio").AddComponent<AudioSource>();
        source.GameObject.AddComponent<OrvApplyAudioVolumeSettings>();
        OrvGameSettings.CameraSensibility = 2.5f;
        scene.Frames(1);
        Assert.Equal(2.5f, scene.Rig!.GeneralSensibility);
        Assert.Equal(2.5f, scene.Rig.GeneralVerticalSensibility);
        // No frame is stepped between these writes and the checks, so the appliers must react to
        // the change itself; polling once a frame would fail here.
        OrvGameSettings.CameraInvertHorizontal = true;
        OrvGameSettings.AudioVolume = 0.4f;
        Assert.True(scene.Rig.InvertHorizontal);
        Assert.Equal(0.4f, source.Volume, 4);
    }

    /// <summary>
    /// Stands in for the loading screen and keeps the requested indexes in call order, so a test
    /// can compare the whole sequence.
    /// </summary>
    private sealed class RecordingLoading : ILoadingService
    {
        public readonly List<int> Loads = new();

        public void ProcessLoading(bool shouldShowInter, int index, bool isFirstLaunch) => Loads.Add(index);
    }

    [Fact]
    public void KitSceneLoadsGoThroughTheLoadingServiceByIndexAndAnUnknownNameChangesNothing()
    {
        using var test = new CoreTestHost(inject: false);
        test.Host.SceneManager.SetBuildList("Loading", "Garage", "City");
        var loading = new RecordingLoading();
        LevelLoader loader = new GameObject("Loader").AddComponent<LevelLoader>();
        loader.Construct(loading);
        // With only the name set, "City" resolves to its build index 2. Setting the build ID to 1
        // then wins over the name, which is still "City". An ID of -1 hands the choice back to the
        // name, and "Sample Scene" is not in the build list, so nothing is added to the recorded
        // loads.
        loader.LevelName = "City";
        loader.LoadLevel();
        loader.LevelBuildID = 1;
        loader.LoadLevel();
        loader.LevelBuildID = -1;
        loader.LevelName = "Sample Scene";
        loader.LoadLevel();
        Assert.Equal(new[] { 2, 1 }, loading.Loads);
        Assert.Contains("There is no scene named \"Sample Scene\" in the build; nothing is loaded.", test.Log.Messages);

        // From the kit's pause: time runs again before the loading screen takes over.
        Orv_UIPause pause = new GameObject("Pause").AddComponent<Orv_UIPause>();
        pause.Construct(loading);
        OrvPauseGame.Instance.Pause();
        Assert.Equal(0f, test.Host.Time.TimeScale);
        pause.LoadMainMenu();
        // The last 1 comes from `LoadMainMenu`, which asks for "Garage", not for index 0.
        Assert.Equal(new[] { 2, 1, 1 }, loading.Loads);
        Assert.False(OrvPauseGame.IsPaused);
        Assert.Equal(1f, test.Host.Time.TimeScale);
    }
}
