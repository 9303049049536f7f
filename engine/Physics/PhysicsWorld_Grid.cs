using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine;

// Broad phase: a uniform grid on the ground plane, kept as the colliders sorted by cell. A collider whose box fits
// in a cell is filed under the cell of its box's lowest corner, so the corner of any box it overlaps lies in the
// same cell or in one beside it. Each step sorts the colliders by cell, triggers ahead of solids, and walks the
// triggers in that order: a cell and its neighbours are runs of the sorted arrays, found by cursors that only move
// forward, and the boxes sit in sorted order too, so a walk reads memory front to back. Solids never pair with each
// other, so a solid is only ever looked at from a trigger. A box too big for a cell looks up the rows it covers.
public sealed partial class PhysicsWorld
{
    /// <summary>A solid covering more controller cells than this is tested by every controller query instead.</summary>
    private const int MaxCellsPerCollider = 64;

    // the grid is at most this many cells a side; colliders spread wider get bigger cells
    private const int MaxGridSide = 1 << 14;

    // a box fits a cell with this much to spare, so rounding never puts overlapping corners two cells apart
    private const float FitMargin = 0.99f;

    private const int RadixBits = 11;

    /// <summary>Edge of one broad-phase cell in world units; about twice the size of a typical volume works best.</summary>
    public float CellSize { get; set; } = 4f;

    // by sorted position: cell key (solids after triggers), registry index, box; the colliders too big for a cell
    // follow those filed by cell
    private int[] _sortKey = new int[256];
    private int[] _sortOrder = new int[256];
    private int[] _spareKey = new int[256];
    private int[] _spareOrder = new int[256];
    private GridBox[] _sortedBox = new GridBox[256];
    private readonly int[] _digitCounts = new int[1 << RadixBits];
    private int[] _large = new int[16];

    // the lattice: origin, cells per unit, columns and rows, the key's row stride and where solids' keys begin
    private float _gridX, _gridZ, _gridInv;
    private int _gridColumns, _gridRows, _gridStride, _solidBase;

    // what the sorted arrays hold: how many filed, of them triggers first, out of how many colliders, on which
    // cell size, and the membership they were filed under (colliders joining or leaving change indices)
    private int _filed, _filedTriggers, _filedCount;
    private double _filedCell;
    private int _filedVersion = -1;
    private int _membership;

    /// <summary>What the broad phase reads of a collider: its box and its layers, side by side.</summary>
    private struct GridBox
    {
        public float MinX, MaxX, MinZ, MaxZ, MinY, MaxY;
        public uint Layer, Collides;
    }

    private void ReserveTriggerGrid(int colliders)
    {
        if (_sortKey.Length < colliders + RunWidth) GrowSorted(colliders + RunWidth);
    }

    private void GrowSorted(int n)
    {
        int size = Math.Max(n, _sortKey.Length * 2);
        Array.Resize(ref _sortKey, size);
        Array.Resize(ref _sortOrder, size);
        Array.Resize(ref _spareKey, size);
        Array.Resize(ref _spareOrder, size);
        Array.Resize(ref _sortedBox, size);
    }

    private void FindPairs()
    {
        int n = _colliders.Count;
        if (_sortKey.Length < n + RunWidth) GrowSorted(n + RunWidth);
        double cell = Math.Max(CellSize, 1e-3f);
        // from one step to the next few colliders change cells: last step's order, sorted again, is nearly free
        bool inSlots = BoxesInSlots(n);
        if (!inSlots || _filedCell != cell || !RefileInOrder(cell))
        {
            if (inSlots)
                for (int i = 0; i < n; i++) _box[i] = _sortedBox[_slotOf[i]];
            FileAndSort(n, cell);
        }
        WalkTriggers(_filed, _filedTriggers);
        TestLarge(n, _filed, _filedTriggers);
    }

    // True when the sorted arrays hold every collider now in physics, so this step's boxes can go to last step's places.
    private bool BoxesInSlots(int n) => _filedVersion == _membership && _filedCount == n;

    // Written so that a NaN or an infinity fails: such a box goes to the large list.
    private static bool Fits(in GridBox b, float fit) => b.MaxX - b.MinX <= fit && b.MaxZ - b.MinZ <= fit;

