/*
 * Pins a character to the world Z recorded in Start: each frame Update clears a non-kinematic
 * body's Z velocity, restores the depth if BlockZPosition is set, then reads the crouch axis.
 */
namespace Orvkit;

/// <summary>Side-scrolling play: the character keeps the depth it started at, loses its sideways speed, and can crouch with the vertical axis.</summary>
public class SidescrollerLocomotion : OrvkitAction
{
    public bool BlockHorizontalLocomotion;
    public bool UseVerticalInputToCrouch;
    public bool BlockZPosition = true;

    private float _depth;

    protected override void Start() => _depth = Transform.Position.Z;

    protected override void Update()
    {
        if (!TPSCharacter) return;
        if (rb && !rb.IsKinematic)
        {
            Vector3 v = rb.Velocity;
            if (v.Z != 0f) rb.Velocity = new Vector3(BlockHorizontalLocomotion ? 0f : v.X, v.Y, 0f);
        }
        if (BlockZPosition)
        {
            Vector3 p = Transform.Position;
            if (p.Z != _depth) Transform.Position = new Vector3(p.X, p.Y, _depth);
        }
        if (!UseVerticalInputToCrouch) return;
        float vertical = OrvInput.GetAxis(OrvInput.Axis.MoveVertical);
        // The same call serves both ways, so IsCrouched decides whether one is due: at -0.5 a
        // standing character crouches, and holding the axis there calls nothing more once it is
        // crouched. From -0.2 to 0.2 the stance is left alone.
        if (vertical < -0.2f && !TPSCharacter.IsCrouched) TPSCharacter._Crouch();
        else if (vertical > 0.2f && TPSCharacter.IsCrouched) TPSCharacter._Crouch();
    }
}
