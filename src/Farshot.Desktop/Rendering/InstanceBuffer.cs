using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// Every instance of a frame (world matrix and colour) in one GPU buffer, uploaded once; each draw points the
/// mesh's per-instance inputs at its own stretch of it. Shapes of one geometry in any colour then share a draw,
/// and no draw makes and frees a buffer of its own.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    const int GlFloat = 0x1406;

    [StructLayout(LayoutKind.Sequential)]
    struct Instance
    {
        public Matrix4x4 World;
        public Vector4 Colour;
    }

    static readonly int Stride = sizeof(Instance);

    Instance[] items = new Instance[1024];
    int count;
    uint vbo;
    int capacity;

    public int Count => count;

    public void Clear() => count = 0;

    /// <summary>Adds one instance and returns its index. <paramref name="world"/> is in System.Numerics' row-vector convention.</summary>
    public int Add(in Matrix4x4 world, Vector4 colour)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = new Instance { World = world, Colour = colour };
        return count++;
    }

    /// <summary>Puts this frame's instances on the GPU, growing the buffer when they no longer fit.</summary>
    public void Upload()
    {
        if (count == 0) return;
        fixed (Instance* data = items)
        {
            if (vbo == 0 || capacity < count)
            {
                if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
                capacity = Math.Max(items.Length, count);
                vbo = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
            }
            Rlgl.UpdateVertexBuffer(vbo, data, count * Stride, 0);
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances of <paramref name="mesh"/> from <paramref name="first"/>, with the
    /// shader already bound and its uniforms set.
    /// </summary>
    public void Draw(in Mesh mesh, int transformLocation, int colourLocation, int first, int count)
    {
        if (count <= 0 || mesh.VaoId == 0 || transformLocation < 0) return;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(vbo);
        int offset = first * Stride;
        // A world matrix arrives as four vec4 columns of the shader's mat4, one after another.
        for (int i = 0; i < 4; i++)
        {
            uint at = (uint)(transformLocation + i);
            Rlgl.EnableVertexAttribute(at);
            Rlgl.SetVertexAttribute(at, 4, GlFloat, false, Stride, offset + i * 16);
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }
        if (colourLocation >= 0)
        {
            Rlgl.EnableVertexAttribute((uint)colourLocation);
            Rlgl.SetVertexAttribute((uint)colourLocation, 4, GlFloat, false, Stride, offset + 64);
            Rlgl.SetVertexAttributeDivisor((uint)colourLocation, 1);
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
    }
}
