using System.Numerics;
using Motorville.Engine.Animation;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;

namespace Motorville.Bench.Character;

/// <summary>The bare walker's script: walking speed each step, the blend parameter each frame, the head turned toward a point ahead.</summary>
public sealed class BareWalk : MonoBehaviour, IAnimatorIKHandler
{
    private Rigidbody? _body;
    private Animator? _animator;

    protected internal override void FixedUpdate()
    {
        if (!_body) _body = GetComponent<Rigidbody>();
        Vector3 v = _body!.Velocity;
        _body.Velocity = new Vector3(0f, v.Y, 1.5f);
    }

    protected internal override void Update()
    {
        if (!_animator) _animator = GetComponent<Animator>();
        _animator!.SetFloat("Speed", 0.5f);
        _animator.SetBool("Moving", true);
        _animator.SetBool("Grounded", true);
    }

    public void OnAnimatorIK(int layerIndex)
    {
        _animator!.SetLookAtPosition(Transform.Position + new Vector3(0f, 1.6f, 100f));
        _animator.SetLookAtWeight(0.6f, 0.15f, 1f, 0f, 0.55f);
    }
}
