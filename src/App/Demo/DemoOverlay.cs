using System.Numerics;
using Motorville.Engine;

namespace Motorville.App.Demo;

/// <summary>
/// The demo's screen overlay, drawn through the same draw list the canvases use: a panel with a generated
/// image, a greeting in Spanish and Russian, and a button.
/// </summary>
public sealed class DemoOverlay : MonoBehaviour, IOverlayDrawer
{
    /// <summary>The panel, in pixels from the bottom-left of the screen (its top-left corner is 20 px in from the top-left).</summary>
    public static Rect PanelRect(Vector2 screen) => new(20, screen.Y - 20 - 150, 440, 150);

    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.85f);

    public const string Greeting = "¡Hola, Motorville! Привет, мир!";

    private Texture2D? _image;

    public int SortingOrder => 0;

    protected override void Awake()
    {
        _image = new Texture2D(32, 32) { Name = "Checker", FilterMode = FilterMode.Point };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                _image.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? new Color(1f, 0.8f, 0.1f) : new Color(0.15f, 0.15f, 0.2f));
        _image.Apply();
    }

    protected override void OnEnable() => RenderWorld.Of(EngineHost.Require()).AddOverlay(this);

    protected override void OnDisable() => RenderWorld.Of(EngineHost.Require()).RemoveOverlay(this);

    public void Draw(IUiDrawList ui)
    {
        Vector2 screen = ui.ScreenSize;
        Rect panel = PanelRect(screen);
        var full = new Rect(0, 0, 1, 1);
        ui.Rect(panel, PanelColor, null, full);
        ui.Rect(new Rect(panel.X + 15, panel.Y + 15, 120, 120), Color.White, _image, full);
        ui.Text(Greeting, new Rect(panel.X + 150, panel.Y + 80, 280, 60),
            new TextStyle(null, 24, Color.White, TextAnchor.UpperLeft));
        ui.Text("<color=#41EA85>Ñandú</color> и <color=#FFD24A>ёжик</color>", new Rect(panel.X + 150, panel.Y + 50, 280, 30),
            new TextStyle(null, 20, Color.White, TextAnchor.UpperLeft));
        var button = new Rect(panel.X + 150, panel.Y + 12, 160, 34);
        ui.Rect(button, new Color(0.2f, 0.55f, 0.95f), null, full);
        ui.Text("Jugar / Играть", button, new TextStyle(null, 20, Color.White, TextAnchor.MiddleCenter, wrap: false));
    }
}