    // Lays a lattice with room to spare over the corners of the boxes that fit a cell, gives each of them its
    // cell's key and sorts them; the others follow them, in registry order.
    private void FileAndSort(int n, double cell)
    {
        var boxes = _box;
        float fit = (float)cell * FitMargin;
        double loX = double.PositiveInfinity, loZ = double.PositiveInfinity;
        double hiX = double.NegativeInfinity, hiZ = double.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            ref readonly var b = ref boxes[i];
            if (!Fits(in b, fit)) continue;
            loX = Math.Min(loX, b.MinX); hiX = Math.Max(hiX, b.MinX);
            loZ = Math.Min(loZ, b.MinZ); hiZ = Math.Max(hiZ, b.MinZ);
        }
        if (loX > hiX) { loX = hiX = loZ = hiZ = 0; }
        // a crowd drifting a little keeps the lattice, and so the order of the last step
        double spare = Math.Max(Math.Max(hiX - loX, hiZ - loZ) * 0.25, 2 * cell);
        loX -= spare; loZ -= spare; hiX += spare; hiZ += spare;
        double gridCell = cell;
        while ((hiX - loX) / gridCell >= MaxGridSide - 1 || (hiZ - loZ) / gridCell >= MaxGridSide - 1) gridCell *= 2;
        double inv = 1.0 / gridCell;
        int columns = (int)((hiX - loX) * inv) + 1, rows = (int)((hiZ - loZ) * inv) + 1;
        // the corners lie two cells or more inside the lattice, beyond what rounding to single precision moves them
        // two spare columns: the cells left and right of a row's ends never alias the next row's
        int stride = columns + 2;
        _gridX = (float)loX; _gridZ = (float)loZ; _gridInv = (float)inv;
        _gridColumns = columns; _gridRows = rows; _gridStride = stride; _solidBase = (rows + 2) * stride;

