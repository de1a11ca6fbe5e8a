/// <summary>A record of a car's customisation that takes in what an upgrade manager changed.</summary>
public interface IMovra_LoadoutComponent
{
    void UpdateLoadout(Movra_UpgradeComponent? component);
}
