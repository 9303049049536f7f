namespace Engine;

// Character controllers against solids: ground below, push-out sideways. Only the solids the grid finds
// near the controller are tested (PhysicsWorld_SolidGrid.cs).
public sealed partial class PhysicsWorld
{
    private const int PushIterations = 4;

    private SolidPush[] _pushes = new SolidPush[16];
    private int[] _nearBox = new int[16];

    /// <summary>Pushes a controller placed at <paramref name="position"/> out of taller solids in the ground plane
    /// and finds the ground under it.</summary>
    internal Vector3 ResolveController(CharacterController controller, Vector3 position, out float ground)
    {
        if (!ControllersUseGrid) return ResolveAgainstEverySolid(controller, position, out ground);
        ground = float.IsNaN(controller.GroundHeight) ? float.NegativeInfinity : controller.GroundHeight;
        var rotation = controller.Transform.Rotation;
        var scale = controller.Transform.WorldScale;
        int selfIndex = controller.solidIndex;
        var owner = controller.Object;
        uint collides = CollisionMask(controller.Layer);
        float stepOffset = controller.StepOffset;
        for (int iteration = 0; iteration < PushIterations; iteration++)
        {
            var self = controller.ShapeAt(position, rotation, scale);
            float feet = MathF.Min(self.A.Y, self.B.Y) - self.Radius;
            float head = MathF.Max(self.A.Y, self.B.Y) + self.Radius;
            float stepTop = feet + stepOffset;
            float r = self.Radius;
            var p = new Vector2(self.Center.X, self.Center.Z);
            int near = SolidsNear(p.X, p.Y, r);
            if (_nearBox.Length < near) Array.Resize(ref _nearBox, Math.Max(near, _nearBox.Length * 2));
            if (_pushes.Length < near) Array.Resize(ref _pushes, Math.Max(near, _pushes.Length * 2));
            var candidates = _candidates;
            var boxes = _sgBox;
            var kept = _nearBox;
            // first the boxes seen from above, without a branch: about half the candidates pass, so a branch
            // would be a guess each time; the controller itself is dropped here too
            float loX = p.X - r, hiX = p.X + r, loZ = p.Y - r, hiZ = p.Y + r;
            int keptCount = 0;
            for (int k = 0; k < near; k++)
            {
                int index = candidates[k];
                ref readonly var box = ref boxes[index];
                bool apart = (box.MaxX < loX) | (box.MinX > hiX) | (box.MaxZ < loZ) | (box.MinZ > hiZ) | (index == selfIndex);
                kept[keptCount] = index;
                keptCount += apart ? 0 : 1;
            }
            var views = _sgView;
            var pushes = _pushes;
            int pushCount = 0;
            for (int k = 0; k < keptCount; k++)
            {
                int index = kept[k];
                ref readonly var v = ref views[index];
                if ((v.Layer & collides) == 0 || v.Owner == owner) continue;
                Vector2 push;
                if (v.MaxY <= stepTop)
                {
                    if (iteration == 0 && (v.IsCircle
                            ? CirclePush(new Vector2(v.X, v.Z), v.Radius, p, 0f, out push)
                            : Penetration2D(_sgShape[index], p, 0f, out push)))
                        ground = MathF.Max(ground, v.MaxY);
                    continue;
                }
                if (v.MinY >= head) continue;
                // a push is written either way and counted when it is one, again without a guess
                bool hit = v.IsCircle
                    ? CirclePush(new Vector2(v.X, v.Z), v.Radius, p, r, out push)
                    : Penetration2D(_sgShape[index], p, r, out push);
                pushes[pushCount] = new SolidPush(index, push);
                pushCount += hit ? 1 : 0;
            }
            if (pushCount == 0) break;
            // every push of a pass is measured from the same place; they are added in solid order, as a walk
            // over every solid adds them, so the sum rounds the same way
            for (int i = 1; i < pushCount; i++)
            {
                var item = pushes[i];
                int j = i - 1;
                for (; j >= 0 && pushes[j].Solid > item.Solid; j--) pushes[j + 1] = pushes[j];
                pushes[j + 1] = item;
            }
            // summed in locals: adding into the vector's fields one by one makes the compiler keep it in memory
            float x = position.X, z = position.Z;
            for (int i = 0; i < pushCount; i++)
            {
                x += pushes[i].Push.X;
                z += pushes[i].Push.Y;
            }
            position.X = x;
            position.Z = z;
        }
        return position;
    }

    private readonly record struct SolidPush(int Solid, Vector2 Push);

