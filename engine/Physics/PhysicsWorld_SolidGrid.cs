namespace Engine;

// Broad phase of the controllers: the solids in a grid of cells on the ground plane, so a controller tests
// only the solids near it and a crowd costs in proportion to its size. The grid is built from where the
// solids stand at the first controller move of each physics step or frame, and again whenever solids join
// or leave; it keeps each solid's volume, and a controller's own move updates its volume and cells at once.
// A solid moved by hand in the middle of a step is therefore found where it stood when the step began,
// until the next step.
public sealed partial class PhysicsWorld
{
    private int[] _sgHead = new int[64];
    private int[] _sgNext = new int[128];
    private int[] _sgSolid = new int[128];
    private long[] _sgCell = new long[128];
    private int _sgUsed;
    private int _sgFree = -1;
    private int _sgMask = 63;

    // per solid, by solid index: the cells it is entered in (or large: tested by every query), and its
    // volume and box where the grid last saw it
    private CellRect[] _sgRect = new CellRect[64];
    private WorldShape[] _sgShape = new WorldShape[64];
    private Bounds[] _sgBounds = new Bounds[64];
    private int[] _sgSeen = new int[64];
    private readonly List<int> _sgLarge = new(8);
    private int _sgStamp;

    private bool _sgDirty = true;
    private long _sgFrame = -1;
    private long _sgStep = -1;
    private int[] _candidates = new int[64];

    // the last query's cells and answer, valid while the grid has not changed since (its version)
    private CellRect _lastQuery;
    private long _lastQueryVersion = -1;
    private int _lastQueryCount;
    private long _sgVersion;

    private readonly record struct CellRect(int LoX, int LoZ, int HiX, int HiZ, bool Large);

    /// <summary>When false, controllers test every solid (the slow reference the grid must agree with).</summary>
    internal bool ControllersUseGrid { get; set; } = true;

    /// <summary>Edge of a controller grid cell: about one controller wide, so a crowd packed shoulder to
    /// shoulder puts only a few in each cell.</summary>
    public float ControllerCellSize { get; set; } = 1f;

    /// <summary>Fills <see cref="_candidates"/> with the solids whose cells meet the square around (x, z), in solid order.</summary>
    private int SolidsNear(float x, float z, float r)
    {
        if (!ControllersUseGrid) return AllSolids();
        EnsureSolidGrid();
        float inv = 1f / MathF.Max(ControllerCellSize, 1e-3f);
        int loX = Cell(x - r, inv), hiX = Cell(x + r, inv);
        int loZ = Cell(z - r, inv), hiZ = Cell(z + r, inv);
        // a controller's next push pass usually looks at the same cells, and nothing has moved in between
        var query = new CellRect(loX, loZ, hiX, hiZ, false);
        if (query == _lastQuery && _lastQueryVersion == _sgVersion) return _lastQueryCount;
        if (++_sgStamp == int.MaxValue)
        {
            Array.Clear(_sgSeen);
            _sgStamp = 1;
        }
        int count = 0;
        for (int cx = loX; cx <= hiX; cx++)
            for (int cz = loZ; cz <= hiZ; cz++)
            {
                long cell = Pack(cx, 0, cz);
                for (int e = _sgHead[Hash(cx, 0, cz) & _sgMask]; e >= 0; e = _sgNext[e])
                {
                    if (_sgCell[e] != cell) continue;
                    count = AddCandidate(_sgSolid[e], count);
                }
            }
        for (int i = 0; i < _sgLarge.Count; i++) count = AddCandidate(_sgLarge[i], count);
        // the same order as a walk over every solid, so pushes add up the same way
        if (count > 24) Array.Sort(_candidates, 0, count);
        else
            for (int i = 1; i < count; i++)
            {
                int item = _candidates[i], j = i - 1;
                for (; j >= 0 && _candidates[j] > item; j--) _candidates[j + 1] = _candidates[j];
                _candidates[j + 1] = item;
            }
        _lastQuery = query;
        _lastQueryVersion = _sgVersion;
        _lastQueryCount = count;
        return count;
    }

    private int AllSolids()
    {
        if (_candidates.Length < _solids.Count) Array.Resize(ref _candidates, _solids.Count * 2);
        for (int i = 0; i < _solids.Count; i++) _candidates[i] = i;
        return _solids.Count;
    }

    private int AddCandidate(int solid, int count)
    {
        if (_sgSeen[solid] == _sgStamp) return count;
        _sgSeen[solid] = _sgStamp;
        if (count == _candidates.Length) Array.Resize(ref _candidates, count * 2);
        _candidates[count] = solid;
        return count + 1;
    }

