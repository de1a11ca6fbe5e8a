using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Analytics.Services;

public static partial class Movra_PopUps
{
    /// <summary>
    /// The pop-up that restores the player's car: the fuel refill and the car repair. It stops game time,
    /// animates in, fills its progress bar over a few seconds of real time under an "in progress" text,
    /// then shows a "done" text and its Continue button. Continue runs an ad break; after it the pop-up
    /// animates out, game time runs again and the caller's completion (the refill or the repair) runs.
    /// Continue acts once per showing, so the completion runs once and time stays stopped until the one
    /// closing ends. Every tween runs on real time, as game time stands still meanwhile.
    /// </summary>
    public sealed class RestorePopUp : MonoBehaviour, IAnimatedWindow
    {
        [SerializeField] private float _fillTime = 3f;
        [SerializeField] private Image? _filledImage = null;
        [SerializeField] private Text? _inProgressText = null;
        [SerializeField] private Text? _doneText = null;
        [SerializeField] private AFaderAnimation? _background = null;
        [SerializeField] private AFaderAnimation? _window = null;
        [SerializeField] private AFaderAnimation? _woman = null;
        [SerializeField] private AFaderAnimation? _continue = null;
        [SerializeField] private GameObject? _raycastTarget = null;

        private Action? _callBackAfterRefill;
        private string _analyticsPopUpName = "";
        private IAdBreakManager? _adBreakManager;
        private IAnalyticsService? _analyticsService;
        private bool _showing;
        private bool _continued;

        public bool ShouldShowWindow { get; set; }

        /// <summary>True from a showing's start until its closing has ended.</summary>
        public bool IsShowing => _showing;

        public void Construct(IAdBreakManager adBreakManager, IAnalyticsService analyticsService)
        {
            _adBreakManager = adBreakManager;
            _analyticsService = analyticsService;
        }

        /// <summary>Shows the pop-up; <paramref name="onComplete"/> runs when the player continues and the pop-up has closed.</summary>
        public void ShowPopUp(Action? onComplete, string analyticsPopUpName)
        {
            _showing = true;
            Sequence show = Tweens.Sequence().SetUpdate(true);
            show.AppendCallback(() =>
            {
                _analyticsPopUpName = analyticsPopUpName;
                _callBackAfterRefill = onComplete;
                _continued = false;
                _showing = true;
            });
            show.Append(Appear());
            if (_filledImage) show.Append(_filledImage.TweenFillAmount(1f, _fillTime));
            else show.AppendInterval(_fillTime);
            show.AppendCallback(() =>
            {
                if (_inProgressText) _inProgressText.GameObject.SetActive(false);
                if (_doneText) _doneText.GameObject.SetActive(true);
                if (_continue) _continue.OpenWindow().SetUpdate(true);
            });
        }

        /// <summary>The appear sequence: time stops, the pop-up shows behind its blocker, the backdrop, panel and picture come in.</summary>
        public Sequence Appear()
        {
            Sequence appear = Tweens.Sequence().SetUpdate(true);
            appear.AppendCallback(() =>
            {
                if (_analyticsService is not null) _analyticsService.LogParametrisedEvent(_analyticsPopUpName, "Action", "Appear");
                Time.TimeScale = 0f;
                GameObject.SetActive(true);
                if (_raycastTarget) _raycastTarget.SetActive(true);
            });
            if (_background) appear.Append(_background.OpenWindow());
            appear.AppendCallback(() =>
            {
                if (_inProgressText) _inProgressText.GameObject.SetActive(true);
                if (_doneText) _doneText.GameObject.SetActive(false);
                if (_filledImage) _filledImage.FillAmount = 0f;
            });
            if (_window) appear.Append(_window.OpenWindow());
            if (_woman) appear.Join(_woman.OpenWindow());
            appear.AppendCallback(() =>
            {
                if (_raycastTarget) _raycastTarget.SetActive(false);
            });
            return appear;
        }

        /// <summary>Continue: an ad break first, then the pop-up closes and runs its completion. A second press of the same showing does nothing.</summary>
        public void OnContinueClicked()
        {
            if (!_showing || _continued) return;
            _continued = true;
            if (_adBreakManager is not null) _adBreakManager.ShowAdBreak(AfterAdBreak);
            else AfterAdBreak();
        }

        private void AfterAdBreak()
        {
            if (_analyticsService is not null) _analyticsService.LogParametrisedEvent(_analyticsPopUpName, "ButtonName", "Continue");
            Disappear(_callBackAfterRefill);
        }

        /// <summary>The disappear sequence: the panel, picture and button go together, then the backdrop; then time runs again and the completion runs.</summary>
        public Sequence Disappear(Action? onComplete)
        {
            Sequence disappear = Tweens.Sequence().SetUpdate(true);
            disappear.AppendCallback(() =>
            {
                if (_raycastTarget) _raycastTarget.SetActive(true);
            });
            bool first = true;
            foreach (AFaderAnimation? part in new[] { _window, _woman, _continue })
            {
                if (!part) continue;
                if (first) disappear.Append(part.CloseWindow());
                else disappear.Join(part.CloseWindow());
                first = false;
            }
            if (_background) disappear.Append(_background.CloseWindow());
            disappear.AppendCallback(() =>
            {
                Time.TimeScale = 1f;
                GameObject.SetActive(false);
                if (_raycastTarget) _raycastTarget.SetActive(false);
                _showing = false;
                onComplete?.Invoke();
            });
            return disappear;
        }
    }
}
