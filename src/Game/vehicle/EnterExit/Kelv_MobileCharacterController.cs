/// <summary>The add-on's on-screen joysticks for walking: one for looking, one for moving, published as <see cref="mouse"/> and <see cref="move"/>.</summary>
public sealed class Kelv_MobileCharacterController : MonoBehaviour
{
    public Movra_UI_Joystick? mouseJoystick, moveJoystick;

    public static Vector2 mouse
    {
        get => Kelv_EventHub.Current.mouse;
        set => Kelv_EventHub.Current.mouse = value;
    }

    public static Vector2 move
    {
        get => Kelv_EventHub.Current.move;
        set => Kelv_EventHub.Current.move = value;
    }

    protected override void Update()
    {
        mouse = mouseJoystick ? mouseJoystick.inputVector : Vector2.Zero;
        move = moveJoystick ? moveJoystick.inputVector : Vector2.Zero;
    }
}
