namespace Engine;

/// <summary>
/// Exact overlap tests between spheres, capsules (a segment swept by a radius) and oriented boxes
/// (centre, half size, rotation). Touching counts as overlapping.
/// </summary>
public static class Overlap
{
    private const float Epsilon = 1e-6f;

    /// <summary>Two balls.</summary>
    public static bool SphereSphere(Vector3 a, float radiusA, Vector3 b, float radiusB)
    {
        float r = radiusA + radiusB;
        return Vector3.DistanceSquared(a, b) <= r * r;
    }

    /// <summary>A ball and a capsule given by its segment ends and radius.</summary>
    public static bool SphereCapsule(Vector3 center, float radius, Vector3 capsuleA, Vector3 capsuleB, float capsuleRadius)
    {
        float r = radius + capsuleRadius;
        return Vector3.DistanceSquared(center, ClosestOnSegment(center, capsuleA, capsuleB)) <= r * r;
    }

    /// <summary>Two capsules: the distance between their segments against the sum of radii.</summary>
    public static bool CapsuleCapsule(Vector3 a1, Vector3 b1, float radius1, Vector3 a2, Vector3 b2, float radius2)
    {
        float r = radius1 + radius2;
        return SegmentSegmentDistanceSquared(a1, b1, a2, b2) <= r * r;
    }

    /// <summary>A ball and an oriented box: the closest point of the box to the centre.</summary>
    public static bool SphereBox(Vector3 center, float radius, Vector3 boxCenter, Vector3 boxHalf, Quaternion boxRotation)
    {
        var local = Vector3.Transform(center - boxCenter, Quaternion.Conjugate(boxRotation));
        return Vector3.DistanceSquared(local, Vector3.Clamp(local, -boxHalf, boxHalf)) <= radius * radius;
    }

    /// <summary>A capsule and an oriented box: the exact distance from the segment to the box.</summary>
    public static bool CapsuleBox(Vector3 capsuleA, Vector3 capsuleB, float radius, Vector3 boxCenter, Vector3 boxHalf, Quaternion boxRotation)
    {
        var inverse = Quaternion.Conjugate(boxRotation);
        var a = Vector3.Transform(capsuleA - boxCenter, inverse);
        var b = Vector3.Transform(capsuleB - boxCenter, inverse);
        return SegmentBoxDistanceSquared(a, b, boxHalf) <= radius * radius;
    }

