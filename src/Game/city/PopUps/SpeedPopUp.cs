/*
 * Plays the camera flash and then one of two results, chosen by comparing the measured speed with
 * the required one. The missed result closes itself after a short hold, while the achieved one
 * stays up with game time stopped until CloseWindow is called. Both endings go through Closed,
 * which hands control back to the caller of ShowWindow. The raycast target is switched on only
 * around the achieved window's opening and closing animations.
 */
using System.Globalization;

/// <summary>
/// A speed camera's result: a flash, then either the achieved window with the measured and required
/// speed and the reward (game time stopped until it is closed) or a short image saying the speed was
/// missed. The reward is only shown; nothing reaches the wallet. Its sequences run on real time.
/// </summary>
public sealed class SpeedPopUp : MonoBehaviour
{
    public GameObject? speedAchievedObject;
    public AFaderAnimation? background;
    public AFaderAnimation? backgroundWindow;
    public Text? speedText;
    public Text? rewardText;
    public GameObject? raycastTarget;
    public GameObject? speedDidntAchievedObject;
    public AFaderAnimation? didntAchievedImage;
    /// <summary>
    /// Optional: without it Photography returns an empty sequence and the result follows directly.
    /// </summary>
    public AFaderAnimation? cameraShot;
    /// <summary>
    /// Hex digits without the leading #, which SetText adds.
    /// </summary>
    public string requiredSpeedColorHex = "41EA85";

    /// <summary>
    /// Kept from ShowWindow until Closed runs it; null when the caller gave none.
    /// </summary>
    private Action? _onClosed;

    /// <summary>Shows the result; <paramref name="onClosed"/>, when given, runs once the result has gone again.</summary>
    public void ShowWindow(int speed, int requiredSpeed, int reward, Action? onClosed = null)
    {
        _onClosed = onClosed;
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        sequence.Append(Photography());
        // Meeting the limit exactly counts as achieved: 100 against 100 opens the reward window,
        // 99 shows the miss.
        sequence.Append(speed < requiredSpeed ? DidntAchievedSpeed() : AchievedSpeed(speed, requiredSpeed, reward));
    }

    public void CloseWindow() => CloseWindowSequence();

    public Sequence Photography()
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        if (cameraShot)
        {
            sequence.Append(cameraShot.OpenWindow());
            sequence.Append(cameraShot.CloseWindow());
        }
        return sequence;
    }

    public Sequence AchievedSpeed(int speed, int requiredSpeed, int reward)
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        // Everything here waits for the flash to end, because the callback runs when its turn in
        // the sequence comes, not when the sequence is built. Time therefore stops only after the
        // photo.
        sequence.AppendCallback(() =>
        {
            Time.TimeScale = 0f;
            SetActive(raycastTarget, true);
            SetActive(speedAchievedObject, true);
            SetText(speed, requiredSpeed, reward);
        });
        if (background) sequence.Append(background.OpenWindow());
        if (backgroundWindow) sequence.Append(backgroundWindow.OpenWindow());
        sequence.AppendCallback(() => SetActive(raycastTarget, false));
        return sequence;
    }

    public Sequence DidntAchievedSpeed()
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        sequence.AppendCallback(() => SetActive(speedDidntAchievedObject, true));
        if (didntAchievedImage) sequence.Append(didntAchievedImage.OpenWindow());
        // Holds the image for 1.5 s between its opening and closing fades; game time is left
        // running on this path.
        sequence.AppendInterval(1.5f);
        if (didntAchievedImage) sequence.Append(didntAchievedImage.CloseWindow());
        sequence.AppendCallback(() =>
        {
            SetActive(speedDidntAchievedObject, false);
            Closed();
        });
        return sequence;
    }

    public Sequence CloseWindowSequence()
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        // Blocks input again for the closing fades, as it was released once the window had opened.
        sequence.AppendCallback(() => SetActive(raycastTarget, true));
        if (backgroundWindow) sequence.Append(backgroundWindow.CloseWindow());
        if (background) sequence.Append(background.CloseWindow());
        sequence.AppendCallback(() =>
        {
            SetActive(speedAchievedObject, false);
            SetActive(raycastTarget, false);
            // Time is restored before Closed, so the caller's action already runs with the game
            // moving.
            Time.TimeScale = 1f;
            Closed();
        });
        return sequence;
    }

    public void SetText(int speed, int requiredSpeed, int reward)
    {
        if (speedText)
        {
            // For 120 measured and 100 required this gives "120 / <color=#41EA85>100</color>", so
            // only the required speed is coloured. The invariant culture keeps the number format
            // independent of the player's system.
            speedText.Value = speed.ToString(CultureInfo.InvariantCulture) + " / <color=#" + requiredSpeedColorHex + ">"
                              + requiredSpeed.ToString(CultureInfo.InvariantCulture) + "</color>";
        }
        if (rewardText) rewardText.Value = reward.ToString(CultureInfo.InvariantCulture);
    }

    private void Closed()
    {
        Action? closed = _onClosed;
        // Cleared before the call, so an action that opens this pop-up again can store a new
        // callback without it being wiped afterwards.
        _onClosed = null;
        closed?.Invoke();
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go) go.SetActive(active);
    }
}
