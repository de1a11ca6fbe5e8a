/*
 * Checks the static event hubs of the garage menu: who is called by a raise, in which order, and
 * how long a subscription lasts. Subscriptions belong to the host that is current when they are
 * made, and end when its scene is replaced. The tests therefore load a scene before subscribing
 * and make a host current before raising.
 */
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Game;
using Project.Lumo.Scripts.Menu;

namespace Motorville.Game.Tests.Garage;

public sealed class MenuEventHubTests
{
    [Fact]
    public void ARaiseCallsTheSubscribersOfThatMomentInOrderAndALateSubscriberFromTheNextRaise()
    {
        using var t = new CoreTestHost(inject: false);
        var calls = new List<string>();
        void Late(CarEntity car) => calls.Add("late " + car.CarData.Index);
        // Subscribes Late in the middle of a raise. It is removed after its first call, so Late is
        // added just once.
        void First(CarEntity car)
        {
            calls.Add("first " + car.CarData.Index);
            MenuUIEvents.ChoseLockedCar += Late;
        }
        // A raise without subscribers must not throw, and car 9 must not turn up in the calls.
        MenuUIEvents.SendChoseLockedCar(new CarEntity(new Car { Index = 9 }));
        MenuUIEvents.ChoseLockedCar += First;
        MenuUIEvents.ChoseLockedCar += car => calls.Add("second " + car.CarData.Index);

        MenuUIEvents.SendChoseLockedCar(new CarEntity(new Car { Index = 1 }));
        MenuUIEvents.ChoseLockedCar -= First;
        MenuUIEvents.SendChoseLockedCar(new CarEntity(new Car { Index = 2 }));

        // Late joined during the raise for car 1 and is missing from it. For car 2 it comes after
        // "second", in order of subscription.
        Assert.Equal(new[] { "first 1", "second 1", "second 2", "late 2" }, calls);
        MenuUIEvents.SendTimeSelectButtonClicked();
        // The log holds only this line, so the raises with a car above wrote nothing.
        Assert.Equal(new[] { "SendTimeSelectButtonClicked" }, t.Log.Messages);
    }

    [Fact]
    public void EachHostHasItsOwnHubsAndTheyEndWithTheScene()
    {
        using var a = new CoreTestHost(inject: false);
        int calls = 0;
        a.Scenes.Register(1, () => new GameObject("Garage"));
        // Loaded before subscribing, because a later load would end the subscriptions.
        a.Load(1);
        CurrencyEvents.OnDollarsSuccesfull += () => calls++;
        MenuUIEvents.OnStarChanged += _ => calls++;

        using (var b = new CoreTestHost(inject: false))
        {
            // The new host is current here, so these raises go to its own hubs and the listeners
            // of the first stay silent.
            CurrencyEvents.SendDollarsSuccesfull();
            MenuUIEvents.SendStarChanged(3);
        }
        Assert.Equal(0, calls);

        a.Host.MakeCurrent();
        CurrencyEvents.SendDollarsSuccesfull();
        MenuUIEvents.SendStarChanged(3);
        Assert.Equal(2, calls);

        // Loading the same scene again drops both listeners, so the count stays at 2.
        a.Load(1);
        CurrencyEvents.SendDollarsSuccesfull();
        MenuUIEvents.SendStarChanged(3);
        Assert.Equal(2, calls);
    }
}
