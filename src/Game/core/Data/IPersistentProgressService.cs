namespace Project.Lumo.Scripts.Data;

/// <summary>Holds the run's progress record; every menu reads and changes the same object.</summary>
public interface IPersistentProgressService
{
    GameProgress GameProgress { get; set; }
}
