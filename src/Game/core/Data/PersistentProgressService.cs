namespace Project.Lumo.Scripts.Data;

/// <summary>The run's progress record, set once by the boot.</summary>
public class PersistentProgressService : IPersistentProgressService
{
    public GameProgress GameProgress { get; set; } = null!;
}
