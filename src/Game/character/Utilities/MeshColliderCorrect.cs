namespace Orvkit;

/// <summary>On a collision, moves its child objects under <see cref="Mesh"/>.</summary>
public sealed class MeshColliderCorrect : MonoBehaviour
{
    public Transform? Mesh;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Mesh) return;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform child = Transform.GetChild(i);
            if (!ReferenceEquals(child, Mesh)) child.SetParent(Mesh, true);
        }
    }
}
