/// <summary>
/// Builds the vertex arrays of a skidmark mesh from one state of the ring: a quad for every section
/// whose previous section is still in the ring, packed in slot order. The first build, and any after a
/// clean, walks every slot; later ones revisit only the slots whose sections changed, the segments that
/// start at them, and those the ring's advance retired, and move the quads after them as the packing
/// requires, so the arrays always equal a full build of the same state while a frame with a few new
/// sections touches only a few quads. The arrays are allocated once at the ring's size, so a build
/// allocates nothing; a worker build reads its own copy of the ring, brought up to date on the main thread.
/// </summary>
public sealed class Movra_SkidmarkMeshBuild
{
    /// <summary>Quads per group of the bounds, which are kept per group and joined.</summary>
    private const int GroupQuads = 32;

    private readonly Movra_Skidmarks.MarkSection[]? _copy;
    private Movra_Skidmarks.MarkSection[] _ring = Array.Empty<Movra_Skidmarks.MarkSection>();
    private readonly int _size;
    private int _numMarks;

    // The slots handed with the state taken, and whether the next build walks every slot.
    private readonly int[] _changed;
    private int _changedCount;
    private bool _full = true;

    // What the last build made: the packed quad of each slot's segment (-1 for none), the slot whose
    // segment starts at each slot's section (-1 for none, -2 for several), which quads are drawn, and the
    // bounds of each group of quads.
    private int _builtMarks;
    private int _lastSegments;
    private readonly int[] _quadOfSlot;
    private readonly int[] _followerOf;
    private readonly bool[] _filled;
    private readonly Vector3[] _groupMin, _groupMax;
    private readonly bool[] _groupAny;

    // Work of an incremental build: the slots to revisit, whether each is one, and quads being moved.
    private readonly int[] _work;
    private readonly bool[] _inWork;
    private readonly bool[] _shows;
    private readonly int[] _moveFrom, _moveTo;
    private readonly Vector3[] _scratchV, _scratchN;
    private readonly Vector4[] _scratchT;
    private readonly Color[] _scratchC;
    private readonly Vector2[] _scratchU;
    private readonly bool[] _scratchF;

    public Movra_SkidmarkMeshBuild(int ringSize, bool copyRing)
    {
        _size = ringSize;
        int vertices = ringSize * 4;
        Vertices = new Vector3[vertices];
        Normals = new Vector3[vertices];
        Tangents = new Vector4[vertices];
        Colors = new Color[vertices];
        Uvs = new Vector2[vertices];
        if (copyRing)
        {
            _copy = new Movra_Skidmarks.MarkSection[ringSize];
            for (int i = 0; i < ringSize; i++) _copy[i] = new Movra_Skidmarks.MarkSection();
        }
        _changed = new int[ringSize];
        _quadOfSlot = new int[ringSize];
        _followerOf = new int[ringSize];
        _filled = new bool[ringSize];
        int groups = (ringSize + GroupQuads - 1) / GroupQuads;
        _groupMin = new Vector3[groups];
        _groupMax = new Vector3[groups];
        _groupAny = new bool[groups];
        _work = new int[ringSize * 3];
        _inWork = new bool[ringSize];
        _shows = new bool[ringSize];
        _moveFrom = new int[ringSize];
        _moveTo = new int[ringSize];
        _scratchV = new Vector3[vertices];
        _scratchN = new Vector3[vertices];
        _scratchT = new Vector4[vertices];
        _scratchC = new Color[vertices];
        _scratchU = new Vector2[vertices];
        _scratchF = new bool[ringSize];
        Array.Fill(_quadOfSlot, -1);
        Array.Fill(_followerOf, -1);
    }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector4[] Tangents { get; }
    public Color[] Colors { get; }
    public Vector2[] Uvs { get; }

    /// <summary>Quads of the last build (the first <c>Segments * 4</c> vertices are in use).</summary>
    public int Segments { get; private set; }

    /// <summary>Bounds of the quads filled by the last build.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>The vertices the last build wrote (start inclusive, end exclusive); the rest are as the build before left them.</summary>
    public int ChangedFrom { get; private set; }

    public int ChangedTo { get; private set; }

    /// <summary>Fixes the ring state to build from, every slot of it; a copying build copies it now, on the caller's thread.</summary>
    public void Take(Movra_Skidmarks.MarkSection[] ring, int numMarks) => Take(ring, numMarks, ReadOnlySpan<int>.Empty, full: true);

