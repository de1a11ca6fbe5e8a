/*
 * Holds the subscriber lists behind the static CurrencyEvents class, which forwards its
 * subscriptions and sends to the hub it currently resolves. The hub keeps no balance and checks no
 * amount; it passes arguments on as given.
 */
namespace Project.Lumo.Scripts.Game;

/// <summary>The coin events of one engine host.</summary>
internal sealed class CurrencyEventHub
{
    public event Action<int>? OnDollarsChanged;
    public event Action<int>? OnDollarsAdded;
    public event Action<int>? OnDollarsRemoved;
    public event Action? UnableToUpgrade;
    public event Action<int, Action<bool>>? BuyOperation;
    public event Action? OnDollarsDeficient;
    public event Action? OnDollarsSuccesfull;

    public void RaiseOnDollarsChanged(int dollarsAmount) => OnDollarsChanged?.Invoke(dollarsAmount);
    public void RaiseOnDollarsAdded(int dollarsAmount) => OnDollarsAdded?.Invoke(dollarsAmount);
    public void RaiseOnDollarsRemoved(int dollarsAmount) => OnDollarsRemoved?.Invoke(dollarsAmount);
    public void RaiseUnableToUpgrade() => UnableToUpgrade?.Invoke();
    /// <summary>
    /// The answer comes only through the callback: with no subscriber it is not invoked, and
    /// several subscribers would each receive the same one.
    /// </summary>
    public void RaiseBuyOperation(int price, Action<bool> callback) => BuyOperation?.Invoke(price, callback);
    public void RaiseOnDollarsDeficient() => OnDollarsDeficient?.Invoke();
    public void RaiseOnDollarsSuccesfull() => OnDollarsSuccesfull?.Invoke();
}
