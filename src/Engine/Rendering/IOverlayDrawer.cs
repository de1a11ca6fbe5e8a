namespace Motorville.Engine.Rendering;

/// <summary>
/// Something drawn over the 3D view in screen space (a canvas): the renderer asks every registered
/// drawer, lowest <see cref="SortingOrder"/> first, to emit its draw commands.
/// </summary>
public interface IOverlayDrawer
{
    int SortingOrder { get; }

    void Draw(IUiDrawList drawList);
}
