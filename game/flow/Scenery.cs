/// <summary>
/// Decorations laid on a world grid around the hero, so they stay put while the two floor pieces swap
/// under it. A fixed window of cell slots is reused: a slot shows the decoration that its cell's hash picks,
/// and takes over a new cell only when the hero's cell changes. Nothing is created after the level loads.
/// </summary>
public class Scenery : Component
{
    /// <summary>Side of one grid cell.</summary>
    public float CellSize = 16f;

    /// <summary>The window is Span × Span cells centred on the hero's cell.</summary>
    public int Span = 7;

    /// <summary>Chance that a cell holds a decoration.</summary>
    public float Density = 0.85f;

    /// <summary>Chance that a cell holds a floor patch.</summary>
    public float PatchDensity = 0.2f;

    /// <summary>No decoration stands this close to the spawn point.</summary>
    public float ClearRadius = 6f;

    public int Seed;

    /// <summary>Per slot: one child per decoration kind, then the patch; all inactive until shown.</summary>
    public SceneObject[] _slots = Array.Empty<SceneObject>();

    /// <summary>Decoration kind per weighted pick (indices into a slot's children).</summary>
    public int[] _weightedKinds = Array.Empty<int>();

    public Transform? Target;

    private long[] _cellOfSlot = Array.Empty<long>();
    private long _centre = long.MinValue;

    protected override void OnCreate()
    {
        _cellOfSlot = new long[_slots.Length];
        Array.Fill(_cellOfSlot, long.MinValue);
    }

    protected override void BeforeFirstFrame() => Refresh(Vector3.Zero);

    protected override void OnLateFrame()
    {
        if (!Target.Exists())
        {
            var hero = ManagersContainer.instance?._playerManager?.Player;
            if (hero.Exists()) Target = hero.Transform;
        }
        Refresh(Target.Exists() ? Target.Position : Vector3.Zero);
    }

    private void Refresh(Vector3 around)
    {
        int cx = (int)MathF.Floor(around.X / CellSize);
        int cz = (int)MathF.Floor(around.Z / CellSize);
        long centre = Key(cx, cz);
        if (centre == _centre) return;
        _centre = centre;
        int half = Span / 2;
        for (int dz = -half; dz <= half; dz++)
            for (int dx = -half; dx <= half; dx++)
            {
                int x = cx + dx, z = cz + dz;
                int slot = Mod(x, Span) + Mod(z, Span) * Span;
                long key = Key(x, z);
                if (_cellOfSlot[slot] == key) continue;
                _cellOfSlot[slot] = key;
                Show(_slots[slot], x, z);
            }
    }

    private void Show(SceneObject slot, int x, int z)
    {
        uint h = Hash(x, z, Seed);
        var t = slot.Transform;
        int kinds = t.ChildCount - 1;
        int chosen = -1;
        var at = new Vector3((x + 0.15f + 0.7f * Unit(h, 1)) * CellSize, 0f, (z + 0.15f + 0.7f * Unit(h, 2)) * CellSize);
        if (Unit(h, 0) < Density && at.Length() > ClearRadius) chosen = _weightedKinds[(int)(Unit(h, 3) * _weightedKinds.Length) % _weightedKinds.Length];
        for (int i = 0; i < kinds; i++) t.GetChild(i).Object.SetActive(i == chosen);
        t.Position = at;
        t.LocalRotation = Rotations.Yaw(Unit(h, 4) * 360f);
        float scale = 0.8f + 0.55f * Unit(h, 5);
        t.LocalScale = new Vector3(scale);
        var patch = t.GetChild(kinds);
        bool showPatch = Unit(h, 6) < PatchDensity;
        patch.Object.SetActive(showPatch);
        if (showPatch)
        {
            // the patch lies flat under the slot, sized on its own
            patch.LocalScale = new Vector3((6f + 8f * Unit(h, 7)) / scale, 0.005f, (6f + 8f * Unit(h, 8)) / scale);
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    private static uint Hash(int x, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            h ^= h >> 15;
            return h;
        }
    }

    // A value in [0, 1) drawn from the cell's hash for a given purpose.
    private static float Unit(uint h, int purpose)
    {
        unchecked
        {
            uint v = h ^ ((uint)purpose * 0x9E3779B9u);
            v ^= v >> 16;
            v *= 0x7feb352du;
            v ^= v >> 15;
            v *= 0x846ca68bu;
            v ^= v >> 16;
            return (v >> 8) / 16777216f;
        }
    }
}
