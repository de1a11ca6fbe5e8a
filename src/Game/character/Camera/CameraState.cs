namespace Orvkit;

/// <summary>
/// One camera mode of the orbit rig: how far behind the pivot the camera sits, how fast the pivot follows,
/// the field of view, the pivot's and the camera's offsets, the turning rates, the pitch limits and what
/// blocks the camera. The rig eases its current state toward the one its character's state asks for.
/// </summary>
[Serializable]
public sealed class CameraState
{
    public string StateName = "";
    public float Distance = 3f;
    public float MovementSpeed = 15f;
    public float CameraFieldOfView = 60f;
    public float UpTargetOffset;
    public float RightTargetOffset;
    public float ForwardTargetOffset;
    public float RightCameraOffset;
    public float UpCameraOffset;
    public float ForwardCameraOffset;
    public float RotationSensibility = 5f;
    public float VerticalRotationSensibility = 0.7f;
    public float MaxRotation = 80f;
    public float MinRotation = -80f;
    public LayerMask CollisionLayers = OrvLayers.World;
    public string SettingsIDName = "";

    public CameraState()
    {
    }

    public CameraState(string name, float distance, float movementSpeed, float cameraFieldOfView,
        float upTargetOffset, float rightTargetOffset, float forwardTargetOffset,
        float rightCameraOffset, float upCameraOffset, float forwardCameraOffset,
        float rotationSensibility, float minRotation, float maxRotation)
    {
        SettingsIDName = name;
        StateName = name;
        Distance = distance;
        MovementSpeed = movementSpeed;
        CameraFieldOfView = cameraFieldOfView;
        UpTargetOffset = upTargetOffset;
        RightTargetOffset = rightTargetOffset;
        ForwardTargetOffset = forwardTargetOffset;
        RightCameraOffset = rightCameraOffset;
        UpCameraOffset = upCameraOffset;
        ForwardCameraOffset = forwardCameraOffset;
        RotationSensibility = rotationSensibility;
        MinRotation = minRotation;
        MaxRotation = maxRotation;
    }

    /// <summary>The pivot's place for a target: its position moved along its up, forward and right by the target offsets; zero without a target.</summary>
    public Vector3 GetCameraPivotPosition(Transform? target)
    {
        if (!target) return Vector3.Zero;
        return target.Position + target.Up * UpTargetOffset + target.Forward * ForwardTargetOffset + target.Right * RightTargetOffset;
    }

    /// <summary>The camera's place behind its parent: back by the distance, then out to the right and up by the camera offsets.</summary>
    public Vector3 GetCameraPosition(Camera? camera)
    {
        if (!camera) return Vector3.Zero;
        Transform? p = camera.Transform.Parent;
        if (!p) return camera.Transform.Position;
        return p.Position - p.Forward * (Distance + ForwardCameraOffset) + p.Right * RightCameraOffset + p.Up * UpCameraOffset;
    }

    /// <summary>A copy that can be eased without touching this one.</summary>
    public CameraState Clone() => (CameraState)MemberwiseClone();

    /// <summary>Moves every number toward <paramref name="target"/>'s by the factor <paramref name="t"/> (clamped to 0..1); the collision layers are taken over.</summary>
    public void MoveToward(CameraState target, float t)
    {
        t = MathX.Clamp01(t);
        Distance = MathX.Lerp(Distance, target.Distance, t);
        MovementSpeed = MathX.Lerp(MovementSpeed, target.MovementSpeed, t);
        CameraFieldOfView = MathX.Lerp(CameraFieldOfView, target.CameraFieldOfView, t);
        UpTargetOffset = MathX.Lerp(UpTargetOffset, target.UpTargetOffset, t);
        RightTargetOffset = MathX.Lerp(RightTargetOffset, target.RightTargetOffset, t);
        ForwardTargetOffset = MathX.Lerp(ForwardTargetOffset, target.ForwardTargetOffset, t);
        RightCameraOffset = MathX.Lerp(RightCameraOffset, target.RightCameraOffset, t);
        UpCameraOffset = MathX.Lerp(UpCameraOffset, target.UpCameraOffset, t);
        ForwardCameraOffset = MathX.Lerp(ForwardCameraOffset, target.ForwardCameraOffset, t);
        RotationSensibility = MathX.Lerp(RotationSensibility, target.RotationSensibility, t);
        VerticalRotationSensibility = MathX.Lerp(VerticalRotationSensibility, target.VerticalRotationSensibility, t);
        MaxRotation = MathX.Lerp(MaxRotation, target.MaxRotation, t);
        MinRotation = MathX.Lerp(MinRotation, target.MinRotation, t);
        CollisionLayers = target.CollisionLayers;
    }
}
