/*
 * Builds one canvas of 100 panels with nine children each and times how long the drawer takes to
 * lay it out and walk it. Setup runs first: it fills the fields, steps the host once and draws ten
 * times, so that first-use work is over before timing starts. Each benchmark call then hands the
 * same counting list to the drawer, which calls back into it, and the vertex total is the result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.UI;

namespace Motorville.Bench;

/// <summary>
/// The canvas drawer's own cost for a canvas of 1,000 elements (images, filled bars, masked panels, texts):
/// layout and the walk that emits every element, into a draw list that only counts what it is given.
/// </summary>
[MemoryDiagnoser]
public class CanvasDrawBench
{
    private EngineHost _host = null!;
    private CanvasDrawer _drawer = null!;
    private readonly CountingDrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost { DrawingEnabled = false };
        var canvasGo = new GameObject("Canvas");
        Canvas canvas = canvasGo.AddComponent<Canvas>();
        for (int p = 0; p < 100; p++)
        {
            // Panels form a ten by ten grid, with the column from p % 10 and the row from the
            // integer division p / 10: p = 37 gives x = 7 * 125 - 600 = 275 and y = 3 * 65 - 300 =
            // -105.
            Image panel = Add<Image>(canvas.Transform, new Vector2(p % 10 * 125 - 600, p / 10 * 65 - 300), new Vector2(120, 60));
            if (p % 2 == 0) panel.GameObject.AddComponent<RectMask>();
            if (p % 4 == 0) panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
            // One text, one bar and seven plain images per panel: 100 panels and 900 children make
            // the 1,000 elements that the benchmark's description states, so both loop bounds are
            // tied to that text.
            for (int e = 0; e < 9; e++)
            {
                var at = new Vector2(e * 12 - 50, 0);
                switch (e)
                {
                    case 0: Add<Text>(panel.Transform, at, new Vector2(60, 20)).Value = "<color=#41EA85>100</color> km/h"; break;
                    case 1:
                        Image bar = Add<Image>(panel.Transform, at, new Vector2(40, 8));
                        bar.Type = ImageType.Filled;
                        bar.FillMethod = p % 3 == 0 ? FillMethod.Radial360 : FillMethod.Horizontal;
                        bar.FillAmount = 0.6f;
                        break;
                    default: Add<Image>(panel.Transform, at, new Vector2(10, 10)); break;
                }
            }
        }
        _drawer = CanvasDrawer.Of(_host);
        _host.Step(1f / 60f);
        for (int i = 0; i < 10; i++) Draw();
    }

    private static T Add<T>(Transform parent, Vector2 position, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        RectTransform rt = RectTransform.Ensure(go);
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        // Added last, so the component joins an object that already has its parent, size and
        // position.
        return go.AddComponent<T>();
    }

    [Benchmark(Description = "1,000 canvas elements laid out and emitted, one frame")]
    public int Draw()
    {
        // The list is shared by all calls, so without this reset the count would carry over from
        // the previous frame.
        _list.Vertices = 0;
        _drawer.Draw(_list);
        return _list.Vertices;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private sealed class CountingDrawList : IUiDrawList
    {
        public int Vertices;
        public Vector2 ScreenSize => new(1280, 720);
        public void Rect(Rect rect, Color color, Texture? texture, Rect uv) => Vertices += 4;
        public void Quad(in Engine.Rendering.UiVertex bottomLeft, in Engine.Rendering.UiVertex topLeft, in Engine.Rendering.UiVertex topRight, in Engine.Rendering.UiVertex bottomRight, Texture? texture) => Vertices += 4;
        public void Triangles(ReadOnlySpan<Engine.Rendering.UiVertex> vertices, ReadOnlySpan<int> indices, Texture? texture) => Vertices += vertices.Length;
        public void Text(string text, Rect rect, in TextStyle style) => Vertices += text.Length * 4;
        /// <summary>
        /// Half the font size per character: three characters at size 20 measure 30 by 20.
        /// </summary>
        public Vector2 MeasureText(string text, Engine.Rendering.Font? font, float size) => new(text.Length * size * 0.5f, size);
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }
}
