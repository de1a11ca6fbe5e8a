namespace Orvkit;

/// <summary>
/// The authoring tool that makes the broken copies destructible props swap to: it cuts its object's mesh
/// <see cref="Fractures"/> times by planes through each piece's middle (each cut splits every piece in two and
/// closes the cut faces), drops pieces smaller than <see cref="MinFracturedSize"/>, and puts the pieces, each a
/// small rigid body with a box collider that is thrown out a little, under a new object named after the source
/// with " Fractured". The cuts are drawn from <see cref="Seed"/>, so the same source always breaks the same way.
/// </summary>
public class FractureTool : MonoBehaviour
{
    public int Fractures = 2;
    public float MinFracturedSize = 0.2f;
    [NonSerialized] public GameObject? NewFracturedObject;
    public int Seed = 1;

    /// <summary>Where the broken copy is kept (the content path of templates made from it).</summary>
    public static string PathToSave = "Characters/Orvkit/Props/";

    // The cutting state: the edge points met along the current cut, their texture coordinates, and the plane.
    [NonSerialized] public bool edgeSet;
    [NonSerialized] public Vector3 edgeVertex;
    [NonSerialized] public Vector2 edgeUV;
    [NonSerialized] public Plane edgePlane;

    private readonly List<Vector3> _capPoints = new();

    /// <summary>The broken copy of the object's mesh; none without a mesh.</summary>
    public GameObject? FractureObject(Material? material, float pieceMass = 2f)
    {
        MeshFilter? filter = GetComponent<MeshFilter>();
        Mesh? mesh = filter ? filter.SharedMesh : null;
        if (!mesh)
        {
            Debug.LogError("Fracture Tool: " + Name + " has no mesh to cut.");
            return null;
        }
        List<PartMesh> parts = Cut(mesh);
        var root = new GameObject(Name + " Fractured");
        root.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        int n = 0;
        foreach (PartMesh part in parts)
        {
            Mesh pieceMesh = part.ToMesh(Name + " Piece " + n);
            var piece = new GameObject(pieceMesh.Name);
            piece.Transform.SetParent(root.Transform, false);
            piece.Transform.LocalPosition = Vector3.Transform(part.Bounds.Center, Matrix4x4.CreateScale(Transform.LocalScale));
            piece.Transform.LocalScale = Transform.LocalScale;
            piece.AddComponent<MeshFilter>().SharedMesh = pieceMesh;
            piece.AddComponent<MeshRenderer>().SharedMaterial = material;
            BoxCollider box = piece.AddComponent<BoxCollider>();
            box.Size = Vector3.Max(part.Bounds.Size, new Vector3(0.02f));
            Rigidbody body = piece.AddComponent<Rigidbody>();
            body.Mass = pieceMass;
            AddForceAndAngularVelocity push = piece.AddComponent<AddForceAndAngularVelocity>();
            push.Force = MathX.Normalize(part.Bounds.Center + new Vector3(0f, 0.2f, 0f)) * 150f;
            push.GenerateRandomAngularVelocity = true;
            push.RandomAngularVelocityRange = 4f;
            n++;
        }
        NewFracturedObject = root;
        return root;
    }

