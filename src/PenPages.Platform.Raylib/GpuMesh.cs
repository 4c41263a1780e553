/*
 * Copies a mesh into vertex and index buffers on the graphics card and draws it from there. The
 * render backend calls Upload when Version differs from the mesh's, then Draw with its shader and
 * matrices already set. Upload first prepares the data in static scratch arrays, then either
 * creates buffers with room to spare or overwrites the start of the existing ones. The scratch
 * arrays are shared by all instances and hold good only within one Upload, so uploads must not
 * overlap or run on several threads.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;

namespace PenPages.Platform.Backend;

/// <summary>
/// A mesh on the graphics card: one buffer per attribute plus 16-bit indices. Re-uploaded only when the
/// mesh's version changes, into the same buffers while they are big enough. Meshes past 65,535 vertices
/// are drawn unindexed (triangles expanded), since the draw call takes 16-bit indices.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int Float = 0x1406;
    private uint vao, position, texcoord, normal, color, elements;
    private int vertexCapacity, indexCapacity;
    /// <summary>
    /// -1 differs from any version counted from 0, which forces the first upload.
    /// </summary>
    public int Version = -1;
    public int DrawCount;
    public bool Indexed;

    private static Vector3[] scratchV = new Vector3[256];
    private static Vector3[] scratchN = new Vector3[256];
    private static Vector2[] scratchUv = new Vector2[256];
    private static Color[] scratchC = new Color[256];
    private static ushort[] scratchI = new ushort[256];

    public void Upload(Mesh mesh)
    {
        Version = mesh.Version;
        var n = mesh.VertexCount;
        var ic = mesh.IndexCount;
        Indexed = n <= ushort.MaxValue;
        // Expanded triangles need one vertex per index: 70,000 vertices with 120,000 indices
        // become 120,000 vertices.
        var vertexCount = Indexed ? n : ic;
        // Room for a new buffer's spare capacity too: growing the scratch arrays after the copy would upload zeros.
        var room = Math.Max(4, mesh.IsDynamic ? vertexCount * 3 / 2 : vertexCount);
        Grow(ref scratchV, room);
        Grow(ref scratchN, room);
        Grow(ref scratchUv, room);
        Grow(ref scratchC, room);
        var v = mesh.Vertices;
        var nm = mesh.Normals;
        var uv = mesh.Uv;
        var cl = mesh.Colors;
        var t = mesh.Triangles;
        if (Indexed)
        {
            Grow(ref scratchI, Math.Max(6, mesh.IsDynamic ? ic * 3 / 2 : ic));
            Array.Copy(v, scratchV, n);
            // Here a missing or short attribute is replaced as a whole; the expanded branch below
            // fills in only the vertices that lack a value.
            if (nm.Length >= n) Array.Copy(nm, scratchN, n); else Array.Fill(scratchN, -Vector3.UnitZ, 0, n);
            if (uv.Length >= n) Array.Copy(uv, scratchUv, n); else Array.Clear(scratchUv, 0, n);
            if (cl.Length >= n) Array.Copy(cl, scratchC, n); else Array.Fill(scratchC, Color.White, 0, n);
            // An index out of range would make the card read past the vertices. The inner Max
            // keeps Clamp's upper bound from dropping below 0 for an empty mesh.
            for (var i = 0; i < ic; i++) scratchI[i] = (ushort)Math.Clamp(t[i], 0, Math.Max(0, n - 1));
            DrawCount = ic;
        }
        else
        {
            for (var i = 0; i < ic; i++)
            {
                var k = Math.Clamp(t[i], 0, n - 1);
                scratchV[i] = v[k];
                scratchN[i] = nm.Length > k ? nm[k] : -Vector3.UnitZ;
                scratchUv[i] = uv.Length > k ? uv[k] : default;
                scratchC[i] = cl.Length > k ? cl[k] : Color.White;
            }
            DrawCount = ic;
        }
        // The index capacity matters only for indexed draws. A dynamic mesh of 1,000 vertices gets
        // room for 1,500, so it can grow by half before its buffers are replaced.
        if (vao == 0 || vertexCount > vertexCapacity || (Indexed && ic > indexCapacity))
        {
            Free();
            var dynamic = mesh.IsDynamic;
            vertexCapacity = Math.Max(4, dynamic ? vertexCount * 3 / 2 : vertexCount);
            indexCapacity = Math.Max(6, dynamic ? ic * 3 / 2 : ic);
            Grow(ref scratchV, vertexCapacity);
            Grow(ref scratchN, vertexCapacity);
            Grow(ref scratchUv, vertexCapacity);
            Grow(ref scratchC, vertexCapacity);
            // The expanded path has not sized scratchI yet, and the element buffer below reads
            // indexCapacity entries from it in either case. Entries past the real count are
            // leftovers that DrawCount keeps from being drawn.
            Grow(ref scratchI, indexCapacity);
            vao = Rlgl.LoadVertexArray();
            // The vertex array records the attributes and the element buffer set while it is
            // bound, so it must be bound before the buffers are made. Draw then needs to bind
            // nothing else.
            Rlgl.EnableVertexArray(vao);
            // Attribute locations 0 to 3 are position, texture coordinate, normal and colour, and
            // the vertex shader has to use the same ones. Each is sent as floats, the colour as
            // four.
            position = Buffer(0, 3, scratchV, vertexCapacity, dynamic);
            texcoord = Buffer(1, 2, scratchUv, vertexCapacity, dynamic);
            normal = Buffer(2, 3, scratchN, vertexCapacity, dynamic);
            color = Buffer(3, 4, scratchC, vertexCapacity, dynamic);
            fixed (ushort* p = scratchI) elements = Rlgl.LoadVertexBufferElement(p, indexCapacity * 2, dynamic);
            Rlgl.DisableVertexArray();
            return;
        }
        Update(position, scratchV, vertexCount);
        Update(texcoord, scratchUv, vertexCount);
        Update(normal, scratchN, vertexCount);
        Update(color, scratchC, vertexCount);
        if (Indexed)
            fixed (ushort* p = scratchI) Rlgl.UpdateVertexBufferElements(elements, p, ic * 2, 0);
    }

    public void Draw()
    {
        if (vao == 0 || DrawCount == 0) return;
        Rlgl.EnableVertexArray(vao);
        if (Indexed) Rlgl.DrawVertexArrayElements(0, DrawCount, null);
        else Rlgl.DrawVertexArray(0, DrawCount);
        Rlgl.DisableVertexArray();
    }

    private static uint Buffer<T>(uint index, int components, T[] data, int count, bool dynamic) where T : unmanaged
    {
        uint id;
        fixed (T* p = data) id = Rlgl.LoadVertexBuffer(p, count * sizeof(T), dynamic);
        Rlgl.SetVertexAttribute(index, components, Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(index);
        return id;
    }

    private static void Update<T>(uint id, T[] data, int count) where T : unmanaged
    {
        if (count == 0) return;
        fixed (T* p = data) Rlgl.UpdateVertexBuffer(id, p, count * sizeof(T), 0);
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        // The old contents are dropped, so grow before filling. At least doubling keeps a steadily
        // growing mesh from allocating on each upload.
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }

    private void Free()
    {
        // vao doubles as the mark that buffers exist, so a second call does nothing.
        if (vao == 0) return;
        Rlgl.UnloadVertexArray(vao);
        foreach (var b in new[] { position, texcoord, normal, color, elements }) Rlgl.UnloadVertexBuffer(b);
        vao = 0;
    }

    public void Dispose() => Free();
}
