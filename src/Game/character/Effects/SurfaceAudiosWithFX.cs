namespace Orvkit;

/// <summary>A surface's sounds and effects (footstep dust, splashes): a random clip plays and a random effect is made where the foot landed.</summary>
[Serializable]
public sealed class SurfaceAudiosWithFX : SurfaceAudios
{
    public List<GameObject> Effects = new();

    /// <summary>
    /// A clip on <paramref name="source"/>, and an effect at the point a ray of length 1 down from
    /// <paramref name="foot"/> finds, turned to the surface and the foot's facing (mirrored in x with
    /// <paramref name="invertX"/>), for 5 s.
    /// </summary>
    public void Play(AudioSource? source, Transform foot, bool invertX, LayerMask ground)
    {
        PlayRandomAudio(source);
        if (Effects.Count == 0) return;
        if (!Physics.Raycast(foot.Position + MathX.Up * 0.1f, MathX.Down, out RaycastHit hit, 1f, ground, QueryTriggerInteraction.Ignore)) return;
        GameObject? template = Effects[EngineHost.Require().GetRandom().Range(0, Effects.Count)];
        Vector3 facing = MathX.ProjectOnPlane(foot.Forward, hit.Normal);
        Quaternion rotation = MathX.LookRotation(facing == Vector3.Zero ? MathX.Forward : facing, hit.Normal);
        GameObject? fx = OrvObjectPool.Spawn(template, hit.Point, rotation, 5f);
        if (fx && invertX)
        {
            Vector3 s = fx.Transform.LocalScale;
            fx.Transform.LocalScale = new Vector3(-MathF.Abs(s.X), s.Y, s.Z);
        }
    }
}
