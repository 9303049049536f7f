namespace Engine;

// Broad phase of the controllers: the solids in a grid of cells on the ground plane, so a controller tests
// only the solids near it and a crowd costs in proportion to its size. Every solid's volume is read again at
// the first controller move of each physics step or frame, and whenever solids join or leave; a controller's
// own move updates its volume and cells at once. A solid moved by hand in the middle of a step is therefore
// found where it stood when the step began, until the next step.
//
// The cells sit in an open-addressed table, each listing its solids in a run of one shared array; a run has
// room to spare, so a crowd drifting over cell borders rarely moves one. What the push-out reads of a solid
// (box, outline, layer, object) sits in arrays by solid index: the controllers' inner loop reads no collider
// object. A query's solids come in no set order; the push-out adds a pass's pushes in solid order, so a
// controller ends where a walk over every solid would put it, to the last bit.
public sealed partial class PhysicsWorld
{
    private const long NoCell = -1;

    // per solid, by solid index: the cells it is entered in (or large: tested by every query), what the
    // push-out needs of it, and its volume for the outlines that are not circles
    private CellRect[] _sgRect = new CellRect[64];
    private SolidBox[] _sgBox = new SolidBox[64];
    private SolidView[] _sgView = new SolidView[64];
    private WorldShape[] _sgShape = new WorldShape[64];
    private readonly List<int> _sgLarge = new(8);

    private CellSlot[] _cells = new CellSlot[256];
    private int _cellMask = 255;
    private int _cellsUsed;
    private int[] _cellItems = new int[1024];
    private int _cellItemsUsed;

    private bool _sgDirty = true;
    private long _sgFrame = -1;
    private long _sgStep = -1;
    private int[] _candidates = new int[64];

    // the last query's cells and answer, valid while no solid has changed cells since (the version)
    private CellRect _lastQuery;
    private long _lastQueryVersion = -1;
    private int _lastQueryCount;
    private long _sgVersion;

    private readonly record struct CellRect(int LoX, int LoZ, int HiX, int HiZ, bool Large);

    /// <summary>A solid's box seen from above: the first test of every candidate, kept apart so it stays in cache.</summary>
    private struct SolidBox
    {
        public float MinX, MaxX, MinZ, MaxZ;
    }

    /// <summary>The rest of a solid as the controllers' push-out sees it.</summary>
    private struct SolidView
    {
        public float MinY, MaxY;
        // the outline seen from above, when it is a circle: an upright capsule or a sphere
        public float X, Z, Radius;
        public bool IsCircle;
        public uint Layer;
        public SceneObject Owner;
    }

    /// <summary>One cell in the table: its solids are _cellItems[Start .. Start + Count); the run's room is
    /// written just before it, at Start - 1.</summary>
    private struct CellSlot
    {
        public long Key;
        public int Start;
        public int Count;
    }

    /// <summary>When false, controllers test every solid (the slow reference the grid must agree with).</summary>
    internal bool ControllersUseGrid { get; set; } = true;

    /// <summary>Edge of a controller grid cell: about one controller wide, so a crowd packed shoulder to
    /// shoulder puts only a few in each cell.</summary>
    public float ControllerCellSize { get; set; } = 1f;

