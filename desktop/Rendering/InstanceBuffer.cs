using Raylib_cs;

namespace Desktop;

/// <summary>
/// One vertex buffer kept for the whole run that holds every instance transform of a frame, written in place each
/// frame: the library's own instanced draw makes and deletes a buffer for every call, which the software renderer
/// pays for in allocations, copies and page faults. Each draw points the mesh's instance attribute at its range.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int InstanceBytes = 64;
    private const int AttributeSlots = 4;

    private uint _id;
    private int _capacity;
    private int _count;

    /// <summary>Instances written this frame.</summary>
    public int Count => _count;

    /// <summary>Starts a frame's writing from the buffer's beginning, with room for <paramref name="instances"/>.</summary>
    public void Begin(int instances)
    {
        _count = 0;
        if (instances <= _capacity) return;
        // grows by doubling, so a crowd that keeps growing costs a new buffer only now and then
        int capacity = Math.Max(1024, _capacity);
        while (capacity < instances) capacity *= 2;
        if (_id != 0) Rlgl.UnloadVertexBuffer(_id);
        _id = Rlgl.LoadVertexBuffer(null, capacity * InstanceBytes, true);
        _capacity = capacity;
    }

    /// <summary>Copies <paramref name="count"/> instances in; returns the index of the first.</summary>
    public int Write(Matrix4x4* instances, int count)
    {
        int first = _count;
        if (count == 0) return first;
        if (first + count > _capacity) throw new InvalidOperationException("More instances written than the frame made room for");
        Rlgl.UpdateVertexBuffer(_id, instances, count * InstanceBytes, first * InstanceBytes);
        _count += count;
        return first;
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances of <paramref name="mesh"/> from <paramref name="first"/>, with the
    /// shader already in use; <paramref name="location"/> is its first instance attribute slot.
    /// </summary>
    public void Draw(in Mesh mesh, uint location, int first, int count)
    {
        if (count == 0) return;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_id);
        int offset = first * InstanceBytes;
        for (uint i = 0; i < AttributeSlots; i++)
        {
            Rlgl.EnableVertexAttribute(location + i);
            Rlgl.SetVertexAttribute(location + i, 4, Rlgl.FLOAT, false, InstanceBytes, offset + (int)i * 16);
            Rlgl.SetVertexAttributeDivisor(location + i, 1);
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_id != 0) Rlgl.UnloadVertexBuffer(_id);
        _id = 0;
        _capacity = 0;
    }
}
