using System.Collections;

/// <summary>
/// A car's health. Hard hits and bullets lower it; below the threshold share of full health the engine
/// smokes; below zero the intact body gives way to the wreck. The player's wrecked car then offers the
/// repair pop-up a second later, and any other car comes back by itself after 15 seconds. A reset puts the
/// health, bodies and smoke back and repairs the car's damage at once. A receiver switched off while one of
/// those waits runs it again from the start when it is switched on, so a wreck is never left stranded.
/// </summary>
public sealed class Movra_DamageReceiver : Movra_Component
{
    public const string AnalyticsPopUpName = "CarRepairPopUpWindow";

    /// <summary>Seconds of game time from the player's wreck to the repair pop-up.</summary>
    public const float PopUpDelay = 1f;

    /// <summary>Seconds of game time a wrecked car that the player does not drive stays out of play.</summary>
    public const float ResetDelay = 15f;

    public int Health = 100;
    public int Threshold = 30;
    public GameObject? Smoke;
    public GameObject? PrimaryBody;
    public GameObject? DestroyedBody;
    /// <summary>The current health; it may go below zero. Bullets lower it directly.</summary>
    [NonSerialized] public float _currentHealth = 100f;
    [NonSerialized] private bool _isDestroyed;

    // The wait that is due after a wreck, kept while the receiver is switched off so it can run again.
    private enum Pending { None, PopUp, Reset }
    private Pending _pending;
    private Coroutine? _wait;
    private bool _rememberedCanControl, _rememberedExternalControl;
    private Action? _repairCar;
    private bool _noPopUpLogged;

    /// <summary>True while the car is a wreck (this hides the engine's own destroyed flag; test presence with <c>if (receiver)</c>).</summary>
    public new bool IsDestroyed => _isDestroyed;

    protected override void Awake()
    {
        base.Awake();
        SetStartValues();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_pending != Pending.None && _wait is null && GameObject.ActiveInHierarchy) StartWait();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The wait stops with its object; it starts over when the receiver is switched on again.
        if (_wait is not null) StopCoroutine(_wait);
        _wait = null;
    }

    /// <summary>Full health, the intact body, no smoke, and the car's damage repaired at once.</summary>
    public void SetStartValues()
    {
        _isDestroyed = false;
        _currentHealth = Health;
        _pending = Pending.None;
        if (_wait is not null) StopCoroutine(_wait);
        _wait = null;
        if (DestroyedBody) DestroyedBody.SetActive(false);
        if (PrimaryBody) PrimaryBody.SetActive(true);
        if (Smoke) Smoke.SetActive(false);
        Movra_CarController? car = CarController;
        Movra_Damage? damage = car ? car.Damage : null;
        if (damage)
        {
            damage.repairNow = true;
            damage.CheckRepairRaw();
        }
    }

    /// <summary>An accepted collision of normalised strength <paramref name="impulse"/> costs ten health per unit.</summary>
    public void ReceiveDamage(float impulse)
    {
        _currentHealth -= 10f * impulse;
        EnableSmokeIfNeeded();
        DestroyCarIfNeeded();
    }

    /// <summary>The share of full health left, for the HUD's gauge.</summary>
    public float GetCurrentHealthThreshold() => Health != 0 ? _currentHealth / Health : 0f;

    /// <summary>Switches the smoke on once the health is below the threshold share of full health; it stays on until a reset.</summary>
    public void EnableSmokeIfNeeded()
    {
        if (!Smoke || Smoke.ActiveInHierarchy) return;
        if (GetCurrentHealthThreshold() < Threshold / 100f) Smoke.SetActive(true);
    }

    /// <summary>Below zero health the car becomes a wreck, once: the player's car waits for the repair pop-up, any other comes back later.</summary>
    public void DestroyCarIfNeeded()
    {
        if (_isDestroyed || !(_currentHealth < 0f)) return;
        _isDestroyed = true;
        if (DestroyedBody) DestroyedBody.SetActive(true);
        if (PrimaryBody) PrimaryBody.SetActive(false);
        Movra_CarController? car = CarController;
        if (!car) return;
        if (car.IsControllableByPlayer())
        {
            _pending = Pending.PopUp;
        }
        else
        {
            _rememberedCanControl = car.canControl;
            _rememberedExternalControl = car.externalControl;
            car.isDestroyed = true;
            car.canControl = false;
            car.externalControl = false;
            _pending = Pending.Reset;
        }
        if (GameObject.ActiveInHierarchy && Enabled) StartWait();
    }

    /// <summary>The repair pop-up's completion: a reset.</summary>
    public void RepairCar() => SetStartValues();

    private void StartWait()
    {
        _wait = StartCoroutine(_pending == Pending.PopUp ? OfferRepairLater() : ComeBackLater());
    }

    private IEnumerator OfferRepairLater()
    {
        yield return new WaitForSeconds(PopUpDelay);
        _wait = null;
        _pending = Pending.None;
        Movra_UIManager? hud = Movra_UIManager.Instance;
        if (!hud || !hud.popUps || !hud.popUps.CarRepairPopUp)
        {
            if (!_noPopUpLogged)
                Debug.LogWarning("The car " + (CarController ? CarController.GameObject.Name : GameObject.Name)
                                 + " is wrecked, but no HUD with a car-repair pop-up is in the scene to repair it.");
            _noPopUpLogged = true;
            yield break;
        }
        hud.ShowCarRepair(_repairCar ??= RepairCar);
    }

    private IEnumerator ComeBackLater()
    {
        yield return new WaitForSeconds(ResetDelay);
        _wait = null;
        _pending = Pending.None;
        Movra_CarController? car = CarController;
        if (car)
        {
            car.isDestroyed = false;
            car.canControl = _rememberedCanControl;
            car.externalControl = _rememberedExternalControl;
        }
        SetStartValues();
    }
}
