/*
 * Switches the mount's rigidbody interpolation off for one physics step and then on again, in a
 * coroutine that FixShake starts when the object is active in the hierarchy.
 */
using System.Collections;

/// <summary>The wheel-view mount point on a car.</summary>
public sealed class Movra_WheelCamera : Movra_Component
{
    public void FixShake()
    {
        if (GameObject.ActiveInHierarchy) StartCoroutine(FixShakeDelayed());
    }

    private IEnumerator FixShakeDelayed()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        yield return new WaitForFixedUpdate();
        if (body) body.Interpolation = RigidbodyInterpolation.None;
        yield return new WaitForFixedUpdate();
        if (body) body.Interpolation = RigidbodyInterpolation.Interpolate;
    }
}
