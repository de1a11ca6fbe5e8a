/// <summary>The garage's orbit camera around the shown car, turning by itself and by drags.</summary>
public sealed class Movra_ShowroomCamera : Movra_GenericComponent
{
    public Transform? target;
    public float distance = 8f;
    public bool orbitingNow = true;
    public float orbitSpeed = 5f;
    public bool smooth = true;
    public float smoothingFactor = 5f;
    public float minY = 5f, maxY = 35f;
    public bool draggingNow;
    public float dragSpeed = 10f;
    public float orbitX, orbitY;

    public void SetDrag(bool state) => draggingNow = state;

    public void ToggleAutoRotation(bool state) => orbitingNow = state;

    /// <summary>
    /// Drags add to the angles directly, at 10 * 0.02 = 0.2 degrees per unit of delta by default.
    /// The pitch limits are applied later, in LateUpdate.
    /// </summary>
    public void OnDrag(Vector2 delta)
    {
        orbitX += delta.X * dragSpeed * 0.02f;
        orbitY -= delta.Y * dragSpeed * 0.02f;
    }

    protected override void LateUpdate()
    {
        if (!target)
        {
            Debug.LogWarning("Camera target not found!");
            // The component switches itself off so the warning is not repeated every frame;
            // whoever sets a target afterwards must enable it again.
            Enabled = false;
            return;
        }
        if (orbitingNow) orbitX += Time.DeltaTime * orbitSpeed;
        // Wrapping has to come before the clamp: a pitch of 370 becomes 10 and stays there, where
        // clamping first would give 35.
        if (orbitY <= -360f) orbitY += 360f;
        if (orbitY > 360f) orbitY -= 360f;
        orbitY = MathX.Clamp(orbitY, minY, maxY);
        Quaternion rotation = MathX.Euler(orbitY, orbitX, 0f);
        Vector3 position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        if (smooth)
        {
            // Unscaled time lets the easing go on while the game's time scale is zero, although
            // the automatic turn stops then.
            float k = 10f * Time.UnscaledDeltaTime;
            Transform.SetPositionAndRotation(MathX.Lerp(Transform.Position, position, k), MathX.Slerp(Transform.Rotation, rotation, k));
        }
        else Transform.SetPositionAndRotation(position, rotation);
    }
}