        var keys = _sortKey;
        var order = _sortOrder;
        int filed = 0, triggers = 0, large = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var b = ref boxes[i];
            if (!Fits(in b, fit))
            {
                if (large == _large.Length) Array.Resize(ref _large, _large.Length * 2);
                _large[large++] = i;
                continue;
            }
            keys[filed] = KeyOf(in b, _trigger[i]);
            order[filed] = i;
            filed++;
            if (_trigger[i]) triggers++;
        }
        SortByCell(filed);
        order = _sortOrder;
        for (int q = 0; q < large; q++) order[filed + q] = _large[q];
        var sorted = _sortedBox;
        var slots = _slotOf;
        for (int k = 0; k < n; k++)
        {
            int i = order[k];
            sorted[k] = boxes[i];
            slots[i] = k;
        }
        _filed = filed;
        _filedTriggers = triggers;
        _filedCount = n;
        _filedCell = cell;
        _filedVersion = _membership;
    }

    // the corner's column and row, for a corner inside the lattice
    private int KeyOf(in GridBox b, bool trigger) =>
        float.ConvertToIntegerNative<int>((b.MinZ - _gridZ) * _gridInv) * _gridStride
        + float.ConvertToIntegerNative<int>((b.MinX - _gridX) * _gridInv) + (trigger ? 0 : _solidBase);

    // Files the colliders again in last step's order on the same lattice and sorts that; false when a collider
    // left the lattice, grew too big for a cell, or too many changed places.
    private bool RefileInOrder(double cell)
    {
        var keys = _sortKey;
        var sorted = _sortedBox;
        float fit = (float)cell * FitMargin;
        float right = _gridColumns, top = _gridRows;
        for (int k = 0; k < _filed; k++)
        {
            ref readonly var b = ref sorted[k];
            float x = (b.MinX - _gridX) * _gridInv, z = (b.MinZ - _gridZ) * _gridInv;
            if (!(Fits(in b, fit) && x >= 0 && x < right && z >= 0 && z < top)) return false;
            keys[k] = float.ConvertToIntegerNative<int>(z) * _gridStride + float.ConvertToIntegerNative<int>(x)
                + (k < _filedTriggers ? 0 : _solidBase);
        }
        // a large box that has shrunk to fit a cell stays with the large ones, which find its contacts as well
        return SortInPlace(_filed);
    }

    // Insertion sort of keys with their colliders and boxes; gives up when the order has changed too much.
    private bool SortInPlace(int count)
    {
        var keys = _sortKey;
        var order = _sortOrder;
        var sorted = _sortedBox;
        var slots = _slotOf;
        long moves = 0, budget = 4L * count + 64;
        for (int k = 1; k < count; k++)
        {
            int key = keys[k];
            if (keys[k - 1] <= key) continue;
            int index = order[k];
            var box = sorted[k];
            int m = k;
            do
            {
                keys[m] = keys[m - 1];
                order[m] = order[m - 1];
                sorted[m] = sorted[m - 1];
                slots[order[m]] = m;
                m--;
            } while (m > 0 && keys[m - 1] > key);
            keys[m] = key;
            order[m] = index;
            sorted[m] = box;
            slots[index] = m;
            moves += k - m;
            if (moves > budget) return false;
        }
        return true;
    }

    // Least significant digit first, each digit a counting sort; the keys' top bit sets how many digits there are.
    private void SortByCell(int count)
    {
        if (count < 2) return;
        var keys = _sortKey;
        int top = 0;
        for (int k = 0; k < count; k++) top |= keys[k];
        int bits = 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)top);
        int passes = (bits + RadixBits - 1) / RadixBits;
        if (passes == 0) return;
        int digitBits = (bits + passes - 1) / passes;
        int digits = 1 << digitBits, mask = digits - 1;
        var counts = _digitCounts;
        for (int pass = 0, shift = 0; pass < passes; pass++, shift += digitBits)
        {
            keys = _sortKey;
            var order = _sortOrder;
            Array.Clear(counts, 0, digits);
            for (int k = 0; k < count; k++) counts[(keys[k] >> shift) & mask]++;
            // a digit every key shares changes no order
            if (counts[(keys[0] >> shift) & mask] == count) continue;
            for (int d = 0, run = 0; d < digits; d++)
            {
                int c = counts[d];
                counts[d] = run;
                run += c;
            }
            var toKey = _spareKey;
            var toOrder = _spareOrder;
            for (int k = 0; k < count; k++)
            {
                int key = keys[k];
                int to = counts[(key >> shift) & mask]++;
                toKey[to] = key;
                toOrder[to] = order[k];
            }
            (_sortKey, _spareKey) = (_spareKey, _sortKey);
            (_sortOrder, _spareOrder) = (_spareOrder, _sortOrder);
        }
    }

    // Each trigger meets the triggers after it in its own cell and the next, and the three cells of the row above
    // (the rest of its neighbours come to it from their side), and the solids of all nine cells around it.
    private void WalkTriggers(int filed, int triggers)
    {
        var keys = _sortKey;
        var order = _sortOrder;
        var boxes = _sortedBox;
        int stride = _gridStride;
        // keys past the end stop every cursor: a run never reads beyond them
        keys.AsSpan(filed, RunWidth).Fill(int.MaxValue);
        // each run's cursor only ever moves forward; most runs are empty, which one look at the cursor's key tells
        int above = 0, belowSolid = triggers, levelSolid = triggers, aboveSolid = triggers;
        for (int j = 0; j < triggers; j++)
        {
            int key = keys[j];
            ref readonly var a = ref boxes[j];
            int i = order[j];
            // solids' keys lie above every trigger's, so a trigger's runs end before them
            if (keys[j + 1] <= key + 1) Meet(keys, boxes, order, in a, i, j + 1, key + 1);
            above = After(keys, above, key + stride - 2);
            if (keys[above] <= key + stride + 1) Meet(keys, boxes, order, in a, i, above, key + stride + 1);

            if (triggers == filed) continue;
            int solid = key + _solidBase;
            belowSolid = After(keys, belowSolid, solid - stride - 2);
            if (keys[belowSolid] <= solid - stride + 1) Meet(keys, boxes, order, in a, i, belowSolid, solid - stride + 1);
            levelSolid = After(keys, levelSolid, solid - 2);
            if (keys[levelSolid] <= solid + 1) Meet(keys, boxes, order, in a, i, levelSolid, solid + 1);
            aboveSolid = After(keys, aboveSolid, solid + stride - 2);
            if (keys[aboveSolid] <= solid + stride + 1) Meet(keys, boxes, order, in a, i, aboveSolid, solid + stride + 1);
        }
    }

    // Meets the boxes of the run from the cursor up to the last key within the limit.
    private void Meet(int[] keys, GridBox[] boxes, int[] order, in GridBox a, int i, int from, int limit)
    {
        int end = After(keys, from, limit);
        for (int k = from; k < end; k++) Candidate(in a, in boxes[k], i, order[k]);
    }

    private const int RunWidth = 4;

    // The first position from here whose key exceeds the limit. Most runs are empty or short, so the keys are
    // compared four at a time without a branch: a loop that stops after a count no predictor can guess costs
    // more than the compares.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int After(int[] keys, int from, int limit)
    {
        var bound = Vector128.Create(limit);
        while (true)
        {
            var four = Vector128.Create<int>(keys.AsSpan(from, RunWidth));
            uint within = Vector128.ExtractMostSignificantBits(Vector128.LessThanOrEqual(four, bound));
            int count = System.Numerics.BitOperations.PopCount(within);
            from += count;
            if (count < RunWidth) return from;
        }
    }

    // A box too big for a cell meets the filed boxes whose corners lie in the rows and columns it covers (one more
    // to the low side: a corner there may reach into it), and the other large boxes.
    private void TestLarge(int n, int filed, int triggers)
    {
        var boxes = _sortedBox;
        var order = _sortOrder;
        for (int q = filed; q < n; q++)
        {
            ref readonly var a = ref boxes[q];
            int i = order[q];
            // a NaN side meets nothing
            if (float.IsNaN(a.MinX) || float.IsNaN(a.MaxX) || float.IsNaN(a.MinZ) || float.IsNaN(a.MaxZ)
                || float.IsNaN(a.MinY) || float.IsNaN(a.MaxY)) continue;
            bool trigger = _trigger[i];
            int c0 = Math.Max(ColumnOf(a.MinX) - 1, 0), c1 = Math.Min(ColumnOf(a.MaxX), _gridColumns - 1);
            int r0 = Math.Max(RowOf(a.MinZ) - 1, 0), r1 = Math.Min(RowOf(a.MaxZ), _gridRows - 1);
            if (c0 <= c1 && r0 <= r1)
            {
                TestRows(in a, i, 0, triggers, 0, c0, c1, r0, r1);
                if (trigger) TestRows(in a, i, triggers, filed, _solidBase, c0, c1, r0, r1);
            }
            for (int p = q + 1; p < n; p++)
            {
                int j = order[p];
                if (trigger || _trigger[j]) Candidate(in a, in boxes[p], i, j);
            }
        }
    }

    private void TestRows(in GridBox a, int i, int start, int end, int keyBase, int c0, int c1, int r0, int r1)
    {
        var keys = _sortKey;
        var order = _sortOrder;
        var boxes = _sortedBox;
        int length = end - start;
        if (length <= 0) return;
        // a box over many rows reads the whole run rather than look each row up
        if ((long)(r1 - r0 + 1) * (System.Numerics.BitOperations.Log2((uint)length) + 2) >= length)
        {
            for (int k = start; k < end; k++) Candidate(in a, in boxes[k], i, order[k]);
            return;
        }
        for (int r = r0; r <= r1; r++)
        {
            int lo = keyBase + r * _gridStride + c0, hi = keyBase + r * _gridStride + c1;
            for (int k = FirstAtLeast(keys, start, end, lo); k < end && keys[k] <= hi; k++)
                Candidate(in a, in boxes[k], i, order[k]);
        }
    }

    private static int FirstAtLeast(int[] keys, int start, int end, int key)
    {
        while (start < end)
        {
            int mid = (start + end) >>> 1;
            if (keys[mid] < key) start = mid + 1;
            else end = mid;
        }
        return start;
    }

    private int ColumnOf(float x) => (int)Math.Clamp(MathF.Floor((x - _gridX) * _gridInv), -1f, _gridColumns);

    private int RowOf(float z) => (int)Math.Clamp(MathF.Floor((z - _gridZ) * _gridInv), -1f, _gridRows);

    // Boxes that meet on layers that may touch go on to the exact test, the later collider first, as when the
    // grid entered colliders by index: the exact tests are not symmetric to the last bit.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Candidate(in GridBox a, in GridBox b, int i, int j)
    {
        if (!(a.MinX <= b.MaxX && a.MaxX >= b.MinX && a.MinZ <= b.MaxZ && a.MaxZ >= b.MinZ
              && a.MinY <= b.MaxY && a.MaxY >= b.MinY)) return;
        if ((a.Collides & b.Layer) == 0) return;
        TestPair(Math.Max(i, j), Math.Min(i, j));
    }

    // cells are clamped to ±2^20 on each axis, far beyond any arena
    private static int Cell(float v, float inv) => (int)Math.Clamp(MathF.Floor(v * inv), -1048575f, 1048575f);

    private static long Pack(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private static int Hash(int x, int y, int z) => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791);
}
