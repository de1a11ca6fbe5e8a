using System.Collections;

/// <summary>The hood-view mount point on a car.</summary>
public sealed class Movra_HoodCamera : Movra_Component
{
    protected override void Start()
    {
        base.Start();
        // A hood camera held by a joint would connect it to the car's body here; the mount is a plain child, so nothing dangles.
    }

    /// <summary>One physics step from now the mount stops interpolating, so the hood view does not shake.</summary>
    public void FixShake()
    {
        if (GameObject.ActiveInHierarchy) StartCoroutine(FixShakeDelayed());
    }

    private IEnumerator FixShakeDelayed()
    {
        yield return new WaitForFixedUpdate();
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body) body.Interpolation = RigidbodyInterpolation.None;
    }
}
