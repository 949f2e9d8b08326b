using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// Sends a mesh built in raylib's CPU arrays to the GPU and lets go of its vertex arrays: the draws and buffer updates
/// only use the GPU's copy, and a software GL keeps its own, so holding them would keep every mesh in memory twice.
/// The indices stay: raylib draws a mesh as indexed only while it has them.
/// </summary>
internal static unsafe class MeshUpload
{
    public static void Upload(ref Mesh mesh, bool dynamic)
    {
        Raylib.UploadMesh(ref mesh, dynamic);
        Free(ref mesh.Vertices);
        Free(ref mesh.Normals);
        Free(ref mesh.TexCoords);
        Free(ref mesh.TexCoords2);
        Free(ref mesh.Tangents);
        if (mesh.Colors != null) Raylib.MemFree(mesh.Colors);
        mesh.Colors = null;
    }

    private static void Free(ref float* array)
    {
        if (array != null) Raylib.MemFree(array);
        array = null;
    }
}
