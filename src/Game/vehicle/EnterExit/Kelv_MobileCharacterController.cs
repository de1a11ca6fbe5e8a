/// <summary>The add-on's on-screen joysticks for walking: one for looking, one for moving, published as <see cref="mouse"/> and <see cref="move"/>.</summary>
public sealed class Kelv_MobileCharacterController : MonoBehaviour
{
    public Movra_UI_Joystick? mouseJoystick, moveJoystick;

    private static readonly HostStatic<Vector2> Mouse = new(StaticScope.Scene);
    private static readonly HostStatic<Vector2> Move = new(StaticScope.Scene);

    public static Vector2 mouse
    {
        get => Mouse.Value;
        set => Mouse.Value = value;
    }

    public static Vector2 move
    {
        get => Move.Value;
        set => Move.Value = value;
    }

    protected override void Update()
    {
        mouse = mouseJoystick ? mouseJoystick.inputVector : Vector2.Zero;
        move = moveJoystick ? moveJoystick.inputVector : Vector2.Zero;
    }
}
