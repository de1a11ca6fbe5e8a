/*
 * Runs one sequence at Start that covers the screen with an image, has the window service fill its
 * queue behind it, and then fades the image out and switches it off.
 */
namespace Project.Lumo.Scripts.Game.Modules.GarageModules;

/// <summary>Starts the garage's window queue behind a short black transition.</summary>
public class GarageStartInit : MonoBehaviour
{
    public Image transitionBack = null!;
    public float initDelay = 0.1f;
    public float transitionDelay = 0.5f;
    public float transitionDuration = 0.5f;

    private IWindowService _windowService = null!;

    public void Construct(IWindowService windowService) => _windowService = windowService;

    protected override void Start()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() => transitionBack.GameObject.SetActive(true));
        // A fade of zero length makes the image opaque before the first wait. With the defaults
        // the queue is filled at 0.1 seconds, the fade starts at 0.6 and ends at 1.1.
        sequence.Append(transitionBack.TweenFade(1f, 0f));
        sequence.AppendInterval(initDelay);
        // The delegate binds to the service here, not when the step runs, so Construct must come
        // before Start.
        sequence.AppendCallback(_windowService.FillAnimatedWindowList);
        sequence.AppendInterval(transitionDelay);
        sequence.Append(transitionBack.TweenFade(0f, transitionDuration));
        sequence.OnComplete(() => transitionBack.GameObject.SetActive(false));
    }
}
