using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.UI;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Services.Sdk.Screens;

/// <summary>
/// The consent stand-in's privacy-options form in the window: a small modal panel over a dimmed screen,
/// on top of the game's canvases, with a close button that dismisses it.
/// </summary>
public sealed class PrivacyOptionsPanel
{
    /// <summary>Above the game's canvases, below the stand-in advertisement.</summary>
    public const int SortingOrder = 31000;

    private GameObject? _root;
    private Action? _dismissed;

    public bool IsShowing => _dismissed is not null;

    public GameObject? Panel => _root;

    /// <summary>Shows the form; <paramref name="dismissed"/> runs once, when the player closes it.</summary>
    public void Show(Action dismissed)
    {
        if (IsShowing) Close();
        EnsurePanel();
        _dismissed = dismissed;
        _root!.SetActive(true);
    }

    public void Close()
    {
        Action? dismissed = _dismissed;
        if (dismissed is null) return;
        _dismissed = null;
        if (_root != null) _root.SetActive(false);
        dismissed();
    }

    private void EnsurePanel()
    {
        if (_root != null) return;
        GameObject root = StandInUi.Canvas("Privacy Options", SortingOrder);
        Object.DontDestroyOnLoad(root);
        StandInUi.Image(StandInUi.Stretch(root, "Blocker"), new Color(0f, 0f, 0f, 0.6f), raycastTarget: true);

        var middle = new Vector2(0.5f, 0.5f);
        RectTransform form = StandInUi.Rect(root, "Form", middle, Vector2.Zero, new Vector2(900f, 520f));
        StandInUi.Image(form, new Color(0.1f, 0.12f, 0.18f, 0.98f), raycastTarget: true);
        GameObject f = form.GameObject;
        StandInUi.Label(f, "Title", "Privacy options", 56, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(800f, 80f));
        StandInUi.Label(f, "Status", "Consent is not required in your region.", 34, middle, new Vector2(0f, 50f), new Vector2(820f, 50f));
        StandInUi.Label(f, "Ads", "Ads may be personalised. You can change this here at any time.", 28, middle, new Vector2(0f, -10f), new Vector2(820f, 50f));
        StandInUi.Button(f, "Close", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(320f, 90f),
            new Color(0.98f, 0.62f, 0.12f, 1f), Close);
        _root = root;
    }
}
