namespace Orvkit;

/// <summary>A limb or weapon part that hurts what it touches; a character's damagers are switched off when it dies.</summary>
public class Damager : MonoBehaviour
{
    public float Damage = 10f;
    public float HitMinTime = 0.2f;
    public bool CanHit = true;
}
