namespace Project.Zeph.Scripts.States.StateInfrastructure;

/// <summary>A state that wants one call per frame while it is active.</summary>
public interface IUpdateable
{
    void Update();
}
