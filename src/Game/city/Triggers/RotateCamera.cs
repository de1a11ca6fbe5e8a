/// <summary>A mouse-look helper: turns its object with the mouse and then takes the main camera's pitch and yaw. Nothing depends on it.</summary>
public sealed class RotateCamera : MonoBehaviour
{
    public float MouseRotateSpeed = 80f;

    protected override void Update()
    {
        float step = MouseRotateSpeed * Time.DeltaTime;
        Transform.Rotate(0f, Input.GetAxis("Mouse X") * step, 0f);
        Transform.Rotate(-Input.GetAxis("Mouse Y") * step, 0f, 0f);
        Camera? main = Camera.Main;
        if (!main) return;
        Vector3 euler = main.Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(euler.X, euler.Y, 0f);
    }
}
