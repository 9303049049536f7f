namespace Engine;

// Character controllers against solids: ground below, push-out sideways. Only the solids the grid finds
// near the controller are tested (PhysicsWorld_SolidGrid.cs).
public sealed partial class PhysicsWorld
{
    private const int PushIterations = 4;

    /// <summary>Pushes a controller placed at <paramref name="position"/> out of taller solids in the ground plane
    /// and finds the ground under it.</summary>
    internal Vector3 ResolveController(CharacterController controller, Vector3 position, out float ground)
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
            int near = SolidsNear(p.X, p.Y, r);
            for (int k = 0; k < near; k++)
            {
                int index = _candidates[k];
                var solid = _solids[index];
                // the grid holds every solid's volume as it stands; the reference walk reads the transforms
                var b = ControllersUseGrid ? _sgBounds[index] : solid.CurrentShape().Bounds();
                if (b.Max.X < p.X - r || b.Min.X > p.X + r || b.Max.Z < p.Y - r || b.Min.Z > p.Y + r) continue;
                if (solid == controller || solid.Object == controller.Object || !CanCollide(controller.Layer, solid.Layer)) continue;
                var shape = ControllersUseGrid ? _sgShape[index] : solid.CurrentShape();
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

    /// <summary>Tells the broad phase that a controller has moved.</summary>
    internal void ControllerMoved(CharacterController controller) => SolidMoved(controller);

    /// <summary>How far a circle at <paramref name="p"/> (x, z) must move to leave the shape's outline seen from above.</summary>
    internal static bool Penetration2D(in WorldShape shape, Vector2 p, float radius, out Vector2 push)
    {
        push = default;
        if (shape.Kind != ShapeKind.Box)
        {
            var a = new Vector2(shape.A.X, shape.A.Z);
            var b = new Vector2(shape.B.X, shape.B.Z);
            var ab = b - a;
            float len = ab.LengthSquared();
            var q = len < 1e-12f ? a : a + ab * Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
            var d = p - q;
            float dist = d.Length();
            float reach = radius + shape.Radius;
            if (dist >= reach) return false;
            var dir = dist > 1e-6f ? d / dist : Vector2.UnitX;
            push = dir * (reach - dist);
            return true;
        }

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
