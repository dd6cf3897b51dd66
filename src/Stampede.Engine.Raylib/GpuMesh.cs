using System.Runtime.CompilerServices;
using Stampede.Engine.Diagnostics;
using EngineMesh = Stampede.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Stampede.Engine.Raylib;

/// <summary>
/// The GPU copy of one engine mesh, uploaded once and again only when the mesh's version changes. Raylib draws
/// 16-bit indices, so meshes with more vertices than that are uploaded as plain triangle lists.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private static readonly ConditionalWeakTable<EngineMesh, GpuMesh> Cache = new();
    private static bool _contextAlive = true;

    private RlMesh _mesh;
    private int _version = -1;

    private GpuMesh()
    {
    }

    ~GpuMesh()
    {
        if (_mesh.VaoId != 0 && _contextAlive) GpuResourceReaper.QueueMesh(_mesh);
    }

    public uint VaoId => _mesh.VaoId;

    /// <summary>The uploaded Raylib mesh (GPU buffers only), for drawing it with Raylib's own calls.</summary>
    public RlMesh RaylibMesh => _mesh;

    public bool Indexed { get; private set; }

    /// <summary>Indices (indexed) or vertices (plain) to draw.</summary>
    public int DrawCount { get; private set; }

    public static GpuMesh? For(EngineMesh mesh)
    {
        if (!Cache.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            Cache.Add(mesh, gpu);
        }
        if (gpu._version != mesh.Version) gpu.Upload(mesh);
        return gpu.DrawCount > 0 ? gpu : null;
    }

    /// <summary>After the window closed, no GPU handle may be freed any more.</summary>
    public static void ContextClosed() => _contextAlive = false;

    private void Upload(EngineMesh source)
    {
        if (_mesh.VaoId != 0) Raylib_cs.Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _version = source.Version;
        DrawCount = 0;
        var indices = source.Indices;
        if (indices.Length == 0 || source.VertexCount == 0) return;

        Indexed = source.VertexCount <= ushort.MaxValue;
        var vertexCount = Indexed ? source.VertexCount : indices.Length;
        var mesh = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(vertexCount * 4)),
        };
        var positions = source.Positions;
        var normals = source.Normals;
        var uvs = source.Uvs;
        var colors = source.Colors;
        for (var v = 0; v < vertexCount; v++)
        {
            var i = Indexed ? v : indices[v];
            mesh.Vertices[v * 3] = positions[i].X;
            mesh.Vertices[v * 3 + 1] = positions[i].Y;
            mesh.Vertices[v * 3 + 2] = positions[i].Z;
            mesh.Normals[v * 3] = normals[i].X;
            mesh.Normals[v * 3 + 1] = normals[i].Y;
            mesh.Normals[v * 3 + 2] = normals[i].Z;
            mesh.TexCoords[v * 2] = uvs[i].X;
            mesh.TexCoords[v * 2 + 1] = uvs[i].Y;
            mesh.Colors[v * 4] = colors[i].R8;
            mesh.Colors[v * 4 + 1] = colors[i].G8;
            mesh.Colors[v * 4 + 2] = colors[i].B8;
            mesh.Colors[v * 4 + 3] = colors[i].A8;
        }
        if (Indexed)
        {
            mesh.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (var k = 0; k < indices.Length; k++) mesh.Indices[k] = (ushort)indices[k];
        }

        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        if (mesh.VaoId == 0)
        {
            Log.Error($"Mesh '{source.Name}' could not be uploaded to the GPU; it is not drawn.");
            Raylib_cs.Raylib.UnloadMesh(mesh);
            return;
        }
        FreeCpuCopy(ref mesh);
        _mesh = mesh;
        DrawCount = Indexed ? indices.Length : vertexCount;
    }

    // The engine mesh keeps the data and the GPU has its own copy, so Raylib's CPU copy of the vertices would only
    // double the memory. The small index copy stays: Raylib's own DrawMesh reads it to choose indexed drawing.
    private static void FreeCpuCopy(ref RlMesh mesh)
    {
        Raylib_cs.Raylib.MemFree(mesh.Vertices);
        Raylib_cs.Raylib.MemFree(mesh.Normals);
        Raylib_cs.Raylib.MemFree(mesh.TexCoords);
        Raylib_cs.Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }
}
