/// <summary>A per-car component whose run-time state goes back to its start each time it is enabled or disabled.</summary>
public interface IMovra_Reloadable
{
    void Reload();
}
