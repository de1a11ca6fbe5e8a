/*
 * Runs a shoot-out step from the base class's SetupAndGo to its CleanAndGo. Setup resets the
 * counter, gets the player out of any car and into place, then lists the aim points and picks the
 * first living one. From then on Update turns the camera rig toward that target each frame, while
 * OnEnemyKilled counts deaths, moves the target on and ends the step at the required number.
 * _order gives each aim point its index and _enemiesToLock tells whether it is alive, so the two
 * must hold the same points.
 */
using System.Globalization;
using Orvkit;
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// A mission step on foot: the player is put at a fixed spot, an aiming hint shows, the camera is pulled
/// toward the next living enemy, and the step ends when enough kills were reported. Kills count only while
/// the step runs, so a report before it starts or after it ended changes nothing.
/// </summary>
public sealed class KillEnemiesPart : AMissionPart
{
    public Text? killedAmount;
    public string amountTemplate = "{0}/{1}";
    public GameObject? enemiesParent;
    public Transform? playerPosReference;
    /// <summary>
    /// Listing order is targeting order. Missing entries and repeated points get no place in
    /// _order, so the index given to OnEnemyKilled counts only the points kept.
    /// </summary>
    public List<CopAim?> copAims = new();
    public KillCopsCinematic? killCopsCinematic;
    public float AssistentForce = 5f;
    public float UpOffset = 1.5f;

    private Transform? _player;
    private int _enemiesKilled;
    private int _enemiesToKill;
    private IAnalyticsService _analyticsService = null!;
    private Dictionary<Transform, bool> _enemiesToLock = null!;
    private readonly List<Transform> _order = new();
    private Transform? _currentTarget;

    public int EnemiesKilled => _enemiesKilled;
    public int EnemiesToKill => _enemiesToKill;
    public Transform? CurrentTarget => _currentTarget;

    /// <summary>
    /// Hides the base method and fills only this class's field; a call through an AMissionPart
    /// reference fills the base's own field, which SetupAndGo reports with. Call it before the step
    /// starts, since it replaces the dictionary but leaves _order as it is.
    /// </summary>
    public new void Construct(IAnalyticsService analyticsService)
    {
        _analyticsService = analyticsService;
        _enemiesToLock = new Dictionary<Transform, bool>();
    }

    protected override void Setup()
    {
        SetupStartValues();
        Movra_MobileInputs? mobile = Movra_MobileInputs.Instance;
        if (mobile) mobile.OnGoOutOfCarClicked();
        // Must come before FillEnemiesStack: it sets _player, and LockAtEnemy picks no target
        // without it. The camera snaps after the move so that it lands at the new spot.
        if (playerPosReference) SetPlayerPos(playerPosReference);
        GameModeSetter? mode = GameModeSetter.Instance;
        TPSCameraController? rig = mode ? mode.Orv_ThirdPerson_Camera_Controller : null;
        if (rig) rig.SnapCameraToCharacter();
        FillEnemiesStack();
        if (killCopsCinematic) killCopsCinematic.EnableCinematic();
    }

    protected override void Clean()
    {
    }

    public void SetupStartValues()
    {
        _enemiesKilled = 0;
        // The goal is the number of direct children, not of aim points. With no parent it is 0,
        // and the first reported kill ends the step.
        _enemiesToKill = enemiesParent ? enemiesParent.Transform.ChildCount : 0;
        WriteCounter();
    }

    public void SetPlayerPos(Transform reference)
    {
        GameModeSetter? mode = GameModeSetter.Instance;
        GameObject? character = mode ? mode.GetMainCharacter() : null;
        if (!character) return;
        _player = character.Transform;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Player position: {0}", _player.Position));
        _player.SetPositionAndRotation(reference.Position, reference.Rotation);
    }

