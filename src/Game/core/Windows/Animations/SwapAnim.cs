/*
 * Moves and turns the element between its start position and its authored pose, which
 * SetStartValues records the first time it runs.
 */
namespace Animations;

/// <summary>An element that slides in from an authored start position, turning upright as it comes.</summary>
public class SwapAnim : AFaderAnimation
{
    [SerializeField] private Vector2 _startPos = Vector2.Zero;
    [SerializeField] private float _rotationAngle = 0f;
    [SerializeField] private bool _isClockwiseRotation = false;

    private RectTransform _objectToAnim = null!;
    private Quaternion _startRotation = Quaternion.Identity;
    private Vector2 _endPos;
    private bool _wasInitialized;

    /// <summary>
    /// An angle of 90 gives 90 when the clockwise flag is set and -90 otherwise.
    /// </summary>
    private float StartAngle => _isClockwiseRotation ? _rotationAngle : -_rotationAngle;

    protected override void SetStartValues()
    {
        _objectToAnim = GetComponent<RectTransform>()!;
        if (!_wasInitialized)
        {
            // The pose is recorded before the lines below overwrite it, and once only, so repeated
            // calls keep the authored target.
            _startRotation = _objectToAnim.LocalRotation;
            _endPos = _objectToAnim.AnchoredPosition;
            _wasInitialized = true;
        }
        GameObject.SetActive(true);
        _objectToAnim.AnchoredPosition = _startPos;
        Vector3 euler = MathX.ToEuler(_startRotation);
        // Only Z takes the start angle; X and Y keep their authored tilt.
        _objectToAnim.LocalEulerAngles = new Vector3(euler.X, euler.Y, StartAngle);
    }

    protected override Sequence OpenWindowOverride()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.Append(_objectToAnim.TweenAnchorPos(_endPos, Duration));
        // Join runs the turn alongside the slide, so both end together.
        sequence.Join(_objectToAnim.TweenLocalRotate(MathX.ToEuler(_startRotation), Duration));
        return sequence;
    }

    public override Sequence CloseWindow()
    {
        // X and Y come from the rotation at the moment of closing.
        Vector3 euler = _objectToAnim.LocalEulerAngles;
        Sequence sequence = Tweens.Sequence();
        sequence.Append(_objectToAnim.TweenAnchorPos(_startPos, Duration));
        sequence.Join(_objectToAnim.TweenLocalRotate(new Vector3(euler.X, euler.Y, StartAngle), Duration));
        return sequence;
    }
}
