namespace Motorville.Engine.Animation;

/// <summary>
/// A component on an animator's object that sets IK goals, the look-at and bone overrides: called in the
/// animation phase after the pose of each layer that has an IK pass, before those goals are solved.
/// </summary>
public interface IAnimatorIKHandler
{
    void OnAnimatorIK(int layerIndex);
}
