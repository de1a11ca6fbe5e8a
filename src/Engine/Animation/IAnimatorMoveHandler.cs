namespace Motorville.Engine.Animation;

/// <summary>
/// A component on an animator's object that applies root motion itself: while it is there and enabled,
/// the animator leaves the object where it is and calls this with <see cref="Animator.DeltaPosition"/>
/// and <see cref="Animator.DeltaRotation"/> filled.
/// </summary>
public interface IAnimatorMoveHandler
{
    void OnAnimatorMove();
}
