/// <summary>
/// The named messages the add-on sends to cars, cameras and characters ("ToggleCamera", "SetTarget",
/// "SetCanControl", "SetEngine", "FaceTargetForward"), delivered to the kit components on the object that
/// handle them; an object without a handler ignores the message.
/// </summary>
public static class Kelv_Messages
{
    public const string ToggleCamera = "ToggleCamera";
    public const string SetTarget = "SetTarget";
    public const string SetCanControl = "SetCanControl";
    public const string SetEngine = "SetEngine";
    public const string FaceTargetForward = "FaceTargetForward";

    public static void Send(GameObject? target, string message, bool value)
    {
        if (!target) return;
        switch (message)
        {
            case ToggleCamera:
                if (target.GetComponent<Movra_Camera>() is { } rig && rig) rig.ToggleCamera(value);
                break;
            case SetCanControl:
                if (target.GetComponent<Movra_CarController>() is { } car && car) car.SetCanControl(value);
                break;
            case SetEngine:
                if (target.GetComponent<Movra_CarController>() is { } engineCar && engineCar) engineCar.SetEngine(value);
                break;
        }
    }

    public static void Send(GameObject? target, string message, Movra_CarController car)
    {
        if (!target || message != SetTarget) return;
        if (target.GetComponent<Movra_Camera>() is { } rig && rig) rig.SetTarget(car);
    }

    public static void Send(GameObject? target, string message, Vector3 direction)
    {
        if (!target || message != FaceTargetForward) return;
        if (target.GetComponent<Kelv_FPSCharacterController>() is { } fps && fps) fps.FaceTargetForward(direction);
        if (target.GetComponent<Kelv_TPSCharacterController>() is { } tps && tps) tps.FaceTargetForward(direction);
    }
}
