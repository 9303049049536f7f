namespace Desktop;

/// <summary>
/// Shared vertices of one mesh with a colour each (rgba bytes): white with full alpha takes the instance's colour
/// and emission; any other carries its own colour, and its emission in alpha (0 to 127 for 0 to 1).
/// </summary>
internal sealed class MergedGeometry(Vector3[] positions, Vector3[] normals, byte[] colours, ushort[] indices)
{
    public const int EmissionSteps = 127;

    public readonly Vector3[] Positions = positions;
    public readonly Vector3[] Normals = normals;
    public readonly byte[] Colours = colours;
    public readonly ushort[] Indices = indices;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The parts' primitive shapes placed in the group's space, one after another.</summary>
    public static MergedGeometry Build(MergedPart[] parts)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<byte>();
        var indices = new List<ushort>();
        for (int p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            var (pos, nor, idx) = PrimitiveMeshes.Indexed(PrimitiveMeshes.Build(part.Shape));
            // normals go through the inverse transpose and keep their length, so a squashed part shades across each
            // face just as it did drawn on its own
            Matrix4x4.Invert(part.Local, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            int first = positions.Count;
            for (int i = 0; i < pos.Length; i++)
            {
                positions.Add(Vector3.Transform(pos[i], part.Local));
                normals.Add(Vector3.TransformNormal(nor[i], normalMatrix));
                if (part.Follow) { colours.Add(255); colours.Add(255); colours.Add(255); colours.Add(255); }
                else
                {
                    colours.Add(SceneRenderer.Byte(part.Color.R));
                    colours.Add(SceneRenderer.Byte(part.Color.G));
                    colours.Add(SceneRenderer.Byte(part.Color.B));
                    colours.Add((byte)MathF.Round(Math.Clamp(part.Emission, 0f, 1f) * EmissionSteps));
                }
            }
            // a mirrored placement turns the faces inside out unless each triangle is wound the other way
            bool mirrored = part.Local.GetDeterminant() < 0f;
            for (int i = 0; i < idx.Length; i += 3)
            {
                indices.Add(checked((ushort)(first + idx[i])));
                indices.Add(checked((ushort)(first + idx[mirrored ? i + 2 : i + 1])));
                indices.Add(checked((ushort)(first + idx[mirrored ? i + 1 : i + 2])));
            }
        }
        return new MergedGeometry(positions.ToArray(), normals.ToArray(), colours.ToArray(), indices.ToArray());
    }
}
