/*
 * Measures the per-frame cost of a large UI tree on a host with drawing off. Setup builds the
 * canvas and runs a few frames through the benchmark method itself, so first-time work falls
 * outside the measurement. Each call then moves the scripted pointer, steps the host and reads the
 * mesh of each graphic in the draw order.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Engine.Core;
using Motorville.Engine.UI;
using Motorville.Engine.UI.Events;

namespace Motorville.Bench;

/// <summary>One frame of a canvas of 1,000 elements: laid out, hit-tested by a moving pointer, meshes read as a drawer would.</summary>
[MemoryDiagnoser]
public class CanvasBench
{
    private EngineHost _host = null!;
    private ScriptedPointer _pointer = null!;
    /// <summary>
    /// Runs on from the warm-up without a reset, so the pointer's path and taps continue across
    /// calls.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost { DrawingEnabled = false };
        _pointer = new ScriptedPointer();
        EventSystem.Of(_host).AddPointerSource(_pointer);
        var canvasGo = new GameObject("Canvas");
        Canvas canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().UiScaleMode = ScaleMode.ScaleWithScreenSize;
        // 100 panels of 9 elements (an image, a text, a button with its image, and six icons).
        for (int p = 0; p < 100; p++)
        {
            var panel = new GameObject("panel" + p);
            RectTransform prt = RectTransform.Ensure(panel);
            prt.SetParent(canvas.Transform, false);
            prt.SizeDelta = new Vector2(120, 60);
            // Ten panels to a row, using integer division: p = 37 gives column 7, row 3, so (275,
            // -105).
            prt.AnchoredPosition = new Vector2(p % 10 * 125 - 600, p / 10 * 65 - 300);
            panel.AddComponent<Image>();
            if (p % 4 == 0) panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
            for (int e = 0; e < 9; e++)
            {
                var child = new GameObject("e" + e);
                RectTransform rt = RectTransform.Ensure(child);
                rt.SetParent(panel.Transform, false);
                rt.SizeDelta = new Vector2(20, 20);
                // Children are 20 wide but 12 apart, so neighbours overlap by 8.
                rt.AnchoredPosition = new Vector2(e * 12 - 50, 0);
                switch (e)
                {
                    case 0: child.AddComponent<Text>().Value = "<color=#41EA85>100</color>"; break;
                    case 1: child.AddComponent<Image>(); child.AddComponent<Button>(); break;
                    default: child.AddComponent<Image>().RaycastTarget = false; break;
                }
            }
        }
        for (int i = 0; i < 10; i++) Frame();
    }

    [Benchmark(Description = "1,000 elements, layout + hit test + meshes, one frame")]
    public int Frame()
    {
        _frame++;
        // The pointer is set before the step so that this frame sees it. x wraps after 1,000
        // frames and y after 500: frame 500 gives (600, 100).
        _pointer.MoveTo(100 + _frame % 1000, 100 + _frame % 500);
        if (_frame % 30 == 0) _pointer.Tap();
        _host.Step(1f / 60f);
        int vertices = 0;
        IReadOnlyList<Graphic> order = CanvasSystem.Of(_host).DrawOrder;
        for (int i = 0; i < order.Count; i++) vertices += order[i].GetMesh().VertexCount;
        // Returning the sum keeps the mesh reads from being optimised away.
        return vertices;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
