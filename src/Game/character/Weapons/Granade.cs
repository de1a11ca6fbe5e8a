namespace Orvkit;

/// <summary>A thrown grenade: <see cref="TimeToExplode"/> seconds after the throw it makes its explosion, kept for <see cref="TimeToDestroyExplosionPrefab"/> seconds.</summary>
public class Granade : ThrowableItem
{
    public GameObject? ExplosionPrefab;
    public float TimeToExplode = 3f;
    public float TimeToDestroyExplosionPrefab = 5f;

    protected override void OnThrown() => Invoke(nameof(Explode), TimeToExplode);

    private void Explode()
    {
        if (ExplosionPrefab)
        {
            GameObject fx = Instantiate(ExplosionPrefab, Transform.Position, Quaternion.Identity);
            Destroy(fx, TimeToDestroyExplosionPrefab);
        }
        Destroy(GameObject);
    }
}
