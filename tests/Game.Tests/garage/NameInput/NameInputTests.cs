/*
 * Takes player names through the real form, the saved record and the labels that show them. One
 * test types text full of characters special to JSON, format strings and markup, and follows it
 * from the field to the profile card. The other seeds stored names and checks which of them give
 * way to the default.
 */
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Data;

namespace Motorville.Game.Tests.Garage;

/// <summary>The name form on the real content: the player's own text is data, kept and shown as typed.</summary>
public sealed class NameInputTests : IDisposable
{
    private readonly ContentRoad _road = new();

    public void Dispose() => _road.Dispose();

    private static Text TextOf(params string[] path) => ContentRoad.Find(path)!.GetComponent<Text>()!;

    [Fact]
    public void ANameWithBracesQuotesMarkupAndCyrillicIsSavedEscapedAndShownAsTyped()
    {
        _road.Prefs.SetInt("ShowAds", 0);
        // With the reward's timer already running there is nothing to claim, so one tap on
        // CloseButton leads on without the reminder.
        _road.SeedProgress(p => p.DailyRewardProgress = new DailyRewardProgress { CurrentDay = 2, IsTimerGoing = true, LastClaimDate = CoreTestHost.BootTime });
        _road.ToGarage();
        _road.TapIn("DailyRewardWindow", "CloseButton");
        _road.WaitForMainWindow();

        // Opened from the main window, the form closes with its own closing: the queue has nothing open.
        _road.TapIn("LeftBlock", "NameButton");
        // The 3 and the 2 match the lengths of the seeded name Ann and age 25. Nothing of either
        // may remain in the saved values.
        _road.TypeIn(new[] { "NameInputWindow", "NameField" }, 3, "{0} \"Иван\" <b>x</b>");
        _road.TypeIn(new[] { "NameInputWindow", "AgeField" }, 2, "1234");
        _road.TapIn("NameInputWindow", "SaveButton");
        _road.Until(() => !ContentRoad.Find("NameInputWindow")!.ActiveSelf, "the form's own closing");

        // Sixteen characters of the name and three of the age are kept.
        const string name = "{0} \"Иван\" <b>x<";
        // The typed name has 19 characters, so the cut at 16 falls inside the closing tag and
        // leaves markup that is never closed.
        Assert.Equal((name, "123"), (_road.Progress.PlayerName.Name, _road.Progress.PlayerName.Age));
        string json = _road.Prefs.GetString("Progress");
        // In the JSON only the quotes gain a backslash; the braces, angle brackets and Cyrillic
        // letters stay as they are.
        Assert.Contains("\"Name\":\"{0} \\\"Иван\\\" <b>x<\"", json);
        Assert.Equal(name, _road.Saved.PlayerName.Name);

        Text shown = TextOf("MainWindow", "PlayerName");
        Assert.Equal(name, shown.Value);
        Assert.False(shown.SupportRichText);
        // With rich text off, what is drawn equals the value, and the bold tag stays visible as
        // characters.
        Assert.Equal(name, shown.DisplayText);

        _road.TapIn("LeftBlock", "ProfileButton");
        _road.Until(() => _road.CanBeTapped(ContentRoad.Find("ProfileWindow", "OkButton")!), "the profile card");
        Text profileName = TextOf("ProfileWindow", "NameRow", "Text");
        // The name contains {0}, so using it as a format string when the prefix is added would
        // change it or throw.
        Assert.Equal("NAME: " + name, profileName.Value);
        Assert.False(profileName.SupportRichText);
        Assert.Equal("AGE: 123", TextOf("ProfileWindow", "AgeRow", "Text").Value);
        Assert.Empty(_road.Log.Errors);
    }

    /// <summary>
    /// The flag decides, not emptiness alone: an empty name gives way to Player while IsNameSet is
    /// false, but stays empty once it is true.
    /// </summary>
    [Theory]
    [InlineData(null, false, "Player")]
    [InlineData("", false, "Player")]
    [InlineData("", true, "")]
    [InlineData("Ann", true, "Ann")]
    public void OnlyANameNeverGivenTakesTheDefault(string? stored, bool saved, string shown)
    {
        _road.SeedProgress(p => p.PlayerName = new PlayerNameProgress { Name = stored!, Age = "30", IsNameSet = saved });
        _road.ToGarage();
        Assert.Equal(shown, TextOf("MainWindow", "PlayerName").Value);
        // The default goes into the record in memory as well, not just onto the label.
        Assert.Equal(shown, _road.Progress.PlayerName.Name);
        // The form is queued until a name was saved once.
        Assert.Equal(!saved, ContentRoad.Find("NameInputWindow")!.GetComponent<AnimNameInput>()!.ShouldShowWindow);
    }
}