    /// <summary>
    /// Fixes the ring state to build from: <paramref name="changedSlots"/> are the slots written since the
    /// state this build last took (every slot when <paramref name="full"/>). A copying build copies those
    /// slots now, on the caller's thread.
    /// </summary>
    public void Take(Movra_Skidmarks.MarkSection[] ring, int numMarks, ReadOnlySpan<int> changedSlots, bool full)
    {
        _numMarks = numMarks;
        if (full || changedSlots.Length > _changed.Length) _full = true;
        _changedCount = 0;
        if (!_full)
        {
            changedSlots.CopyTo(_changed);
            _changedCount = changedSlots.Length;
        }
        if (_copy == null)
        {
            _ring = ring;
            return;
        }
        if (_full)
        {
            int n = Math.Min(ring.Length, _copy.Length);
            for (int i = 0; i < n; i++) _copy[i].CopyFrom(ring[i]);
        }
        else
        {
            for (int i = 0; i < _changedCount; i++)
            {
                int slot = _changed[i];
                if ((uint)slot < (uint)_copy.Length && slot < ring.Length) _copy[slot].CopyFrom(ring[slot]);
            }
        }
        _ring = _copy;
    }

    public void Build(CancellationToken cancellation)
    {
        try
        {
            if (_full || _ring.Length != _size || !Incremental(cancellation)) FullBuild(cancellation);
        }
        catch
        {
            // A build cut short leaves the arrays half made: the next one starts afresh.
            _full = true;
            throw;
        }
        _full = false;
        _builtMarks = _numMarks;
    }

    /// <summary>Whether slot <paramref name="slot"/>'s section draws a segment from its previous section in state n.</summary>
    private bool Shows(int slot, int n)
    {
        Movra_Skidmarks.MarkSection c = _ring[slot];
        return slot < Math.Min(n, _size) && c.lastIndex != -1 && n - _size < c.lastIndex;
    }

    private void FullBuild(CancellationToken cancellation)
    {
        int m = _size;
        int n = _numMarks;
        int slots = Math.Min(n, m);
        Array.Fill(_quadOfSlot, -1);
        Array.Fill(_followerOf, -1);
        Array.Clear(_inWork);
        int segment = 0;
        for (int i = 0; i < slots; i++)
        {
            if ((i & 127) == 0) cancellation.ThrowIfCancellationRequested();
            if (!Shows(i, n)) continue;
            Follow(_ring[i].lastIndex % m, i);
            _quadOfSlot[i] = segment;
            WriteQuad(segment, i);
            segment++;
        }
        ClearQuads(segment, _lastSegments);
        _lastSegments = segment;
        Segments = segment;
        // A full build may follow another build's arrays in the mesh: all of the mesh is rewritten.
        ChangedFrom = 0;
        ChangedTo = m * 4;
        for (int g = 0; g < _groupAny.Length; g++) RecomputeGroup(g);
        JoinBounds();
    }