    /// <summary>Separating-axis test of two oriented boxes (3 + 3 face axes, 9 edge axes).</summary>
    public static bool BoxBox(Vector3 centerA, Vector3 halfA, Quaternion rotationA, Vector3 centerB, Vector3 halfB, Quaternion rotationB)
    {
        var ma = Matrix4x4.CreateFromQuaternion(rotationA);
        var mb = Matrix4x4.CreateFromQuaternion(rotationB);
        Span<Vector3> axA = stackalloc Vector3[3];
        Span<Vector3> axB = stackalloc Vector3[3];
        axA[0] = new(ma.M11, ma.M12, ma.M13); axA[1] = new(ma.M21, ma.M22, ma.M23); axA[2] = new(ma.M31, ma.M32, ma.M33);
        axB[0] = new(mb.M11, mb.M12, mb.M13); axB[1] = new(mb.M21, mb.M22, mb.M23); axB[2] = new(mb.M31, mb.M32, mb.M33);
        Span<float> ha = stackalloc float[3] { halfA.X, halfA.Y, halfA.Z };
        Span<float> hb = stackalloc float[3] { halfB.X, halfB.Y, halfB.Z };
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axA[i], axB[j]);
                // the epsilon keeps near-parallel edge axes from reporting a false separation
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Epsilon;
            }
        var d = centerB - centerA;
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, axA[0]), Vector3.Dot(d, axA[1]), Vector3.Dot(d, axA[2]) };

        for (int i = 0; i < 3; i++)
        {
            float rb = hb[0] * ar[i * 3] + hb[1] * ar[i * 3 + 1] + hb[2] * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) > ha[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha[0] * ar[j] + ha[1] * ar[3 + j] + ha[2] * ar[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + hb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * ar[i2 * 3 + j] + ha[i2] * ar[i1 * 3 + j];
                float rb = hb[j1] * ar[i * 3 + j2] + hb[j2] * ar[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>The point of segment a–b nearest to <paramref name="p"/>.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < Epsilon) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
    }

    /// <summary>Squared distance between segments p1–q1 and p2–q2.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) return r.LengthSquared();
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// Squared distance from segment a–b to the box [-half, half]. Between the points where the segment crosses
    /// a face plane the distance squared is one quadratic, so its minimum on each piece is exact.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        cuts[n++] = 1f;
        for (int k = 0; k < 3; k++)
        {
            float dk = d[k];
            if (MathF.Abs(dk) < Epsilon) continue;
            float t0 = (half[k] - a[k]) / dk, t1 = (-half[k] - a[k]) / dk;
            if (t0 > 0f && t0 < 1f) cuts[n++] = t0;
            if (t1 > 0f && t1 < 1f) cuts[n++] = t1;
        }
        // at most eight cuts: sorted in place by insertion (the library's span sort allocates a comparer in a
        // build compiled ahead of time)
        for (int i = 1; i < n; i++)
        {
            float cut = cuts[i];
            int j = i - 1;
            for (; j >= 0 && cuts[j] > cut; j--) cuts[j + 1] = cuts[j];
            cuts[j + 1] = cut;
        }

        float best = float.MaxValue;
        for (int i = 0; i + 1 < n; i++)
        {
            float lo = cuts[i], hi = cuts[i + 1];
            float mid = (lo + hi) * 0.5f;
            float qa = 0f, qb = 0f, qc = 0f;
            for (int k = 0; k < 3; k++)
            {
                float p = a[k] + d[k] * mid;
                float c;
                if (p > half[k]) c = a[k] - half[k];
                else if (p < -half[k]) c = a[k] + half[k];
                else continue;
                qa += d[k] * d[k];
                qb += 2f * d[k] * c;
                qc += c * c;
            }
            float tBest = qa > Epsilon ? Math.Clamp(-qb / (2f * qa), lo, hi) : lo;
            float value = qa * tBest * tBest + qb * tBest + qc;
            if (value < best) best = value;
        }
        return MathF.Max(0f, best);
    }

    /// <summary>Squared distance from a point to the box [-half, half].</summary>
    public static float PointBoxDistanceSquared(Vector3 p, Vector3 half) =>
        Vector3.DistanceSquared(p, Vector3.Clamp(p, -half, half));

    internal static bool Shapes(in WorldShape x, in WorldShape y)
    {
        if (x.Kind == ShapeKind.Box)
        {
            return y.Kind switch
            {
                ShapeKind.Box => BoxBox(x.Center, x.Half, x.Rotation, y.Center, y.Half, y.Rotation),
                ShapeKind.Sphere => SphereBox(y.Center, y.Radius, x.Center, x.Half, x.Rotation),
                _ => CapsuleBox(y.A, y.B, y.Radius, x.Center, x.Half, x.Rotation),
            };
        }
        if (y.Kind == ShapeKind.Box)
        {
            return x.Kind == ShapeKind.Sphere
                ? SphereBox(x.Center, x.Radius, y.Center, y.Half, y.Rotation)
                : CapsuleBox(x.A, x.B, x.Radius, y.Center, y.Half, y.Rotation);
        }
        // a sphere is a capsule whose segment is one point
        return CapsuleCapsule(x.A, x.B, x.Radius, y.A, y.B, y.Radius);
    }

    internal static bool SphereShape(Vector3 center, float radius, in WorldShape shape) => shape.Kind switch
    {
        ShapeKind.Box => SphereBox(center, radius, shape.Center, shape.Half, shape.Rotation),
        ShapeKind.Sphere => SphereSphere(center, radius, shape.Center, shape.Radius),
        _ => SphereCapsule(center, radius, shape.A, shape.B, shape.Radius),
    };
}
