/*
 * Each Gather call sets the sun aside, scores the other lights, sorts them and packs the first
 * Count into three parallel arrays, where one index means one light. The arrays are reused between
 * calls, so slots from Count on may hold lights of an earlier call and are not part of the result.
 */
using System.Numerics;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// Picks the lights of one camera's frame: the brightest enabled directional light as the sun, and up to
/// eight point or spot lights that reach toward the camera, pixel lights before vertex lights, nearest first.
/// </summary>
internal sealed class SceneLights
{
    private readonly List<(Light Light, float Score)> _candidates = new();

    public Vector4[] PosRange { get; } = new Vector4[LitShaderSource.MaxLights];
    public Vector4[] ColorType { get; } = new Vector4[LitShaderSource.MaxLights];
    public Vector4[] DirCos { get; } = new Vector4[LitShaderSource.MaxLights];
    public int Count { get; private set; }
    public Vector3 SunDirection { get; private set; }
    public Vector3 SunColor { get; private set; }
    public Light? Sun { get; private set; }

    public void Gather(IReadOnlyList<Light> lights, Vector3 eye)
    {
        Sun = null;
        // Starts below zero so that a black sun, whose power is 0, can still be picked; on a tie
        // the earlier light stays.
        float sunPower = -1;
        _candidates.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Intensity <= 0) continue;
            if (l.Type == LightType.Directional)
            {
                float power = l.Intensity * (l.Color.R + l.Color.G + l.Color.B);
                if (power > sunPower) { sunPower = power; Sun = l; }
                continue;
            }
            float distance = Vector3.Distance(l.Transform.Position, eye) - l.Range;
            // A light 30 away with range 10 scores 20; one whose range holds the eye scores 0, and
            // equal scores sort in no fixed order. ForceVertex adds a million, which ranks it
            // behind pixel lights at ordinary distances.
            float score = Math.Max(distance, 0) + (l.RenderMode == LightRenderMode.ForceVertex ? 1e6f : 0);
            _candidates.Add((l, score));
        }
        if (Sun != null)
        {
            SunDirection = MathX.Normalize(Sun.Transform.Forward);
            SunColor = new Vector3(Sun.Color.R, Sun.Color.G, Sun.Color.B) * Sun.Intensity;
        }
        else
        {
            SunDirection = -Vector3.UnitY;
            SunColor = Vector3.Zero;
        }
        _candidates.Sort(static (a, b) => a.Score.CompareTo(b.Score));
        Count = Math.Min(_candidates.Count, LitShaderSource.MaxLights);
        for (int i = 0; i < Count; i++)
        {
            Light l = _candidates[i].Light;
            Vector3 p = l.Transform.Position;
            PosRange[i] = new Vector4(p, Math.Max(l.Range, 1e-3f));
            bool spot = l.Type == LightType.Spot;
            ColorType[i] = new Vector4(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity, spot ? 1 : 0);
            // Dividing by 360 halves the full cone angle while converting degrees to radians: 60
            // gives cos 30°, about 0.866. Point lights get a value too; ColorType's w tells them
            // apart.
            float cosHalf = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * MathF.PI / 360f);
            DirCos[i] = new Vector4(MathX.Normalize(l.Transform.Forward), cosHalf);
        }
    }
}
