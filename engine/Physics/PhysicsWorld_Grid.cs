namespace Engine;

// Broad phase: a uniform grid hashed into buckets. Each collider's box is entered in every cell it covers;
// two colliders are tested only when they share a cell, and only in the one cell that holds the lowest
// corner of their boxes' overlap, so each pair is tested once and the cost grows with the collider count.
public sealed partial class PhysicsWorld
{
    /// <summary>A collider covering more cells than this is tested against every other one instead.</summary>
    private const int MaxCellsPerCollider = 64;

    private int[] _bucketHead = new int[1024];
    private Entry[] _entries = new Entry[1024];
    private int[] _large = new int[16];
    private bool[] _isLarge = new bool[256];
    private int _largeCount;

    /// <summary>Edge of one broad-phase cell in world units; about twice the size of a typical volume works best.</summary>
    public float CellSize { get; set; } = 4f;

    // a volume of an enemy's size covers up to eight cells of the trigger grid
    private void ReserveTriggerGrid(int colliders)
    {
        if (_isLarge.Length < colliders) Array.Resize(ref _isLarge, colliders);
        int entries = colliders * 8;
        int buckets = 64;
        while (buckets < entries * 2) buckets <<= 1;
        if (_bucketHead.Length < buckets * 2) _bucketHead = new int[buckets * 2];
        if (_entries.Length < entries) _entries = new Entry[entries];
    }

    private void FindPairs()
    {
        int n = _colliders.Count;
        if (_isLarge.Length < n) Array.Resize(ref _isLarge, Math.Max(n, _isLarge.Length * 2));
        float inv = 1f / MathF.Max(CellSize, 1e-3f);

        int entries = 0;
        _largeCount = 0;
        for (int i = 0; i < n; i++)
        {
            CellRange(_bounds[i], inv, out var lo, out var hi);
            long cells = (long)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) * (hi.Z - lo.Z + 1);
            bool large = cells > MaxCellsPerCollider;
            _isLarge[i] = large;
            if (!large) entries += (int)cells;
            else
            {
                if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
                _large[_largeCount++] = i;
            }
        }

        int buckets = 64;
        while (buckets < entries * 2) buckets <<= 1;
        // grown with headroom so that a crowd drifting over cell borders does not regrow them step after step
        if (_bucketHead.Length < buckets) _bucketHead = new int[buckets * 2];
        if (_entries.Length < entries) _entries = new Entry[Math.Max(entries + entries / 2, _entries.Length * 2)];
        Array.Fill(_bucketHead, -1, 0, buckets);
        int mask = buckets - 1;
        int firstTrigger = 0;

        // solids go in first, so every entry a trigger's walk down its chain meets came before it: a walk
        // starts from triggers only, and a crowd of solids, which never pair with each other, walks nothing
        int e = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1) firstTrigger = e;
            for (int i = 0; i < n; i++)
            {
                if (_isLarge[i] || _trigger[i] != (pass == 1)) continue;
                CellRange(_bounds[i], inv, out var lo, out var hi);
                for (int x = lo.X; x <= hi.X; x++)
                    for (int y = lo.Y; y <= hi.Y; y++)
                        for (int z = lo.Z; z <= hi.Z; z++)
                        {
                            int bucket = Hash(x, y, z) & mask;
                            _entries[e] = new Entry(Pack(x, y, z), i, _bucketHead[bucket]);
                            _bucketHead[bucket] = e;
                            e++;
                        }
            }
        }

        for (int a = firstTrigger; a < e; a++)
        {
            long cell = _entries[a].Cell;
            int i = _entries[a].Collider;
            for (int b = _entries[a].Next; b >= 0; b = _entries[b].Next)
            {
                ref readonly var other = ref _entries[b];
                if (other.Cell != cell) continue;
                int j = other.Collider;
                if (!_trigger[i] && !_trigger[j]) continue;
                ref readonly var bi = ref _bounds[i];
                ref readonly var bj = ref _bounds[j];
                if (!bi.Intersects(bj)) continue;
                var corner = Vector3.Max(bi.Min, bj.Min);
                if (Pack(Cell(corner.X, inv), Cell(corner.Y, inv), Cell(corner.Z, inv)) != cell) continue;
                // the later collider first, as when every entry went in by index: the exact tests are not
                // symmetric to the last bit
                TestPair(Math.Max(i, j), Math.Min(i, j));
            }
        }

        for (int k = 0; k < _largeCount; k++)
        {
            int i = _large[k];
            for (int j = 0; j < n; j++)
            {
                if (j == i || (_isLarge[j] && j < i)) continue;
                if (!_trigger[i] && !_trigger[j]) continue;
                if (_bounds[i].Intersects(_bounds[j])) TestPair(i, j);
            }
        }
    }

    private readonly record struct Int3(int X, int Y, int Z);

    // one cell a collider covers, chained to the next entry of its bucket; kept together so a chain walk
    // touches one cache line per entry
    private readonly record struct Entry(long Cell, int Collider, int Next);

    private static void CellRange(in Bounds b, float inv, out Int3 lo, out Int3 hi)
    {
        lo = new Int3(Cell(b.Min.X, inv), Cell(b.Min.Y, inv), Cell(b.Min.Z, inv));
        hi = new Int3(Cell(b.Max.X, inv), Cell(b.Max.Y, inv), Cell(b.Max.Z, inv));
    }

    // cells are clamped to ±2^20 on each axis, far beyond any arena
    private static int Cell(float v, float inv) => (int)Math.Clamp(MathF.Floor(v * inv), -1048575f, 1048575f);

    private static long Pack(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private static int Hash(int x, int y, int z) => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791);
}