    // The same push-out reading every solid's transform: what the grid must agree with to the last bit.
    private Vector3 ResolveAgainstEverySolid(CharacterController controller, Vector3 position, out float ground)
    {
        ground = float.IsNaN(controller.GroundHeight) ? float.NegativeInfinity : controller.GroundHeight;
        var rotation = controller.Transform.Rotation;
        var scale = controller.Transform.WorldScale;
        for (int iteration = 0; iteration < PushIterations; iteration++)
        {
            var self = controller.ShapeAt(position, rotation, scale);
            float feet = MathF.Min(self.A.Y, self.B.Y) - self.Radius;
            float head = MathF.Max(self.A.Y, self.B.Y) + self.Radius;
            float r = self.Radius;
            bool pushed = false;
            var p = new Vector2(self.Center.X, self.Center.Z);
            for (int index = 0; index < _solids.Count; index++)
            {
                var solid = _solids[index];
                var shape = solid.CurrentShape();
                var b = shape.Bounds();
                if (b.Max.X < p.X - r || b.Min.X > p.X + r || b.Max.Z < p.Y - r || b.Min.Z > p.Y + r) continue;
                if (solid == controller || solid.Object == controller.Object || !CanCollide(controller.Layer, solid.Layer)) continue;
                if (b.Max.Y <= feet + controller.StepOffset)
                {
                    if (iteration == 0 && Penetration2D(shape, p, 0f, out _)) ground = MathF.Max(ground, b.Max.Y);
                    continue;
                }
                if (b.Min.Y >= head) continue;
                if (!Penetration2D(shape, p, r, out var push)) continue;
                position.X += push.X;
                position.Z += push.Y;
                pushed = true;
            }
            if (!pushed) break;
        }
        return position;
    }

    /// <summary>Every layer some layer of <paramref name="a"/> may touch.</summary>
    private uint CollisionMask(Layer a)
    {
        uint mask = 0, bits = (uint)a;
        while (bits != 0)
        {
            mask |= _layerMasks[BitOperations.TrailingZeroCount(bits)];
            bits &= bits - 1;
        }
        return mask;
    }

    /// <summary>Tells the broad phase that a controller has moved.</summary>
    internal void ControllerMoved(CharacterController controller) => SolidMoved(controller);

    /// <summary>How far a circle at <paramref name="p"/> must move to leave the circle of <paramref name="outline"/> around <paramref name="q"/>;
    /// false when they do not overlap (the push is then meaningless).</summary>
    private static bool CirclePush(Vector2 q, float outline, Vector2 p, float radius, out Vector2 push)
    {
        // worked out in full either way: the caller counts it only when true
        var d = p - q;
        float dist = d.Length();
        float reach = radius + outline;
        var dir = dist > 1e-6f ? d / dist : Vector2.UnitX;
        push = dir * (reach - dist);
        return !(dist >= reach);
    }

    /// <summary>How far a circle at <paramref name="p"/> (x, z) must move to leave the shape's outline seen from above.</summary>
    internal static bool Penetration2D(in WorldShape shape, Vector2 p, float radius, out Vector2 push)
    {
        if (shape.Kind != ShapeKind.Box)
        {
            var a = new Vector2(shape.A.X, shape.A.Z);
            var b = new Vector2(shape.B.X, shape.B.Z);
            var ab = b - a;
            float len = ab.LengthSquared();
            var q = len < 1e-12f ? a : a + ab * Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
            return CirclePush(q, shape.Radius, p, radius, out push);
        }
        push = default;

        var ax3 = Vector3.Transform(Vector3.UnitX, shape.Rotation);
        var az3 = Vector3.Transform(Vector3.UnitZ, shape.Rotation);
        var ux = new Vector2(ax3.X, ax3.Z);
        var uz = new Vector2(az3.X, az3.Z);
        float lx = ux.Length(), lz = uz.Length();
        if (lx < 1e-3f || lz < 1e-3f)
        {
            // a box stood on its side: use its world outline
            var ext = WorldShape.BoxExtents(shape.Half, shape.Rotation);
            ux = Vector2.UnitX; uz = Vector2.UnitY;
            lx = ext.X; lz = ext.Z;
        }
        else
        {
            ux /= lx; uz /= lz;
            lx = shape.Half.X * lx;
            lz = shape.Half.Z * lz;
        }
        var rel = p - new Vector2(shape.Center.X, shape.Center.Z);
        float px = Vector2.Dot(rel, ux), pz = Vector2.Dot(rel, uz);
        float cx = Math.Clamp(px, -lx, lx), cz = Math.Clamp(pz, -lz, lz);
        if (px != cx || pz != cz)
        {
            float dx = px - cx, dz = pz - cz;
            float dist = MathF.Sqrt(dx * dx + dz * dz);
            if (dist >= radius) return false;
            float k = (radius - dist) / dist;
            push = ux * (dx * k) + uz * (dz * k);
            return true;
        }
        float penX = lx - MathF.Abs(px), penZ = lz - MathF.Abs(pz);
        push = penX < penZ
            ? ux * ((px < 0f ? -1f : 1f) * (penX + radius))
            : uz * ((pz < 0f ? -1f : 1f) * (penZ + radius));
        return true;
    }
}
