namespace Project.Zeph.Scripts.Attribution;

/// <summary>The attribution service without its SDK: starts nothing.</summary>
public class SingularService : MonoBehaviour, ISingularService
{
    public void Initialize()
    {
    }
}