    /// <summary>The pieces of a mesh after the cuts, small ones dropped.</summary>
    public List<PartMesh> Cut(Mesh mesh)
    {
        var random = new SeededRandom(Math.Max(1, Seed));
        var parts = new List<PartMesh> { FromMesh(mesh) };
        for (int cut = 0; cut < Math.Max(0, Fractures); cut++)
        {
            var next = new List<PartMesh>();
            foreach (PartMesh part in parts)
            {
                part.UpdateBounds();
                Vector3 normal = MathX.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
                if (normal == Vector3.Zero) normal = MathX.Up;
                var plane = new Plane(normal, -Vector3.Dot(normal, part.Bounds.Center));
                (PartMesh a, PartMesh b) = Split(part, plane);
                if (a.Triangles.Count > 0) next.Add(a);
                if (b.Triangles.Count > 0) next.Add(b);
            }
            parts = next;
        }
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            parts[i].UpdateBounds();
            Vector3 size = parts[i].Bounds.Size;
            if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) >= MinFracturedSize) continue;
            Debug.Log("Destroyed a small fracture for optimization");
            parts.RemoveAt(i);
        }
        return parts;
    }

    private static PartMesh FromMesh(Mesh mesh)
    {
        var part = new PartMesh();
        ReadOnlySpan<Vector3> v = mesh.VertexSpan, nrm = mesh.NormalSpan;
        ReadOnlySpan<Color> col = mesh.ColorSpan;
        ReadOnlySpan<Vector2> uv = mesh.UvSpan;
        for (int i = 0; i < v.Length; i++)
            part.Add(v[i], i < nrm.Length ? nrm[i] : MathX.Up, i < col.Length ? col[i] : Color.White, i < uv.Length ? uv[i] : Vector2.Zero);
        for (int s = 0; s < mesh.SubMeshCount; s++)
            foreach (int index in mesh.TriangleSpan(s)) part.Triangles.Add(index);
        return part;
    }

    /// <summary>Splits a piece by a plane into the part in front of it and the part behind, each closed by a cap.</summary>
    private (PartMesh Front, PartMesh Back) Split(PartMesh part, Plane plane)
    {
        var front = new PartMesh();
        var back = new PartMesh();
        _capPoints.Clear();
        edgeSet = false;
        edgePlane = plane;
        Color inside = part.Colors.Count > 0 ? part.Colors[0] : Color.White;
        Span<int> idx = stackalloc int[3];
        for (int t = 0; t + 2 < part.Triangles.Count; t += 3)
        {
            idx[0] = part.Triangles[t];
            idx[1] = part.Triangles[t + 1];
            idx[2] = part.Triangles[t + 2];
            ClipTriangle(part, idx, plane, front, true);
            ClipTriangle(part, idx, plane, back, false);
        }
        Cap(front, -plane.Normal, inside);
        Cap(back, plane.Normal, inside);
        return (front, back);
    }

    /// <summary>The polygon of a triangle on one side of the plane, fanned into triangles; the points met on the plane are kept for the caps.</summary>
    private void ClipTriangle(PartMesh source, ReadOnlySpan<int> tri, Plane plane, PartMesh into, bool keepFront)
    {
        Span<Vector3> pos = stackalloc Vector3[4];
        Span<Vector3> nrm = stackalloc Vector3[4];
        Span<Color> col = stackalloc Color[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        int count = 0;
        for (int k = 0; k < 3; k++)
        {
            int a = tri[k], b = tri[(k + 1) % 3];
            Vector3 pa = source.Vertices[a], pb = source.Vertices[b];
            float da = Plane.DotCoordinate(plane, pa), db = Plane.DotCoordinate(plane, pb);
            bool ina = keepFront ? da >= 0f : da < 0f;
            bool inb = keepFront ? db >= 0f : db < 0f;
            if (ina && count < 4)
            {
                pos[count] = pa; nrm[count] = source.Normals[a]; col[count] = source.Colors[a]; uv[count] = source.UV[a];
                count++;
            }
            if (ina == inb || count >= 4) continue;
            float s = da / (da - db);
            Vector3 p = Vector3.Lerp(pa, pb, s);
            pos[count] = p;
            nrm[count] = MathX.Normalize(Vector3.Lerp(source.Normals[a], source.Normals[b], s));
            col[count] = Color.Lerp(source.Colors[a], source.Colors[b], s);
            uv[count] = Vector2.Lerp(source.UV[a], source.UV[b], s);
            count++;
            if (keepFront) AddCapPoint(p, uv[count - 1]);
        }
        if (count < 3) return;
        int first = into.Add(pos[0], nrm[0], col[0], uv[0]);
        for (int i = 1; i < count; i++) into.Add(pos[i], nrm[i], col[i], uv[i]);
        for (int i = 1; i + 1 < count; i++) into.AddTriangle(first, first + i, first + i + 1);
    }

    private void AddCapPoint(Vector3 p, Vector2 uv)
    {
        foreach (Vector3 q in _capPoints)
            if (Vector3.DistanceSquared(p, q) < 1e-10f) return;
        _capPoints.Add(p);
        edgeSet = true;
        edgeVertex = p;
        edgeUV = uv;
    }

    /// <summary>Closes a piece's cut face: the cut points in order round their middle, fanned from it, facing <paramref name="normal"/>.</summary>
    private void Cap(PartMesh part, Vector3 normal, Color colour)
    {
        if (_capPoints.Count < 3 || part.Triangles.Count == 0) return;
        Vector3 centre = Vector3.Zero;
        foreach (Vector3 p in _capPoints) centre += p;
        centre /= _capPoints.Count;
        Vector3 u = MathX.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? MathX.Up : MathX.Right));
        Vector3 w = Vector3.Cross(normal, u);
        var sorted = new List<Vector3>(_capPoints);
        sorted.Sort((a, b) => MathF.Atan2(Vector3.Dot(a - centre, w), Vector3.Dot(a - centre, u)).CompareTo(MathF.Atan2(Vector3.Dot(b - centre, w), Vector3.Dot(b - centre, u))));
        Color darker = new(colour.R * 0.7f, colour.G * 0.7f, colour.B * 0.7f, colour.A);
        int c = part.Add(centre, normal, darker, Vector2.Zero);
        int start = part.Vertices.Count;
        foreach (Vector3 p in sorted) part.Add(p, normal, darker, Vector2.Zero);
        for (int i = 0; i < sorted.Count; i++)
        {
            int a = start + i, b = start + (i + 1) % sorted.Count;
            // Wound so the face looks along its normal (the world is left-handed: clockwise seen from the front).
            Vector3 n = Vector3.Cross(part.Vertices[a] - centre, part.Vertices[b] - centre);
            if (Vector3.Dot(n, normal) > 0f) part.AddTriangle(c, a, b);
            else part.AddTriangle(c, b, a);
        }
    }
}
