/*
 * Walks the profile windows on the real content by tapping: country picker, avatar picker, then
 * the card that brings their results together. Both tests seed a record whose daily reward is
 * already waiting, close that window and start from the main window. The first follows choices
 * from picker to card in English; the second seeds the values and checks which of them Russian
 * translates.
 */
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Data;

namespace Motorville.Game.Tests.Garage;

/// <summary>The country and avatar pickers and the profile card on the real content, opened from the main window.</summary>
public sealed class ProfileWindowsTests : IDisposable
{
    private readonly ContentRoad _road = new();

    public void Dispose() => _road.Dispose();

    private void ToMainWindow()
    {
        _road.Prefs.SetInt("ShowAds", 0);
        // Seeds just the reward, so the name Ann, age 25 and sex shown later come from the record
        // SeedProgress starts with. The timer runs from the boot time, so closing the reward
        // brings no claim reminder.
        _road.SeedProgress(p => p.DailyRewardProgress = new DailyRewardProgress { CurrentDay = 2, IsTimerGoing = true, LastClaimDate = CoreTestHost.BootTime });
        _road.ToGarage();
        _road.TapIn("DailyRewardWindow", "CloseButton");
        _road.WaitForMainWindow();
    }

    private static string Row(string row) => ContentRoad.Find("ProfileWindow", row, "Text")!.GetComponent<Text>()!.Value;

    [Fact]
    public void TheChosenCountryIsSavedTheAvatarKeptForTheRunAndTheCardShowsBoth()
    {
        ToMainWindow();
        // Saving without touching a country saves the first one; the picker closes by itself.
        _road.TapIn("LeftBlock", "CountryButton");
        _road.TapIn("CountryWindow", "SaveButton");
        // Waits until the picker is gone, as the same button on the main window is tapped next.
        _road.Until(() => !ContentRoad.Find("CountryWindow")!.ActiveSelf, "the picker's own closing");
        Assert.Equal(("FRANCE", true), (_road.Saved.CountryProgress.CountryName, _road.Saved.CountryProgress.IsNameSet));

        _road.TapIn("LeftBlock", "CountryButton");
        _road.TapIn("CountryWindow", "Country7");
        _road.TapIn("CountryWindow", "SaveButton");
        // Read right after the tap, with no wait for the picker to close. The second choice
        // replaces FRANCE.
        Assert.Equal("JAPAN", _road.Saved.CountryProgress.CountryName);

        _road.TapIn("LeftBlock", "AvatarButton");
        _road.TapIn("AvatarWindow", "Avatar3");
        _road.TapIn("AvatarWindow", "SaveButton");
        _road.Until(() => !ContentRoad.Find("AvatarWindow")!.ActiveSelf, "the picker's own closing");

        _road.TapIn("LeftBlock", "ProfileButton");
        _road.Until(() => _road.CanBeTapped(ContentRoad.Find("ProfileWindow", "OkButton")!), "the card");
        Assert.Equal(("NAME: Ann", "COUNTRY: JAPAN", "SEX: MALE", "AGE: 25"), (Row("NameRow"), Row("CountryRow"), Row("SexRow"), Row("AgeRow")));
        // The avatar is checked by its sprite on the card, not in the saved record, since it is
        // kept for the run.
        Assert.Equal("Avatar3", ContentRoad.Find("ProfileWindow", "Avatar")!.GetComponent<Image>()!.Sprite!.Name);
        _road.TapIn("ProfileWindow", "OkButton");
        _road.Until(() => !ContentRoad.Find("ProfileWindow")!.ActiveSelf, "the card's own closing");
        Assert.Empty(_road.Log.Errors);
    }

    [Fact]
    public void InRussianTheCardsFixedValuesAreTranslatedWhileThePlayersOwnTextIsNot()
    {
        // Picks Russian, and has to be set before the garage loads.
        _road.Prefs.SetInt("LocaleSaved", 1);
        _road.SeedProgress(p =>
        {
            p.DailyRewardProgress = new DailyRewardProgress { CurrentDay = 2, IsTimerGoing = true, LastClaimDate = CoreTestHost.BootTime };
            // The name is the same word as the fixed value for the sex. A translation applied to
            // any matching text would change the name too, so the card must show FEMALE in one row
            // and ЖЕНСКИЙ in the other.
            p.PlayerName = new PlayerNameProgress { Name = "FEMALE", Age = "25", IsFemale = true, IsNameSet = true };
            // The record holds the English name; the card translates it as it is shown.
            p.CountryProgress = new CountryProgress { CountryName = "ITALY", IsNameSet = true };
        });
        _road.Prefs.SetInt("ShowAds", 0);
        _road.ToGarage();
        _road.TapIn("DailyRewardWindow", "CloseButton");
        _road.WaitForMainWindow();
        _road.TapIn("LeftBlock", "ProfileButton");
        _road.Until(() => _road.CanBeTapped(ContentRoad.Find("ProfileWindow", "OkButton")!), "the card");
        Assert.Equal(("ИМЯ: FEMALE", "СТРАНА: ИТАЛИЯ", "ПОЛ: ЖЕНСКИЙ"), (Row("NameRow"), Row("CountryRow"), Row("SexRow")));
        Assert.Empty(_road.Log.Errors);
    }
}
