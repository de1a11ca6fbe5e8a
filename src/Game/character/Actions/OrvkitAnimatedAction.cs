/*
 * Runs a timed action as a small state machine advanced once per frame. StartAction only arms it;
 * the next UpdateAction moves the clock, raises the hooks and fades the animator layer through
 * ApplyWeight. StartAction plays no animation, so a subclass calls PlayAnimation alongside it. A
 * subclass that overrides Update must still call UpdateAction, or the clock and the weight stand
 * still.
 */
namespace Orvkit;

/// <summary>
/// Base of actions that play an animation on one animator layer: the layer's weight rises while the action
/// plays and falls before and after it; the action steps through started, playing and ended over
/// <see cref="ActionDuration"/>, raising its hooks, then rests.
/// </summary>
public abstract class OrvkitAnimatedAction : OrvkitAction
{
    public int ActionCurrentLayerIndex = 5;
    [NonSerialized] public float LayerWeight;
    public float ActionDuration = 1f;
    [NonSerialized] public float ActionCurrentTime;
    /// <summary>
    /// In weight per second: at 8 the layer rises from 0 to 1 in 0.125 s, and at 6 it falls back in
    /// about 0.167 s.
    /// </summary>
    public float EnterTransitionSpeed = 8f;
    public float ExitTransitionSpeed = 6f;
    [NonSerialized] public StateOfAction ActionState;
    [NonSerialized] public bool NoneAction = true;
    [NonSerialized] public bool ActionStarted;
    [NonSerialized] public bool IsActionPlaying;
    [NonSerialized] public bool ActionEnded;
    [NonSerialized] public int LasUsedItemID = -1;

    /// <summary>The animator layer index of each body part (the kit controller's layout).</summary>
    public static int LayerOf(ActionPart part) => part switch
    {
        ActionPart.RightArm => 2,
        ActionPart.BothArms => 4,
        ActionPart.Legs => 1,
        ActionPart.Torso => 4,
        _ => 5,
    };

    protected override void Update() => UpdateAction();

    /// <summary>The action's frame: its state, its layer's weight on the animator.</summary>
    protected void UpdateAction()
    {
        float dt = Time.DeltaTime;
        if (!ActionStarted)
        {
            ActionState = StateOfAction.None;
            LayerWeight = MathX.MoveTowards(LayerWeight, 0f, ExitTransitionSpeed * dt);
            ApplyWeight();
            return;
        }
        if (ActionCurrentTime < ActionDuration) ActionCurrentTime += dt;
        // StartAction leaves the state at None, so this fires once per start. In an ordinary frame
        // the Playing test below passes too: with a step of 0.02 and a duration of 1, both start
        // hooks run in the same frame. A step that reaches the duration at once skips Playing and
        // goes straight to Ended.
        if (ActionCurrentTime > 0f && ActionState == StateOfAction.None)
        {
            ActionState = StateOfAction.Started;
            OnActionStarted();
        }
        if (ActionCurrentTime > 0.001f && ActionCurrentTime < ActionDuration && ActionState != StateOfAction.Playing)
        {
            ActionState = StateOfAction.Playing;
            IsActionPlaying = true;
            NoneAction = false;
            OnActionIsPlaying();
        }
        else if (ActionCurrentTime >= ActionDuration && ActionState != StateOfAction.Ended)
        {
            ActionState = StateOfAction.Ended;
            ActionEnded = true;
            IsActionPlaying = false;
            ActionCurrentTime = 0f;
            // This hook runs while ActionStarted is still true and the flag is cleared just after,
            // so a StartAction made inside it is undone; one made in OnNoAction holds.
            OnActionEnded();
            ActionState = StateOfAction.None;
            ActionStarted = false;
            ActionEnded = false;
            NoneAction = true;
            OnNoAction();
        }
        float target = ActionState == StateOfAction.Playing ? 1f : 0f;
        float speed = target > LayerWeight ? EnterTransitionSpeed : ExitTransitionSpeed;
        LayerWeight = MathX.MoveTowards(LayerWeight, target, speed * dt);
        ApplyWeight();
    }

    private void ApplyWeight()
    {
        // An index outside the animator's layers is skipped, while LayerWeight itself keeps
        // moving.
        if (anim && ActionCurrentLayerIndex >= 0 && ActionCurrentLayerIndex < anim.LayerCount) anim.SetLayerWeight(ActionCurrentLayerIndex, LayerWeight);
    }

    /// <summary>
    /// Calling this during play restarts the clock and raises both start hooks again, with no
    /// OnActionEnded for the run cut short.
    /// </summary>
    public virtual void StartAction()
    {
        ActionStarted = true;
        ActionCurrentTime = 0f;
        ActionState = StateOfAction.None;
    }

    protected virtual void OnActionStarted() { }
    protected virtual void OnActionIsPlaying() { }
    protected virtual void OnActionEnded() { }
    protected virtual void OnNoAction() { }

    public void PlayAnimation(string state, int layer, float normalizedTime)
    {
        if (anim) anim.Play(state, layer, normalizedTime);
    }

    public void SwitchAnimationLayer(ActionPart part) => ActionCurrentLayerIndex = LayerOf(part);

    public void SwitchAnimationLayer(int index) => ActionCurrentLayerIndex = index;

    public void DisableCharacterMovement(bool disable)
    {
        if (TPSCharacter) TPSCharacter.DisableAllMove = disable;
    }

    /// <summary>Puts the item in hand away, remembering it for <see cref="EnableLastUsedItem"/>.</summary>
    public void DisableItemOnHand()
    {
        if (!TPSCharacter || !TPSCharacter.Inventory) return;
        LasUsedItemID = TPSCharacter.Inventory.CurrentRightHandItemID;
        TPSCharacter.Inventory.SwitchToItem(-1);
    }

    public void EnableLastUsedItem()
    {
        // A negative ID, as before DisableItemOnHand has stored one, leaves the hand unchanged.
        if (!TPSCharacter || !TPSCharacter.Inventory || LasUsedItemID < 0) return;
        TPSCharacter.Inventory.SwitchToItem(LasUsedItemID);
    }
}