    /// <summary>
    /// Revisits the changed slots, the segments that start at them and the segments the ring's advance
    /// retired, then packs the quads again from the first of them on. False when only a full build can
    /// give the state (a section with several segments starting at it changed or was retired).
    /// </summary>
    private bool Incremental(CancellationToken cancellation)
    {
        int m = _size;
        int n = _numMarks;
        int oldN = _builtMarks;
        if (n < oldN || n - oldN > m) return false;
        int work = 0;

        if (!CollectWork(ref work))
        {
            for (int k = 0; k < work; k++) _inWork[_work[k]] = false;
            return false;
        }
        if (work == 0)
        {
            ChangedFrom = ChangedTo = 0;
            return true;
        }
        cancellation.ThrowIfCancellationRequested();

        Span<int> slotsToVisit = _work.AsSpan(0, work);
        slotsToVisit.Sort();
        for (int k = 0; k < work; k++)
        {
            int slot = slotsToVisit[k];
            _inWork[slot] = false;
            _shows[slot] = Shows(slot, n);
        }
        // A changed slot may hold a new section: its segments are found again below, where each revisited
        // section that shows names the section it starts from (a changed one's followers are all revisited).
        for (int k = 0; k < _changedCount; k++)
        {
            int slot = _changed[k];
            if ((uint)slot < (uint)m) _followerOf[slot] = -1;
        }
        for (int k = 0; k < work; k++)
        {
            int slot = slotsToVisit[k];
            if (_shows[slot]) Follow(_ring[slot].lastIndex % m, slot);
        }

        // Repack from the first revisited slot: quads of revisited slots are written afresh, the others
        // keep their content and move to their new place; once an untouched slot keeps its quad, every
        // later one does too.
        int first = slotsToVisit[0], last = slotsToVisit[work - 1];
        int q = 0;
        for (int i = first - 1; i >= 0; i--)
        {
            if (_quadOfSlot[i] < 0) continue;
            q = _quadOfSlot[i] + 1;
            break;
        }
        int slots = Math.Min(n, m);
        int moves = 0, writesFrom = int.MaxValue, writesTo = 0, next = 0;
        int end = slots;
        for (int i = first; i < slots; i++)
        {
            int was = _quadOfSlot[i];
            bool revisit = next < work && slotsToVisit[next] == i;
            if (revisit) next++;
            bool shows = revisit ? _shows[i] : was >= 0;
            if (!revisit && shows && was == q && i > last)
            {
                end = i;
                break;
            }
            if (!shows)
            {
                _quadOfSlot[i] = -1;
                continue;
            }
            if (revisit || was != q)
            {
                _moveFrom[moves] = revisit ? -1 : was;
                _moveTo[moves] = i;
                moves++;
                writesFrom = Math.Min(writesFrom, q);
                writesTo = q + 1;
            }
            _quadOfSlot[i] = q;
            q++;
        }
        int segments = end < slots ? _lastSegments : q;

        // Quads that move are read out first, so that no write lands on one not yet read.
        for (int k = 0; k < moves; k++)
        {
            int from = _moveFrom[k];
            if (from < 0) continue;
            Array.Copy(Vertices, from * 4, _scratchV, k * 4, 4);
            Array.Copy(Normals, from * 4, _scratchN, k * 4, 4);
            Array.Copy(Tangents, from * 4, _scratchT, k * 4, 4);
            Array.Copy(Colors, from * 4, _scratchC, k * 4, 4);
            Array.Copy(Uvs, from * 4, _scratchU, k * 4, 4);
            _scratchF[k] = _filled[from];
        }
        for (int k = 0; k < moves; k++)
        {
            int slot = _moveTo[k];
            int to = _quadOfSlot[slot];
            if (_moveFrom[k] < 0)
            {
                WriteQuad(to, slot);
                continue;
            }
            Array.Copy(_scratchV, k * 4, Vertices, to * 4, 4);
            Array.Copy(_scratchN, k * 4, Normals, to * 4, 4);
            Array.Copy(_scratchT, k * 4, Tangents, to * 4, 4);
            Array.Copy(_scratchC, k * 4, Colors, to * 4, 4);
            Array.Copy(_scratchU, k * 4, Uvs, to * 4, 4);
            _filled[to] = _scratchF[k];
        }
        if (segments < _lastSegments)
        {
            ClearQuads(segments, _lastSegments);
            writesFrom = Math.Min(writesFrom, segments);
            writesTo = Math.Max(writesTo, _lastSegments);
        }
        _lastSegments = segments;
        Segments = segments;
        if (writesTo > writesFrom)
        {
            ChangedFrom = writesFrom * 4;
            ChangedTo = writesTo * 4;
            for (int g = writesFrom / GroupQuads; g <= (writesTo - 1) / GroupQuads; g++) RecomputeGroup(g);
        }
        else ChangedFrom = ChangedTo = 0;
        JoinBounds();
        return true;
    }

    /// <summary>
    /// The slots to revisit: the changed ones, the segments that start at a changed slot's section (its
    /// edges may have moved), and those that started at the sections the advance of the ring passed
    /// (n - m &lt; lastIndex no longer holds). False when a section with several segments is among them.
    /// </summary>
    private bool CollectWork(ref int work)
    {
        int m = _size;
        for (int k = 0; k < _changedCount; k++)
        {
            int slot = _changed[k];
            if ((uint)slot >= (uint)m) continue;
            if (!AddWork(slot, ref work)) return false;
            int follower = _followerOf[slot];
            if (follower == -2) return false;
            if (follower >= 0 && !AddWork(follower, ref work)) return false;
        }
        for (int x = Math.Max(0, _builtMarks - m + 1); x <= _numMarks - m; x++)
        {
            int follower = _followerOf[x % m];
            if (follower == -2) return false;
            if (follower >= 0 && _ring[follower].lastIndex == x && !AddWork(follower, ref work)) return false;
        }
        return true;
    }

