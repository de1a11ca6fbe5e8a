namespace Project.Lumo.Scripts;

/// <summary>The garage's start-up queue of pop-ups.</summary>
public interface IWindowService
{
    /// <summary>Closes the open queued pop-up and shows the next; false, doing nothing, when none is open.</summary>
    bool CloseCurrentWindow();

    void FillAnimatedWindowList();
}
