/// <summary>The worker's half of a skidmark rebuild: it builds the arrays from the copy of the ring taken on the main thread.</summary>
public sealed class Movra_SkidmarkBuildJob : WorkerJob
{
    private readonly Movra_SkidmarkMeshBuild _build;

    public Movra_SkidmarkBuildJob(Movra_SkidmarkMeshBuild build) { _build = build; }

    protected override void Run(CancellationToken cancellation) => _build.Build(cancellation);
}