    private bool AddWork(int slot, ref int work)
    {
        if (_inWork[slot]) return true;
        if (work >= _work.Length) return false;
        _inWork[slot] = true;
        _work[work++] = slot;
        return true;
    }

    /// <summary>Notes that the segment of slot <paramref name="slot"/> starts at the section in slot <paramref name="previous"/>.</summary>
    private void Follow(int previous, int slot)
    {
        int current = _followerOf[previous];
        _followerOf[previous] = current == -1 || current == slot ? slot : -2;
    }

    /// <summary>Quad <paramref name="q"/> for the segment of slot <paramref name="slot"/>: a strip between its previous section and it, or a zero quad.</summary>
    private void WriteQuad(int q, int slot)
    {
        int g = q * 4;
        Movra_Skidmarks.MarkSection c = _ring[slot];
        Movra_Skidmarks.MarkSection p = _ring[c.lastIndex % _size];
        if (p.pos.LengthSquared() < 1e-10f || p.normal.LengthSquared() < 1e-10f || Vector3.Distance(c.pos, p.pos) >= Movra_Skidmarks.MaxSegmentLength)
        {
            Array.Clear(Vertices, g, 4);
            Array.Clear(Normals, g, 4);
            Array.Clear(Tangents, g, 4);
            Array.Clear(Colors, g, 4);
            Array.Clear(Uvs, g, 4);
            _filled[q] = false;
            return;
        }
        Vertices[g] = p.posl;
        Vertices[g + 1] = p.posr;
        Vertices[g + 2] = c.posl;
        Vertices[g + 3] = c.posr;
        Normals[g] = Normals[g + 1] = p.normal;
        Normals[g + 2] = Normals[g + 3] = c.normal;
        Tangents[g] = Tangents[g + 1] = p.tangent;
        Tangents[g + 2] = Tangents[g + 3] = c.tangent;
        Colors[g] = Colors[g + 1] = new Color(0f, 0f, 0f, p.intensity);
        Colors[g + 2] = Colors[g + 3] = new Color(0f, 0f, 0f, c.intensity);
        Uvs[g] = new Vector2(0f, 0f);
        Uvs[g + 1] = new Vector2(1f, 0f);
        Uvs[g + 2] = new Vector2(0f, 1f);
        Uvs[g + 3] = new Vector2(1f, 1f);
        _filled[q] = true;
    }

    /// <summary>Quads from <paramref name="from"/> to <paramref name="to"/> (exclusive) go back to zero.</summary>
    private void ClearQuads(int from, int to)
    {
        if (to <= from) return;
        int start = from * 4, count = (to - from) * 4;
        Array.Clear(Vertices, start, count);
        Array.Clear(Normals, start, count);
        Array.Clear(Tangents, start, count);
        Array.Clear(Colors, start, count);
        Array.Clear(Uvs, start, count);
        Array.Clear(_filled, from, to - from);
    }

    private void RecomputeGroup(int group)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        int from = group * GroupQuads, to = Math.Min(from + GroupQuads, _lastSegments);
        for (int q = from; q < to; q++)
        {
            if (!_filled[q]) continue;
            for (int k = q * 4; k < q * 4 + 4; k++)
            {
                min = Vector3.Min(min, Vertices[k]);
                max = Vector3.Max(max, Vertices[k]);
            }
            any = true;
        }
        _groupMin[group] = min;
        _groupMax[group] = max;
        _groupAny[group] = any;
    }

    private void JoinBounds()
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        int groups = (_lastSegments + GroupQuads - 1) / GroupQuads;
        for (int g = 0; g < groups; g++)
        {
            if (!_groupAny[g]) continue;
            min = Vector3.Min(min, _groupMin[g]);
            max = Vector3.Max(max, _groupMax[g]);
            any = true;
        }
        Bounds bounds = default;
        if (any) bounds.SetMinMax(min, max);
        Bounds = bounds;
    }
}
