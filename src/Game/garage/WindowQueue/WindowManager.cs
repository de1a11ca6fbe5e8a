/*
 * Filling asks each listed object whether its window wants to be shown, queues the willing ones
 * and opens the front one. Each close removes the front window and, once its disappearing has
 * completed, opens the next, until an empty queue hands over to the main window's animation. The
 * open window stays in the queue until it is closed, and a flag tells whether the front one may be
 * closed.
 */
namespace Project.Lumo.Scripts;

/// <summary>
/// Shows the garage's willing start-up pop-ups one after another, in authored order, and opens the main
/// window when none is left.
/// </summary>
public class WindowManager : MonoBehaviour, IWindowService
{
    public List<GameObject> windowObjects = new();
    public AAnimatedWindow startWindowAnimation = null!;

    private readonly List<IAnimatedWindow> windows = new();
    /// <summary>
    /// Stays 0: the queue advances by removing its front entry, not by moving an index.
    /// </summary>
    private readonly int currentIndex = 0;
    private bool _wasWindowOpened;

    /// <summary>The pop-ups still queued, the open one first.</summary>
    public IReadOnlyList<IAnimatedWindow> Windows => windows;

    public void FillAnimatedWindowList()
    {
        startWindowAnimation.PreEnable();
        foreach (GameObject windowObject in windowObjects)
        {
            IAnimatedWindow? window = windowObject.GetComponent<IAnimatedWindow>();
            if (window == null)
                Debug.Log("<color=#FF0000>" + windowObject.Name + " does not implement IAnimatedWindow!</color>");
            else if (window.ShouldShowWindow)
            {
                windows.Add(window);
                Debug.Log("<color=#FF0000>Added window " + windowObject.Name + "</color>");
            }
            else
                Debug.Log("<color=#FF0000>ShouldShowWindow for " + windowObject.Name + " is false</color>");
            // Queued or not, the object is switched off, so nothing shows before ShowFront calls
            // Appear on the front window.
            windowObject.SetActive(false);
        }
        ShowFront();
    }

    public bool CloseCurrentWindow()
    {
        // The flag is down while a closed window is still disappearing, so a second call in that
        // time returns false and cannot remove a window that has not been shown yet.
        if (windows.Count == 0 || !_wasWindowOpened) return false;
        _wasWindowOpened = false;
        IAnimatedWindow closing = windows[currentIndex];
        // Removal comes before the animation, so ShowFront finds the next window at index 0: with
        // A and B queued, closing A leaves B in front, and closing B leads to the main window.
        windows.RemoveAt(currentIndex);
        closing.Disappear(null).OnComplete(ShowFront);
        return true;
    }

    private void ShowFront()
    {
        if (windows.Count == 0)
        {
            startWindowAnimation.PostLoadingAnim();
            return;
        }
        _wasWindowOpened = true;
        windows[currentIndex].Appear();
    }
}
