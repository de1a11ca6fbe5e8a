namespace Project.Lumo.Scripts.Game;

/// <summary>
/// The garage's coin events. Balances and their changes travel on the wallet's change stream; these events
/// are the hub's interface for the garage's buttons. The subscribers are the garage scene's objects, so the
/// hub ends with the scene.
/// </summary>
public static class CurrencyEvents
{
    private static readonly HostStatic<CurrencyEventHub> Events = new(StaticScope.Scene, static () => new CurrencyEventHub());

    private static CurrencyEventHub Hub => Events.Value;

    public static event Action<int>? OnDollarsChanged { add => Hub.OnDollarsChanged += value; remove => Hub.OnDollarsChanged -= value; }
    public static event Action<int>? OnDollarsAdded { add => Hub.OnDollarsAdded += value; remove => Hub.OnDollarsAdded -= value; }
    public static event Action<int>? OnDollarsRemoved { add => Hub.OnDollarsRemoved += value; remove => Hub.OnDollarsRemoved -= value; }
    public static event Action? UnableToUpgrade { add => Hub.UnableToUpgrade += value; remove => Hub.UnableToUpgrade -= value; }
    public static event Action<int, Action<bool>>? BuyOperation { add => Hub.BuyOperation += value; remove => Hub.BuyOperation -= value; }
    public static event Action? OnDollarsDeficient { add => Hub.OnDollarsDeficient += value; remove => Hub.OnDollarsDeficient -= value; }
    public static event Action? OnDollarsSuccesfull { add => Hub.OnDollarsSuccesfull += value; remove => Hub.OnDollarsSuccesfull -= value; }

    public static void SendDollarsChanged(int dollarsAmount) => Hub.RaiseOnDollarsChanged(dollarsAmount);

    public static void SendDollarsAdded(int dollarsAmount) => Hub.RaiseOnDollarsAdded(dollarsAmount);

    public static void SendDollarsRemoved(int dollarsAmount) => Hub.RaiseOnDollarsRemoved(dollarsAmount);

    public static void SendUnableToUpgrade() => Hub.RaiseUnableToUpgrade();

    public static void TryBuy(int price, Action<bool> callback) => Hub.RaiseBuyOperation(price, callback);

    public static void SendDollarsDeficient() => Hub.RaiseOnDollarsDeficient();

    public static void SendDollarsSuccesfull() => Hub.RaiseOnDollarsSuccesfull();
}