    public void FillEnemiesStack()
    {
        _enemiesToLock ??= new Dictionary<Transform, bool>();
        foreach (CopAim? aim in copAims)
        {
            if (!aim || !aim.PointToAim) continue;
            Transform point = aim.PointToAim;
            if (_enemiesToLock.ContainsKey(point)) continue;
            _enemiesToLock[point] = true;
            _order.Add(point);
            Debug.Log("Enemy added to dictionary: " + aim.Name);
        }
        LockAtEnemy(GetNextEnemyIndex());
    }

    /// <summary>The position, in the order they were added, of the first aim point still alive; −1 when none.</summary>
    public int GetNextEnemyIndex()
    {
        for (int i = 0; i < _order.Count; i++)
            if (_enemiesToLock.TryGetValue(_order[i], out bool alive) && alive) return i;
        return -1;
    }

    /// <summary>
    /// An index that can't be used leaves the current target as it was.
    /// </summary>
    public void LockAtEnemy(int copIndex)
    {
        if (!_player || _enemiesToLock is null || _enemiesToLock.Count == 0 || copIndex == -1) return;
        if (copIndex < 0 || copIndex >= _order.Count || !_order[copIndex]) return;
        _currentTarget = _order[copIndex];
        Debug.Log("Locking at enemy: " + _currentTarget.Name);
    }

    /// <summary>Bound to each enemy's death, <paramref name="copIndex"/> being its place among the aim points.</summary>
    public void OnEnemyKilled(int copIndex)
    {
        if (!IsRunning) return;
        _enemiesKilled++;
        _analyticsService.LogParametrisedEvent("KillEnemies", "KilledAmount", _enemiesKilled.ToString(CultureInfo.InvariantCulture));
        WriteCounter();
        if (copIndex >= 0 && copIndex < _order.Count)
        {
            _enemiesToLock[_order[copIndex]] = false;
            Debug.Log("Enemy marked as dead: " + _order[copIndex].Name);
        }
        int next = GetNextEnemyIndex();
        if (next != -1) LockAtEnemy(next);
        if (_enemiesKilled < _enemiesToKill) return;
        // Cleared before the step ends, so Update stops pulling the camera once the next step has
        // begun.
        _currentTarget = null;
        CleanAndGo();
    }

    protected override void Update()
    {
        if (!_currentTarget) return;
        GameModeSetter? mode = GameModeSetter.Instance;
        TPSCameraController? rig = mode ? mode.Orv_ThirdPerson_Camera_Controller : null;
        if (!rig || !rig.mCamera) return;
        Vector3 aim = _currentTarget.Position + new Vector3(0f, UpOffset, 0f);
        Vector3 d = aim - rig.mCamera.Transform.Position;
        // Normalizing a zero vector would give NaN angles, so a target right at the camera yields
        // a zero direction.
        d = d.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
        Vector3 desired = MathX.ToEuler(MathX.LookRotation(d));
        // The share of the remaining angle covered this frame: 5 × 0.02 s gives 0.1. The upper
        // limit of 1 keeps a long frame from overshooting the target.
        float k = Math.Clamp(AssistentForce * Time.DeltaTime, 0f, 1f);
        rig.rotytarget += k * ShortestDelta(rig.rotytarget, desired.Y);
        rig.rotxtarget += k * ShortestDelta(rig.rotxtarget, desired.X);
    }

    /// <summary>
    /// The signed turn in degrees, above −180 and up to 180, that takes the shorter way round. From
    /// 350 to 10 the remainder is −340, which becomes 20; from 10 to 350 it is 340, which becomes
    /// −20.
    /// </summary>
    private static float ShortestDelta(float current, float desired)
    {
        float delta = (desired - current) % 360f;
        if (delta < 0f) delta += 360f;
        return delta > 180f ? delta - 360f : delta;
    }

    private void WriteCounter()
    {
        if (killedAmount) killedAmount.Value = string.Format(CultureInfo.InvariantCulture, amountTemplate, _enemiesKilled, _enemiesToKill);
    }
}
