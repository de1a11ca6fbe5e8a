using Project.Lumo.Scripts.Data;
using Project.Zeph.Scripts.States.StateInfrastructure;

namespace Infrastructure.States;

/// <summary>Reads and writes the progress record under "Progress".</summary>
public interface ISaveLoadService : IService
{
    GameProgress? LoadProgress();

    void SaveProgress();
}
