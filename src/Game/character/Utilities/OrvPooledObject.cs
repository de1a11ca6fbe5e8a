namespace Orvkit;

/// <summary>
/// Marks an object the scene's <see cref="OrvObjectPool"/> made: the template it came from, its particle
/// systems, sounds and restartable components (found once, when it was made), and when it goes back.
/// </summary>
public sealed class OrvPooledObject : MonoBehaviour
{
    [NonSerialized] public GameObject? Template;
    [NonSerialized] public ParticleSystem[] Particles = Array.Empty<ParticleSystem>();
    [NonSerialized] public AudioSource[] Sounds = Array.Empty<AudioSource>();
    [NonSerialized] public IOrvPoolable[] Restartables = Array.Empty<IOrvPoolable>();

    /// <summary>Game time at which the pool takes it back; infinity while it is kept.</summary>
    [NonSerialized] public float ReleaseAt = float.PositiveInfinity;

    [NonSerialized] public bool InPool;
}