    /// <summary>Fills <see cref="_candidates"/> with the solids whose cells meet the square around (x, z), each once.</summary>
    private int SolidsNear(float x, float z, float r)
    {
        EnsureSolidGrid();
        float inv = 1f / MathF.Max(ControllerCellSize, 1e-3f);
        int loX = Cell(x - r, inv), hiX = Cell(x + r, inv);
        int loZ = Cell(z - r, inv), hiZ = Cell(z + r, inv);
        // a controller's next push pass usually looks at the same cells, and nothing has moved in between
        var query = new CellRect(loX, loZ, hiX, hiZ, false);
        if (query == _lastQuery && _lastQueryVersion == _sgVersion) return _lastQueryCount;

        var items = _cellItems;
        var candidates = _candidates;
        int count = 0;
        for (int cx = loX; cx <= hiX; cx++)
            for (int cz = loZ; cz <= hiZ; cz++)
            {
                int slot = FindCell(cx, cz);
                if (slot < 0) continue;
                ref readonly var cell = ref _cells[slot];
                // a solid listed in several of the query's cells is taken in the lowest of them only
                int skip = (cx != loX ? 1 : 0) | (cz != loZ ? 2 : 0);
                if (count + cell.Count > candidates.Length)
                {
                    Array.Resize(ref _candidates, (count + cell.Count) * 2);
                    candidates = _candidates;
                }
                // written always and counted when taken: no branch to guess wrong
                for (int k = cell.Start, end = cell.Start + cell.Count; k < end; k++)
                {
                    int item = items[k];
                    candidates[count] = item >> 2;
                    count += (skip & ~item) == 0 ? 1 : 0;
                }
            }
        for (int i = 0; i < _sgLarge.Count; i++)
        {
            if (count == candidates.Length)
            {
                Array.Resize(ref _candidates, count * 2);
                candidates = _candidates;
            }
            candidates[count++] = _sgLarge[i];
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

    private void EnsureSolidGrid()
    {
        var clock = _world.Clock;
        if (!_sgDirty && _sgFrame == clock.FrameCount && _sgStep == clock.PhysicsStepCount) return;
        _sgFrame = clock.FrameCount;
        _sgStep = clock.PhysicsStepCount;
        float inv = 1f / MathF.Max(ControllerCellSize, 1e-3f);
        int n = _solids.Count;
        if (_sgDirty)
        {
            // solids joined or left, so indices moved: list every solid afresh
            _sgDirty = false;
            if (_sgRect.Length < n)
            {
                int size = Math.Max(n, _sgRect.Length * 2);
                Array.Resize(ref _sgRect, size);
                Array.Resize(ref _sgBox, size);
                Array.Resize(ref _sgView, size);
                Array.Resize(ref _sgShape, size);
            }
            _sgLarge.Clear();
            for (int i = 0; i < n; i++)
            {
                // the object never changes, so it is written only here: a reference stored in an array
                // costs the collector's bookkeeping on every write
                _sgView[i].Owner = _solids[i].Object;
                var rect = See(i, inv);
                _sgRect[i] = rect;
                if (rect.Large) _sgLarge.Add(i);
            }
            RebuildCells();
            return;
        }
        // a new step or frame: look at every solid again and move those that changed cells
        for (int i = 0; i < n; i++) MoveCells(i, See(i, inv));
    }

    // a controller covers about four cells; the table is rebuilt when 40% full, and each cell's run keeps room
    private void ReserveSolidGrid(int solids)
    {
        if (_sgRect.Length < solids)
        {
            Array.Resize(ref _sgRect, solids);
            Array.Resize(ref _sgBox, solids);
            Array.Resize(ref _sgView, solids);
            Array.Resize(ref _sgShape, solids);
        }
        if (_candidates.Length < solids * 2) Array.Resize(ref _candidates, solids * 2);
        // a controller in a packed crowd can have every solid near it
        if (_nearBox.Length < solids) Array.Resize(ref _nearBox, solids);
        if (_pushes.Length < solids) Array.Resize(ref _pushes, solids);
        int slots = _cells.Length;
        while (slots < solids * 16) slots <<= 1;
        if (_cells.Length < slots)
        {
            _cells = new CellSlot[slots];
            _cellMask = slots - 1;
            // the new table is empty: list every solid again at the next controller move
            _sgDirty = true;
        }
        if (_cellItems.Length < solids * 64)
        {
            _cellItems = new int[solids * 64];
            _sgDirty = true;
        }
    }

    /// <summary>Moves a controller's entries to the cells it covers after its move.</summary>
    private void SolidMoved(Collider solid)
    {
        int i = solid.solidIndex;
        var clock = _world.Clock;
        if (i < 0 || _sgDirty || _sgFrame != clock.FrameCount || _sgStep != clock.PhysicsStepCount) return;
        MoveCells(i, See(i, 1f / MathF.Max(ControllerCellSize, 1e-3f)));
    }

    /// <summary>A solid's layer changed: the push-out reads it from the view.</summary>
    internal void SolidLayerChanged(Collider solid)
    {
        int i = solid.solidIndex;
        if (i >= 0 && i < _sgView.Length) _sgView[i].Layer = (uint)solid.Layer;
    }

    private void MoveCells(int solid, in CellRect now)
    {
        var old = _sgRect[solid];
        if (now == old) return;
        _sgVersion++;
        _sgRect[solid] = now;
        if (old.Large || now.Large)
        {
            // rare: a solid grown past the cell limit or shrunk back under it
            if (old.Large) _sgLarge.Remove(solid);
            else LeaveCells(solid, old);
            if (now.Large) _sgLarge.Add(solid);
            else EnterCellsOrRebuild(solid, now);
            return;
        }
        LeaveCells(solid, old);
        EnterCellsOrRebuild(solid, now);
    }

    // Takes the solid's volume as it is now into its view; returns the cells its box covers.
    private CellRect See(int solid, float inv)
    {
        var collider = _solids[solid];
        var shape = collider.CurrentShape();
        var b = shape.Bounds();
        ref var box = ref _sgBox[solid];
        box.MinX = b.Min.X; box.MaxX = b.Max.X;
        box.MinZ = b.Min.Z; box.MaxZ = b.Max.Z;
        ref var view = ref _sgView[solid];
        view.MinY = b.Min.Y; view.MaxY = b.Max.Y;
        view.Layer = (uint)collider.Layer;
        view.IsCircle = false;
        if (shape.Kind != ShapeKind.Box)
        {
            var ab = new Vector2(shape.B.X, shape.B.Z) - new Vector2(shape.A.X, shape.A.Z);
            // the same test that makes the outline a circle in Penetration2D
            view.IsCircle = ab.LengthSquared() < 1e-12f;
        }
        if (view.IsCircle)
        {
            view.X = shape.A.X;
            view.Z = shape.A.Z;
            view.Radius = shape.Radius;
        }
        else _sgShape[solid] = shape;
        int loX = Cell(b.Min.X, inv), hiX = Cell(b.Max.X, inv);
        int loZ = Cell(b.Min.Z, inv), hiZ = Cell(b.Max.Z, inv);
        long cells = (long)(hiX - loX + 1) * (hiZ - loZ + 1);
        return new CellRect(loX, loZ, hiX, hiZ, cells > MaxCellsPerCollider);
    }

    /// <summary>Empties the table and lists every solid again from its cells, with room for all.</summary>
    private void RebuildCells()
    {
        _sgVersion++;
        int n = _solids.Count;
        int entries = 0;
        for (int i = 0; i < n; i++)
        {
            var rect = _sgRect[i];
            if (!rect.Large) entries += (rect.HiX - rect.LoX + 1) * (rect.HiZ - rect.LoZ + 1);
        }
        int slots = 256;
        while (slots < entries) slots <<= 1;
        // count each cell's solids, give each cell a run with room for a few more, then fill the runs;
        // the table starts at most 40% full, so probes stay short while the crowd walks into new cells
        while (!CountCells(slots)) slots <<= 1;
        slots = _cells.Length;
        int used = 0;
        for (int s = 0; s < slots; s++)
        {
            ref var cell = ref _cells[s];
            if (cell.Key == NoCell) continue;
            cell.Start = used + 1;
            used += cell.Count + 4 + 1;
        }
        if (_cellItems.Length < used * 2) _cellItems = new int[used * 2];
        for (int s = 0; s < slots; s++)
        {
            ref var cell = ref _cells[s];
            if (cell.Key == NoCell) continue;
            _cellItems[cell.Start - 1] = cell.Count + 4;
            cell.Count = 0;
        }
        _cellItemsUsed = used;
        for (int i = 0; i < n; i++)
        {
            var rect = _sgRect[i];
            if (!rect.Large) EnterCells(i, rect);
        }
    }

    private bool CountCells(int slots)
    {
        if (_cells.Length < slots) _cells = new CellSlot[slots];
        _cellMask = _cells.Length - 1;
        for (int s = 0; s < _cells.Length; s++) _cells[s].Key = NoCell;
        _cellsUsed = 0;
        for (int i = 0; i < _solids.Count; i++)
        {
            var rect = _sgRect[i];
            if (rect.Large) continue;
            for (int x = rect.LoX; x <= rect.HiX; x++)
                for (int z = rect.LoZ; z <= rect.HiZ; z++) _cells[FindOrAddCell(x, z)].Count++;
            if (_cellsUsed * 5 > _cells.Length * 2) return false;
        }
        return true;
    }

    private void EnterCellsOrRebuild(int solid, in CellRect rect)
    {
        int cells = (rect.HiX - rect.LoX + 1) * (rect.HiZ - rect.LoZ + 1);
        // a table 60% full (the crowd walked into many new cells): start over with the cells in use
        if ((_cellsUsed + cells) * 5 > (_cellMask + 1) * 3)
        {
            RebuildCells();
            return;
        }
        EnterCells(solid, rect);
    }

    private void EnterCells(int solid, in CellRect rect)
    {
        for (int x = rect.LoX; x <= rect.HiX; x++)
            for (int z = rect.LoZ; z <= rect.HiZ; z++)
            {
                ref var cell = ref _cells[FindOrAddCell(x, z)];
                if (cell.Count == (cell.Start > 0 ? _cellItems[cell.Start - 1] : 0))
                {
                    // the run is full: move it to the end of the item array with twice the room
                    int room = Math.Max(4, cell.Count * 2);
                    if (_cellItemsUsed + room + 1 > _cellItems.Length)
                    {
                        // spent: list everyone afresh, this solid included, from the cells they cover
                        RebuildCells();
                        return;
                    }
                    _cellItems[_cellItemsUsed] = room;
                    if (cell.Count > 0) Array.Copy(_cellItems, cell.Start, _cellItems, _cellItemsUsed + 1, cell.Count);
                    cell.Start = _cellItemsUsed + 1;
                    _cellItemsUsed += room + 1;
                }
                // flags: this is the solid's lowest column (1) or lowest row (2) of cells
                int flags = (x == rect.LoX ? 1 : 0) | (z == rect.LoZ ? 2 : 0);
                _cellItems[cell.Start + cell.Count++] = solid << 2 | flags;
            }
    }

    private void LeaveCells(int solid, in CellRect rect)
    {
        for (int x = rect.LoX; x <= rect.HiX; x++)
            for (int z = rect.LoZ; z <= rect.HiZ; z++)
            {
                int slot = FindCell(x, z);
                if (slot < 0) continue;
                ref var cell = ref _cells[slot];
                int end = cell.Start + cell.Count;
                for (int k = cell.Start; k < end; k++)
                {
                    if (_cellItems[k] >> 2 != solid) continue;
                    // order inside a cell does not matter: candidates are sorted
                    _cellItems[k] = _cellItems[end - 1];
                    cell.Count--;
                    break;
                }
            }
    }

    private int FindCell(int x, int z)
    {
        long key = Pack(x, 0, z);
        int mask = _cellMask;
        for (int s = Hash(x, 0, z) & mask; ; s = (s + 1) & mask)
        {
            long k = _cells[s].Key;
            if (k == key) return s;
            if (k == NoCell) return -1;
        }
    }

    private int FindOrAddCell(int x, int z)
    {
        long key = Pack(x, 0, z);
        int mask = _cellMask;
        for (int s = Hash(x, 0, z) & mask; ; s = (s + 1) & mask)
        {
            ref var cell = ref _cells[s];
            if (cell.Key == key) return s;
            if (cell.Key != NoCell) continue;
            cell.Key = key;
            cell.Start = 0;
            cell.Count = 0;
            _cellsUsed++;
            return s;
        }
    }
}