    private void EnsureSolidGrid()
    {
        var clock = _world.Clock;
        if (!_sgDirty && _sgFrame == clock.FrameCount && _sgStep == clock.PhysicsStepCount) return;
        _sgDirty = false;
        _sgVersion++;
        _sgFrame = clock.FrameCount;
        _sgStep = clock.PhysicsStepCount;

        int n = _solids.Count;
        if (_sgRect.Length < n)
        {
            int size = Math.Max(n, _sgRect.Length * 2);
            Array.Resize(ref _sgRect, size);
            Array.Resize(ref _sgSeen, size);
            Array.Resize(ref _sgShape, size);
            Array.Resize(ref _sgBounds, size);
        }
        float inv = 1f / MathF.Max(ControllerCellSize, 1e-3f);
        int entries = 0;
        _sgLarge.Clear();
        for (int i = 0; i < n; i++)
        {
            var rect = See(i, inv);
            _sgRect[i] = rect;
            if (rect.Large) _sgLarge.Add(i);
            else entries += (rect.HiX - rect.LoX + 1) * (rect.HiZ - rect.LoZ + 1);
        }

        int buckets = 64;
        while (buckets < entries * 2) buckets <<= 1;
        if (_sgHead.Length < buckets) _sgHead = new int[buckets * 2];
        _sgMask = buckets - 1;
        Array.Fill(_sgHead, -1, 0, buckets);
        // room for controllers drifting over cell borders without regrowing step after step
        if (_sgNext.Length < entries * 2) GrowSolidEntries(entries * 3);
        _sgUsed = 0;
        _sgFree = -1;
        for (int i = 0; i < n; i++) EnterCells(i, _sgRect[i]);
    }

    /// <summary>Moves a controller's entries to the cells it covers after its move.</summary>
    private void SolidMoved(Collider solid)
    {
        int i = solid.solidIndex;
        var clock = _world.Clock;
        if (i < 0 || _sgDirty || _sgFrame != clock.FrameCount || _sgStep != clock.PhysicsStepCount) return;
        _sgVersion++;
        var old = _sgRect[i];
        var now = See(i, 1f / MathF.Max(ControllerCellSize, 1e-3f));
        if (now == old) return;
        if (old.Large || now.Large)
        {
            _sgDirty = true;
            return;
        }
        LeaveCells(i, old);
        _sgRect[i] = now;
        EnterCells(i, now);
    }

    // Takes the solid's volume and box as they are now; returns the cells the box covers.
    private CellRect See(int solid, float inv)
    {
        var shape = _solids[solid].CurrentShape();
        var b = shape.Bounds();
        _sgShape[solid] = shape;
        _sgBounds[solid] = b;
        int loX = Cell(b.Min.X, inv), hiX = Cell(b.Max.X, inv);
        int loZ = Cell(b.Min.Z, inv), hiZ = Cell(b.Max.Z, inv);
        long cells = (long)(hiX - loX + 1) * (hiZ - loZ + 1);
        return new CellRect(loX, loZ, hiX, hiZ, cells > MaxCellsPerCollider);
    }

    private void EnterCells(int solid, in CellRect rect)
    {
        if (rect.Large) return;
        for (int x = rect.LoX; x <= rect.HiX; x++)
            for (int z = rect.LoZ; z <= rect.HiZ; z++)
            {
                int e;
                if (_sgFree >= 0)
                {
                    e = _sgFree;
                    _sgFree = _sgNext[e];
                }
                else
                {
                    if (_sgUsed == _sgNext.Length) GrowSolidEntries(_sgUsed * 2);
                    e = _sgUsed++;
                }
                int bucket = Hash(x, 0, z) & _sgMask;
                _sgSolid[e] = solid;
                _sgCell[e] = Pack(x, 0, z);
                _sgNext[e] = _sgHead[bucket];
                _sgHead[bucket] = e;
            }
    }

    private void LeaveCells(int solid, in CellRect rect)
    {
        for (int x = rect.LoX; x <= rect.HiX; x++)
            for (int z = rect.LoZ; z <= rect.HiZ; z++)
            {
                int bucket = Hash(x, 0, z) & _sgMask;
                long cell = Pack(x, 0, z);
                int prev = -1;
                for (int e = _sgHead[bucket]; e >= 0; prev = e, e = _sgNext[e])
                {
                    if (_sgSolid[e] != solid || _sgCell[e] != cell) continue;
                    if (prev < 0) _sgHead[bucket] = _sgNext[e];
                    else _sgNext[prev] = _sgNext[e];
                    _sgNext[e] = _sgFree;
                    _sgFree = e;
                    break;
                }
            }
    }

    private void GrowSolidEntries(int size)
    {
        size = Math.Max(size, 128);
        Array.Resize(ref _sgNext, size);
        Array.Resize(ref _sgSolid, size);
        Array.Resize(ref _sgCell, size);
    }
}
