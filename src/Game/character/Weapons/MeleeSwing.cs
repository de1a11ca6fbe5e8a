namespace Orvkit;

/// <summary>
/// The swing of a melee weapon for characters whose animator has no attack of its own: while the weapon is in
/// use its hold position (where the right hand is put) sweeps from <see cref="RaisedPosition"/> down and
/// across to <see cref="StrikePosition"/> with a whoosh, turning from <see cref="RaisedRotation"/> to
/// <see cref="StrikeRotation"/> (local to the aim pivot), and eases back to where it was authored.
/// </summary>
public class MeleeSwing : MonoBehaviour
{
    public MeleeWeapon? Weapon;
    public AudioSource? Audio;
    public AudioClip? SwingAudio;
    public Vector3 RaisedPosition = new(0.3f, 0.3f, 0.05f);
    public Vector3 RaisedRotation = new(-110f, 20f, 0f);
    public Vector3 StrikePosition = new(0f, -0.1f, 0.6f);
    public Vector3 StrikeRotation = new(5f, -12f, 0f);

    /// <summary>The share of the use spent winding up; the strike takes the next fifth, the rest eases back.</summary>
    public float WindUp = 0.25f;

    private Transform? _hold;
    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private bool _swinging;

    protected override void Awake()
    {
        if (!Weapon) Weapon = GetComponent<MeleeWeapon>();
    }

    protected override void LateUpdate()
    {
        if (!Weapon) return;
        if (!Weapon.IsUsingItem)
        {
            if (_swinging) Rest();
            return;
        }
        if (!_swinging)
        {
            WeaponAimRotationCenter? center = Weapon.WeaponRotationCenter;
            _hold = center ? center.Position(Weapon.ItemWieldPositionID) : null;
            if (!_hold) return;
            _restPosition = _hold.LocalPosition;
            _restRotation = _hold.LocalRotation;
            _swinging = true;
            if (Audio && SwingAudio) Audio.PlayOneShot(SwingAudio);
        }
        float t = Weapon.TimeToUse > 0f ? MathX.Clamp01(Weapon.CurrentTimeToUse / Weapon.TimeToUse) : 1f;
        Quaternion raised = MathX.Euler(RaisedRotation.X, RaisedRotation.Y, RaisedRotation.Z);
        Quaternion strike = MathX.Euler(StrikeRotation.X, StrikeRotation.Y, StrikeRotation.Z);
        float strikeEnd = MathF.Min(1f, WindUp + 0.2f);
        Vector3 position;
        Quaternion rotation;
        if (t < WindUp)
        {
            float k = Smooth(t / MathF.Max(1e-3f, WindUp));
            position = Vector3.Lerp(_restPosition, RaisedPosition, k);
            rotation = MathX.Slerp(_restRotation, raised, k);
        }
        else if (t < strikeEnd)
        {
            float k = Smooth((t - WindUp) / MathF.Max(1e-3f, strikeEnd - WindUp));
            position = Vector3.Lerp(RaisedPosition, StrikePosition, k);
            rotation = MathX.Slerp(raised, strike, k);
        }
        else
        {
            float k = Smooth((t - strikeEnd) / MathF.Max(1e-3f, 1f - strikeEnd));
            position = Vector3.Lerp(StrikePosition, _restPosition, k);
            rotation = MathX.Slerp(strike, _restRotation, k);
        }
        _hold!.LocalPosition = position;
        _hold.LocalRotation = rotation;
    }

    protected override void OnDisable()
    {
        if (_swinging) Rest();
    }

    private void Rest()
    {
        _swinging = false;
        if (!_hold) return;
        _hold.LocalPosition = _restPosition;
        _hold.LocalRotation = _restRotation;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
