/*
 * Checks how a locale is chosen and how the choice reaches the rest of the scene. Build puts a
 * manager, a localized label, a font changer and an arrow switcher into a test host, and steps it
 * until the manager has settled on a locale. The choice comes from a stored index, the system
 * language or an arrow press, and the tests follow it into the label, the font, the preferences
 * and the change event. Anything the start-up must see, such as a stored index, has to be set
 * before Build is called.
 */
using Halvex.Localization;
using Motorville.Game.Tests.Support;
using Font = Motorville.Engine.Rendering.Font;

namespace Motorville.Game.Tests.Core;

public class LocalizationTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed steps do not drift: six of them make
    /// exactly 0.75 s.
    /// </summary>
    private const float Dt = 0.125f;

    /// <summary>
    /// Stands in for the platform, so that the system language is the test's choice and not that of
    /// the machine running it.
    /// </summary>
    private sealed class FixedPlatform : IPlatformInfo
    {
        public FixedPlatform(SystemLanguage language) => SystemLanguage = language;
        public SystemLanguage SystemLanguage { get; }
    }

    private sealed class Rig
    {
        public LocalizationManager Manager = null!;
        public Text Label = null!;
        public FontAssetChanger Changer = null!;
        public LanguageSwitcher Switcher = null!;
        public Button Left = null!, Right = null!;
        public LocalizationData Data = null!;
        /// <summary>
        /// Filled from before the manager exists, so it also holds the start-up change; tests clear
        /// it or compare with an earlier count.
        /// </summary>
        public readonly List<Locales> Changes = new();
    }

    private static Rig Build(CoreTestHost t, SystemLanguage language)
    {
        // The service has to be in place before the scene is built, because the manager picks its
        // first locale during start-up.
        t.Host.Services.Set<IPlatformInfo>(new FixedPlatform(language));
        var rig = new Rig { Data = ScriptableObject.CreateInstance<LocalizationData>() };
        rig.Data.mainFont = new Font("DejaVu Sans");
        rig.Data.secondaryFont = new Font("DejaVu Sans Condensed");
        // The order of the texts is the locale index: 0 English, 1 Russian, 2 Spanish. A stored 2
        // therefore shows JUGAR.
        rig.Data.Strings.Add(new LocalizedString { Key = "main.play", Texts = { "PLAY", "ИГРАТЬ", "JUGAR" } });
        Motorville.Engine.Content.ResourceSystem.Install(t.Host, null).Register(LocalizationConstants.LocalizationDataPath, rig.Data);
        // Subscribes while this host is the current one, which ties the listener to it, and before
        // the manager is made, so that the first change is recorded.
        LocalizationManager.OnLanguageChanged += l => rig.Changes.Add(l);

        t.Host.BuildLive(() =>
        {
            rig.Manager = new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            rig.Label = UiBuild.Text(canvas, "Play");
            rig.Label.GameObject.AddComponent<LocalizedText>().Key = "main.play";
            rig.Changer = rig.Label.GameObject.AddComponent<FontAssetChanger>();
            // Three different sizes, so that the size alone tells which language the font changer
            // applied.
            rig.Changer.englishFontSize = 30;
            rig.Changer.cyrillicFontSize = 26;
            rig.Changer.spanishFontSize = 28;
            GameObject switcherObject = UiBuild.Child(canvas, "Switcher");
            // Kept inactive while the arrows are assigned, so that the switcher is first enabled
            // with both fields set.
            switcherObject.SetActive(false);
            rig.Left = UiBuild.Child(switcherObject, "Left").AddComponent<Button>();
            rig.Right = UiBuild.Child(switcherObject, "Right").AddComponent<Button>();
            rig.Switcher = switcherObject.AddComponent<LanguageSwitcher>();
            CoreTestHost.Set(rig.Switcher, "_leftArrow", rig.Left);
            CoreTestHost.Set(rig.Switcher, "_rightArrow", rig.Right);
            switcherObject.SetActive(true);
        });
        t.Host.StepFrames(3, Dt);
        return rig;
    }

    [Fact]
    public void EachHostHasItsOwnManagerAndListeners()
    {
        using var a = new CoreTestHost(inject: false);
        Rig first = Build(a, SystemLanguage.French);
        using var b = new CoreTestHost(inject: false);
        // The new host is already current but has no manager yet, so null here means that the
        // first host's manager does not show through.
        object? seen = LocalizationManager.Instance;
        Assert.Null(seen);
        Rig second = Build(b, SystemLanguage.Spanish);
        // The second host keeps its own manager: it is not taken for a copy of the first host's.
        Assert.True(second.Manager);
        Assert.Same(second.Manager, LocalizationManager.Instance);
        Assert.Equal("JUGAR", second.Label.Value);

        // The static instance and event belong to the current host, so the first one must be
        // current again before its locale changes.
        a.Host.MakeCurrent();
        // Both lists still hold their start-up change; without clearing, the comparisons below
        // would count it.
        first.Changes.Clear();
        second.Changes.Clear();
        first.Manager.ChangeLocale(Locales.Russian);
        a.Host.StepFrames(3, Dt);
        Assert.Equal(new[] { Locales.Russian }, first.Changes);
        Assert.Empty(second.Changes);
        Assert.Equal("ИГРАТЬ", first.Label.Value);
        Assert.Equal("JUGAR", second.Label.Value);
    }

    /// <summary>
    /// Nothing is stored in these cases, so the system language decides. Ukrainian leads to
    /// Russian: index 1, the secondary font and size 26. French has no text of its own and falls
    /// back to English, index 0.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Ukrainian, 1, "ИГРАТЬ", "DejaVu Sans Condensed", 26, "Changed to russian")]
    [InlineData(SystemLanguage.Spanish, 2, "JUGAR", "DejaVu Sans", 28, "Changed to spanish")]
    [InlineData(SystemLanguage.French, 0, "PLAY", "DejaVu Sans", 30, "Changed to english")]
    public void AFirstLaunchTakesTheSystemLanguageSavesItAndSwapsTheFont(SystemLanguage language, int saved, string text, string font, int size, string line)
    {
        using var t = new CoreTestHost(inject: false);
        Rig rig = Build(t, language);

        // The default of -1 tells a missing entry from a saved English, which is 0.
        Assert.Equal(saved, t.Prefs.GetInt("LocaleSaved", -1));
        Assert.Equal(text, rig.Label.Value);
        Assert.Equal(font, rig.Label.Font!.FamilyName);
        Assert.Equal(size, rig.Label.FontSize);
        Assert.Contains(line, t.Log.Messages);
        Assert.Contains("Saving language... ", t.Log.Messages);
        Assert.Contains(" Changed locale and saved it! with index " + saved, t.Log.Messages);
    }

    /// <summary>
    /// With three locales the valid indices are 0 to 2. A stored 2 is kept although the system is
    /// Russian; 7 and -3 are dropped, and the system language gives index 1.
    /// </summary>
    [Theory]
    [InlineData(2, "JUGAR", true)]
    [InlineData(7, "ИГРАТЬ", false)]
    [InlineData(-3, "ИГРАТЬ", false)]
    public void ASavedChoiceWinsUnlessItIsOutsideTheLocaleList(int stored, string text, bool honoured)
    {
        using var t = new CoreTestHost(inject: false);
        t.Prefs.SetInt("LocaleSaved", stored);
        Rig rig = Build(t, SystemLanguage.Russian);

        Assert.Equal(text, rig.Label.Value);
        Assert.Equal(honoured, t.Log.Messages.Contains("Saved language detected! " + stored));
        // A rejected index is also overwritten in the preferences, so the next launch finds a
        // valid one.
        Assert.Equal(honoured ? stored : 1, t.Prefs.GetInt("LocaleSaved", -1));
    }

    [Fact]
    public void TheArrowsCycleWithACoolDownThatASwitchOffDoesNotLeaveLocked()
    {
        using var t = new CoreTestHost(inject: false);
        Rig rig = Build(t, SystemLanguage.English);

        // The index starts at 0, so a step to the left wraps round to the last locale, 2.
        rig.Left.Press();
        t.Host.StepFrames(2, Dt);
        Assert.Equal(2, rig.Manager.CurrentLocaleIndex);
        Assert.Equal("JUGAR", rig.Label.Value);
        // Only 0.25 s have passed since the first press, so this one falls in the cool-down and
        // the index stays at 2.
        rig.Right.Press();
        Assert.Equal(2, rig.Manager.CurrentLocaleIndex);

        // Brings the time since the first press to 1 s, when the arrows answer again; the step
        // right from 2 then wraps to 0.
        t.Host.StepFor(0.75f, Dt);
        rig.Right.Press();
        Assert.Equal(0, rig.Manager.CurrentLocaleIndex);

        // Switched off in the middle of its cool-down and on again: the arrows answer at once.
        rig.Switcher.GameObject.SetActive(false);
        rig.Switcher.GameObject.SetActive(true);
        rig.Right.Press();
        Assert.Equal(1, rig.Manager.CurrentLocaleIndex);
        // The index moves within the press itself; the saved value and the label are checked after
        // two frames.
        t.Host.StepFrames(2, Dt);
        Assert.Equal(1, t.Prefs.GetInt("LocaleSaved", -1));
        Assert.Equal("ИГРАТЬ", rig.Label.Value);
    }

    [Fact]
    public void EverySceneLoadAppliesTheSameLanguageAgainAndASecondManagerRemovesItself()
    {
        using var t = new CoreTestHost(inject: false);
        // The loaded scene brings a manager of its own, which makes a duplicate of the one from
        // Build.
        t.Scenes.Register(1, () => new GameObject("LocalizationManager").AddComponent<LocalizationManager>());
        Rig rig = Build(t, SystemLanguage.Spanish);
        int before = rig.Changes.Count;

        t.Host.SceneManager.LoadScene(1);
        t.Host.StepFrames(3, Dt);

        // Exactly one more change is raised although the language stays Spanish. The duplicate
        // adds none of its own.
        Assert.Equal(before + 1, rig.Changes.Count);
        Assert.Equal(Locales.Spanish, rig.Changes[^1]);
        Assert.Same(rig.Manager, LocalizationManager.Instance);
        Assert.Single(Motorville.Engine.Core.Object.FindObjectsOfType<LocalizationManager>());
        Assert.Equal(2, t.Prefs.GetInt("LocaleSaved", -1));
    }
}
