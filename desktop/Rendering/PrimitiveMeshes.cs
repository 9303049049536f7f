/*
 * Generates triangle data for boxes, spheres, capsules, cylinders, cones and planes, and hands it
 * to raylib as indexed meshes. Build picks a generator, which emits loose triangles through
 * Geometry's Triangle and Quad; Indexed then joins equal corners, and Upload copies the result to
 * native memory and on to the GPU. Merged models call only Build and Indexed, since they still
 * have to place and colour the vertices. The class keeps no state between calls, so each Build
 * makes a new Geometry.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Low-poly primitive meshes built here rather than by the library, so the triangle budget stays
/// ours: the software renderer is bound by triangles, and a creature of six parts stays near 150.
/// </summary>
internal static unsafe class PrimitiveMeshes
{
    /// <summary>
    /// Segments around the axis of the round shapes. Triangle counts scale with it: at 8 a sphere
    /// has 48, a capsule 64, a cylinder 32 and a cone 16.
    /// </summary>
    private const int Slices = 8;

    /// <summary>Positions and normals of one shape, as triangles (three vertices each, outward-facing).</summary>
    internal sealed class Geometry
    {
        /// <summary>
        /// Runs in step with Normals: Triangle adds three entries to both, so one index serves the
        /// two lists.
        /// </summary>
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public int TriangleCount => Positions.Count / 3;

        /// <summary>
        /// Expects (b - a) x (c - a) to point out of the solid. Storing b and c swapped reverses
        /// that winding, so a new shape must pass its corners in the same order or its faces turn
        /// inside out.
        /// </summary>
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            // wound so the face is front-facing seen from outside
            Positions.Add(a); Positions.Add(c); Positions.Add(b);
            Normals.Add(na); Normals.Add(nc); Normals.Add(nb);
        }

        /// <summary>
        /// Corners go around the edge in order, split along a to c. The shared normal lets Indexed
        /// reduce the six corners to four vertices.
        /// </summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            Triangle(a, b, c, n, n, n);
            Triangle(a, c, d, n, n, n);
        }
    }

    /// <summary>
    /// A shape without a case of its own becomes a plane rather than an error.
    /// </summary>
    public static Geometry Build(Shape shape) => shape switch
    {
        Shape.Box => Box(),
        Shape.Sphere => Lathe(SphereProfile(), smoothCaps: true),
        Shape.Capsule => Lathe(CapsuleProfile(), smoothCaps: true),
        Shape.Cylinder => Cylinder(),
        Shape.Cone => Cone(),
        _ => Plane(),
    };

    /// <summary>
    /// The shape's triangles as shared vertices and indices: a corner that several triangles meet at with the same
    /// normal is one vertex, shaded once per instance instead of once per triangle.
    /// </summary>
    internal static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Indexed(Geometry g)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new ushort[g.Positions.Count];
        // Corners join only when position and normal are exactly equal. Neighbouring slices
        // compute their common edge by the same expression, so they match; the last slice ends at
        // Tau instead of 0, where the sine is not quite zero, so that seam keeps separate
        // vertices.
        var seen = new Dictionary<(Vector3, Vector3), ushort>();
        for (int i = 0; i < g.Positions.Count; i++)
        {
            var key = (g.Positions[i], Vector3.Normalize(g.Normals[i]));
            if (!seen.TryGetValue(key, out ushort index))
            {
                // Indices are 16 bits wide: a vertex past number 65535 throws here instead of
                // wrapping round to a wrong one.
                index = checked((ushort)positions.Count);
                seen.Add(key, index);
                positions.Add(key.Item1);
                normals.Add(key.Item2);
            }
            indices[i] = index;
        }
        return (positions.ToArray(), normals.ToArray(), indices);
    }

    public static Mesh Upload(Geometry g)
    {
        var (positions, normals, indices) = Indexed(g);
        var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = g.TriangleCount };
        // Native memory, because the mesh keeps raw pointers that the garbage collector must not
        // move or free. It belongs to the returned mesh until Raylib.UnloadMesh releases it.
        mesh.Vertices = (float*)NativeMemory.Alloc((nuint)(positions.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)NativeMemory.Alloc((nuint)(normals.Length * 3 * sizeof(float)));
        mesh.Indices = (ushort*)NativeMemory.Alloc((nuint)(indices.Length * sizeof(ushort)));
        for (int i = 0; i < positions.Length; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
        }
        for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = indices[i];
        // Must follow the filling of the arrays, as it copies their contents to GPU buffers; false
        // asks for static ones.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Geometry Box()
    {
        var g = new Geometry();
        const float h = 0.5f;
        Face(g, new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(0, 1, 0));
        Face(g, new Vector3(0, 0, -1), new Vector3(-1, 0, 0), new Vector3(0, 1, 0));
        Face(g, new Vector3(1, 0, 0), new Vector3(0, 0, -1), new Vector3(0, 1, 0));
        Face(g, new Vector3(-1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0));
        Face(g, new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, -1));
        Face(g, new Vector3(0, -1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1));
        return g;

        static void Face(Geometry g, Vector3 n, Vector3 u, Vector3 v)
        {
            // The face's centre, half a unit out along n. u x v must equal n for the winding to
            // come out right.
            var c = n * h;
            g.Quad(c - u * h - v * h, c + u * h - v * h, c + u * h + v * h, c - u * h + v * h, n);
        }
    }

    private static Geometry Plane()
    {
        var g = new Geometry();
        var n = Vector3.UnitY;
        g.Quad(new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f), n);
        return g;
    }

    // Profiles as (radius, height, normal in the radial plane), from the top down.
    private static (float R, float Y, Vector2 N)[] SphereProfile()
    {
        var points = new (float, float, Vector2)[5];
        for (int i = 0; i < 5; i++)
        {
            // Angle from the top pole in steps of 45 degrees: i = 1 gives radius and height of
            // about 0.354, i = 2 the equator at radius 0.5 and height 0.
            float a = MathF.PI * i / 4f;
            var n = new Vector2(MathF.Sin(a), MathF.Cos(a));
            points[i] = (0.5f * n.X, 0.5f * n.Y, n);
        }
        return points;
    }

    private static (float R, float Y, Vector2 N)[] CapsuleProfile()
    {
        var points = new List<(float, float, Vector2)>();
        for (int i = 0; i <= 2; i++)
        {
            float a = MathF.PI * 0.5f * i / 2f;
            var n = new Vector2(MathF.Sin(a), MathF.Cos(a));
            points.Add((0.5f * n.X, 0.5f + 0.5f * n.Y, n));
        }
        // Starts at the equator again, one unit lower, so the last ring of the upper half and the
        // first of this one span the straight wall. The capsule runs from 1 to -1 in height.
        for (int i = 0; i <= 2; i++)
        {
            float a = MathF.PI * 0.5f + MathF.PI * 0.5f * i / 2f;
            var n = new Vector2(MathF.Sin(a), MathF.Cos(a));
            points.Add((0.5f * n.X, -0.5f + 0.5f * n.Y, n));
        }
        return points.ToArray();
    }

    private static Geometry Lathe((float R, float Y, Vector2 N)[] profile, bool smoothCaps)
    {
        var g = new Geometry();
        for (int p = 0; p < profile.Length - 1; p++)
        {
            var (r0, y0, n0) = profile[p];
            var (r1, y1, n1) = profile[p + 1];
            for (int s = 0; s < Slices; s++)
            {
                float a0 = MathF.Tau * s / Slices, a1 = MathF.Tau * (s + 1) / Slices;
                Vector3 P(float r, float y, float a) => new(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
                Vector3 N(Vector2 n, float a) => new(MathF.Sin(a) * n.X, n.Y, MathF.Cos(a) * n.X);
                var top0 = P(r0, y0, a0); var top1 = P(r0, y0, a1);
                var bot0 = P(r1, y1, a0); var bot1 = P(r1, y1, a1);
                // At a pole the ring shrinks to a point and one of the band's two triangles has no
                // area, so it is left out. The threshold is above zero because the sine of a float
                // pi is not exactly 0.
                if (r0 > 1e-4f) g.Triangle(top0, bot0, top1, N(n0, a0), N(n1, a0), N(n0, a1));
                if (r1 > 1e-4f) g.Triangle(top1, bot0, bot1, N(n0, a1), N(n1, a0), N(n1, a1));
            }
        }
        return g;
    }

    private static Geometry Cylinder()
    {
        var g = new Geometry();
        for (int s = 0; s < Slices; s++)
        {
            float a0 = MathF.Tau * s / Slices, a1 = MathF.Tau * (s + 1) / Slices;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            // Two units tall, like the capsule, while the box, sphere and cone are one.
            var t0 = d0 * 0.5f + Vector3.UnitY; var t1 = d1 * 0.5f + Vector3.UnitY;
            var b0 = d0 * 0.5f - Vector3.UnitY; var b1 = d1 * 0.5f - Vector3.UnitY;
            g.Triangle(t0, b0, t1, d0, d0, d1);
            g.Triangle(t1, b0, b1, d1, d0, d1);
            // Caps use the axis as normal and the wall uses the radius, so rim corners stay
            // separate vertices and the edge shades sharp.
            g.Triangle(Vector3.UnitY, t0, t1, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            g.Triangle(-Vector3.UnitY, b1, b0, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
        return g;
    }

    private static Geometry Cone()
    {
        var g = new Geometry();
        var tip = new Vector3(0, 0.5f, 0);
        for (int s = 0; s < Slices; s++)
        {
            float a0 = MathF.Tau * s / Slices, a1 = MathF.Tau * (s + 1) / Slices, am = (a0 + a1) / 2f;
            var b0 = new Vector3(MathF.Sin(a0) * 0.5f, -0.5f, MathF.Cos(a0) * 0.5f);
            var b1 = new Vector3(MathF.Sin(a1) * 0.5f, -0.5f, MathF.Cos(a1) * 0.5f);
            // The side falls 1 while widening 0.5, so its normal leans up by half its outward
            // part: (0.5, -1) and (1, 0.5) are perpendicular.
            Vector3 N(float a) => Vector3.Normalize(new Vector3(MathF.Sin(a), 0.5f, MathF.Cos(a)));
            // The tip has no single slope, so each slice gives it the normal of its own middle
            // angle.
            g.Triangle(tip, b0, b1, N(am), N(a0), N(a1));
            g.Triangle(-Vector3.UnitY * 0.5f, b1, b0, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
        return g;
    }
}
