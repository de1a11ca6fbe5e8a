/*
 * Feeds three garage components with lists that disagree and checks what is left after they start.
 * The image choices are cut to the shortest list, wheel indices are clamped or cleared, and reward
 * days without data are dropped. Each test builds its objects in the shared host field, lets the
 * component check itself, and then reads its state and the logged errors. The wheel and the daily
 * reward stay inactive until their private fields are filled.
 */
using System.Reflection;
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Data;
using Project.SpinWheel;

namespace Motorville.Game.Tests.Garage;

/// <summary>Authored lists that do not agree are trimmed or clamped when their scene builds, each with a logged error.</summary>
public sealed class CatalogueValidationTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own host and error log.
    /// </summary>
    private readonly CoreTestHost _t = new(inject: false);

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Reads a private field by name from the object's runtime type. A misspelt name throws, and a
    /// private field declared in a base class is not found.
    /// </summary>
    private static T Field<T>(object target, string name)
        => (T)target.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(target)!;

    [Fact]
    public void ChoicesWithFewerPicturesThanImagesSelectOnlyThoseThatHaveBoth()
    {
        SelectableItems items = null!;
        _t.Host.BuildLive(() =>
        {
            var go = new GameObject("Genders");
            items = go.AddComponent<SelectableItems>();
            // Turned off so that the selected index comes from the calls below.
            items.shouldSetOnStart = false;
            for (int i = 0; i < 3; i++) items.selectableImages.Add(UiBuild.Image(go, "Image" + i));
            Sprite off = Sprite.Rectangle(4f, 4f, Color.Gray);
            Sprite on = Sprite.Rectangle(4f, 4f, Color.White);
            // Three images and three active sprites meet only two inactive ones, so the shortest
            // list leaves 2 choices, indices 0 and 1.
            items.inactiveSprites.AddRange(new[] { off, off });
            items.activeSprites.AddRange(new[] { on, on, on });
        });

        Assert.Equal(2, items.Count);
        Assert.Contains("only the first 2 can be selected", Assert.Single(_t.Log.Errors).Message);
        // Index 1 is valid. The requests for 2 and 5 lie outside the two usable choices and must
        // leave the selection at 1.
        items.SelectImage(1);
        items.SelectImage(2);
        items.SelectImage(5);
        Assert.Equal(1, items.currentIndex);
        Assert.Same(items.activeSprites[1], items.selectableImages[1].Sprite);
    }

    [Fact]
    public void PredefinedSpinsOutsideTheWheelAreClampedAndACarSegmentOutsideItHoldsNoCar()
    {
        SpinWheelController wheel = null!;
        _t.Host.BuildLive(() =>
        {
            var go = new GameObject("Wheel");
            // The lists must be in place before the wheel is activated below, since that is when
            // they are checked.
            go.SetActive(false);
            wheel = go.AddComponent<SpinWheelController>();
            CoreTestHost.Set(wheel, "_segmentsValues", new List<int> { 10, 20, 30, 40 });
            // Four segments allow indices 0 to 3, so 2 stays, 9 becomes 3 and -1 becomes 0.
            CoreTestHost.Set(wheel, "_predefinedFirstSpins", new List<int> { 2, 9, -1 });
            CoreTestHost.Set(wheel, "_carIndex", 6);
        });
        wheel.GameObject.SetActive(true);

        Assert.Equal(new[] { 2, 3, 0 }, Field<List<int>>(wheel, "_predefinedFirstSpins"));
        // A car index outside the wheel is not clamped like the spins, as that would put the car
        // on a real segment; -1 stands for no car.
        Assert.Equal(-1, Field<int>(wheel, "_carIndex"));
        // Two clamped spins and one cleared car index, with one error each.
        Assert.Equal(3, _t.Log.Errors.Count());
    }

    [Fact]
    public void ADayWithoutItsDataIsLeftOutAndADayOutOfPlaceIsReported()
    {
        DailyReward daily = null!;
        _t.Host.BuildLive(() =>
        {
            var go = new GameObject("Daily");
            go.SetActive(false);
            daily = go.AddComponent<DailyReward>();
            var days = new List<DailyRewardDay>();
            // A 0 makes a day that gets no data; the others carry their number.
            foreach (int number in new[] { 1, 0, 3 })
            {
                GameObject day = UiBuild.Child(go, "Day");
                day.AddComponent<Image>();
                day.AddComponent<Button>();
                DailyRewardDay component = day.AddComponent<DailyRewardDay>();
                if (number > 0)
                {
                    component.Data = ScriptableObject.CreateInstance<DailyRewardDayData>();
                    component.Data.DayNumber = number;
                }
                days.Add(component);
            }
            CoreTestHost.Set(daily, "_rewardDays", days);
        });
        daily.GameObject.SetActive(true);

        // The day without data is gone, but day 3 stays although it now stands in second place;
        // the mismatch is only reported.
        Assert.Equal(new[] { 1, 3 }, daily.RewardDays.Select(d => d.Data.DayNumber));
        Assert.Equal(2, _t.Log.Errors.Count());
        Assert.Contains(_t.Log.Errors, e => e.Message.Contains("is numbered 3, not 2"));
    }
}
