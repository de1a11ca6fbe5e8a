using Project.Zeph.Scripts.States.StateInfrastructure;

namespace Project.Lumo.Scripts.Loading;

/// <summary>Every scene change: the loading canvas, the held load, the fill, the ad moment and the fade.</summary>
public interface ILoadingService : IService
{
    /// <summary>Starts one loading run for build index <paramref name="index"/>; returns at once.</summary>
    void ProcessLoading(bool shouldShowInter, int index, bool isFirstLaunch);
}
