namespace Project.Zeph.Scripts.States.StateInfrastructure;

/// <summary>Marker of the injectable run-wide services.</summary>
public interface IService
{
}
