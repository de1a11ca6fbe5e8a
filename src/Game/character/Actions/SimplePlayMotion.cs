namespace Orvkit;

/// <summary>
/// Plays one animator state on its layer when its input fires (a wave, a salute): from <see cref="StartMotionAt"/>,
/// optionally holding the character still or its fire mode on or off while it plays.
/// </summary>
public class SimplePlayMotion : OrvkitAnimatedAction
{
    public ActionPart TargetLayer = ActionPart.FullBody;
    public string AnimatorStateName = "";
    public float StartMotionAt;
    public InputEvent InputToCallAction = new() { EventName = "Play Motion" };
    public bool ForceFireMode;
    public bool ForceNoFireMode;
    public bool BlockCharacterLocomotion;
    public bool StartActionEvenStateIsPlaying;

    private Action? _call;

    protected override void Awake()
    {
        base.Awake();
        SwitchAnimationLayer(TargetLayer);
    }

    protected override void OnEnable()
    {
        _call ??= CallAction;
        InputToCallAction.OnInputEnter.AddListener(_call);
        InputToCallAction.SetupListeners();
    }

    protected override void OnDisable()
    {
        if (_call is not null) InputToCallAction.OnInputEnter.RemoveListener(_call);
        InputToCallAction.RemoveListeners();
    }

    public void CallAction()
    {
        if (IsActionPlaying && !StartActionEvenStateIsPlaying) return;
        StartAction();
        PlayAnimation(AnimatorStateName, ActionCurrentLayerIndex, StartMotionAt);
        if (BlockCharacterLocomotion) DisableCharacterMovement(true);
    }

    protected override void OnActionEnded()
    {
        if (BlockCharacterLocomotion) DisableCharacterMovement(false);
    }

    protected override void LateUpdate()
    {
        if (!IsActionPlaying || !TPSCharacter) return;
        if (ForceFireMode) TPSCharacter.FiringMode = true;
        else if (ForceNoFireMode) TPSCharacter.FiringMode = false;
    }
}
