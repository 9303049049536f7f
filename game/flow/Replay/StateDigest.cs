/// <summary>
/// A running digest of the fight, bit for bit: after every frame it folds in each live object's position and
/// rotation. Two runs of one seed or one replay that end with the same digest played the same fight frame by
/// frame; a build or a processor whose float results differ shows here long before a summary line does.
/// </summary>
public sealed class StateDigest : IWorldSystem
{
    private const ulong Basis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = Basis;
    public long Frames { get; private set; }

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.EndOfFrame) return;
        ulong h = Value;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Fold(roots[i].Transform, ref h);
        Value = h;
        Frames++;
    }

    private static void Fold(Transform t, ref ulong h)
    {
        if (!t.Object.IsActive) return;
        var p = t.Position;
        var q = t.Rotation;
        Mix(ref h, p.X); Mix(ref h, p.Y); Mix(ref h, p.Z);
        Mix(ref h, q.X); Mix(ref h, q.Y); Mix(ref h, q.Z); Mix(ref h, q.W);
        for (int k = 0; k < t.ChildCount; k++) Fold(t.GetChild(k), ref h);
    }

    private static void Mix(ref ulong h, float value) => h = (h ^ BitConverter.SingleToUInt32Bits(value)) * Prime;

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"digest: {Value:x16} after {Frames} frames");
}
