using System.IO;
using System.Threading.Tasks;

namespace Corvane.Kinfolk.Rendering;

public sealed partial class LightProbeManager
{
    /// <summary>How many bakes wrote their colours into a mesh in this run.</summary>
    public int BakesDone { get; private set; }

    /// <summary>How many bakes took their colours from the cache in this run.</summary>
    public int CacheReads { get; private set; }

    /// <summary>
    /// Gives a static lit object its per-vertex light: authored colours, nothing, or a bake from the active group
    /// (from the cache file unless forced), then the colours saved to the cache off the main thread. Returns at the
    /// save's wait; callers need not wait.
    /// </summary>
    public Task BakeVerticesWithLightProbes(StaticLitObjectBase staticLitObject, bool forceBake, ProbeStaticBakeType bakeType)
    {
        ArgumentNullException.ThrowIfNull(staticLitObject);
        switch (bakeType)
        {
            case ProbeStaticBakeType.PerLitObject:
                staticLitObject.SetRuntimeColors();
                return Task.CompletedTask;
            case ProbeStaticBakeType.BakeOnFirstUse:
                return Bake(staticLitObject, forceBake);
            default:
                return Task.CompletedTask;
        }
    }

    private async Task Bake(StaticLitObjectBase obj, bool forceBake)
    {
        if (obj.GetMesh() is not { } mesh)
        {
            return;
        }

        if (!forceBake && TryReadCache(obj, mesh))
        {
            return;
        }

        if (ActiveGroup is not { } group)
        {
            return;
        }

        if (!mesh.IsReadable)
        {
            // The readable copy takes the drawn mesh's place, so the baked colours are what is drawn.
            Mesh readable = MakeReadableMeshCopy(mesh);
            obj.ReplaceMesh(readable);
            mesh = readable;
        }

        Transform transform = obj.GetTransform();
        Vector3[] vertices = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        var colors = new Color[vertices.Length];
        var saved = new Vector4[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 p = transform.TransformPoint(vertices[i]);
            Vector3 n = i < normals.Length ? transform.TransformDirection(normals[i]) : Vector3.UnitY;
            Vector3 c = LightProbeUtils.ShadeSh9(n, group.GetInterpolatedHarmonics(p));
            var half = new Vector3((float)(Half)c.X, (float)(Half)c.Y, (float)(Half)c.Z);
            colors[i] = new Color(half.X, half.Y, half.Z, 1f);
            saved[i] = new Vector4(half, 1f);
        }

        mesh.Colors = colors;
        BakesDone++;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.LightProbeBake, "the light probes bake " + obj.SceneObject.Name + " (" + vertices.Length + " vertices)");
        }

        string name = GetFileName(obj);
        try
        {
            await SaveToDisk(saved, Path.Combine(DataFolder, name));
            RecordSavedBake(obj._id, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("LightProbeManager: the baked light of " + obj.SceneObject.Name + " could not be cached in " + name + ": " + e.Message);
        }
    }

    // The cached colours go where baked ones go, the vertex colours; a missing, unreadable or short file bakes anew.
    private bool TryReadCache(StaticLitObjectBase obj, Mesh mesh)
    {
        if (!CanGetCachedAmbientFromDisk(obj) || obj.GetSharedMesh() is not { } shared)
        {
            return false;
        }

        string path = Path.Combine(DataFolder, GetFileName(obj));
        var ambient = new Vector4[shared.VertexCount];
        try
        {
            if (!DeserializeMesh(path, ambient))
            {
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("LightProbeManager: the cached light " + path + " could not be read, so it is baked again: " + e.Message);
            return false;
        }

        if (!mesh.IsReadable)
        {
            Mesh readable = MakeReadableMeshCopy(mesh);
            obj.ReplaceMesh(readable);
            mesh = readable;
        }

        var colors = new Color[ambient.Length];
        for (int i = 0; i < ambient.Length; i++)
        {
            colors[i] = new Color(ambient[i].X, ambient[i].Y, ambient[i].Z, 1f);
        }

        mesh.Colors = colors;
        CacheReads++;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.LightProbeBake, "the light probes read the light of " + obj.SceneObject.Name + " from its cache");
        }

        return true;
    }

    /// <summary>
    /// A new mesh the CPU can read, made from a mesh's device buffers: its vertex stream and index buffer copied byte
    /// for byte, its sub-meshes laid out in order, normals and bounds recalculated.
    /// </summary>
    public static Mesh MakeReadableMeshCopy(Mesh nonReadableMesh)
    {
        ArgumentNullException.ThrowIfNull(nonReadableMesh);
        var copy = new Mesh(nonReadableMesh.Name) { IndexFormat = nonReadableMesh.IndexFormat };
        byte[] vertices = nonReadableMesh.GetVertexBufferData(0);
        copy.SetVertexBufferParams(nonReadableMesh.VertexCount, nonReadableMesh.GetVertexAttributes());
        copy.SetVertexBufferData(vertices, 0);
        int subMeshes = nonReadableMesh.SubMeshCount;
        copy.SubMeshCount = subMeshes;
        byte[] indices = nonReadableMesh.GetIndexBufferData();
        copy.SetIndexBufferParams(nonReadableMesh.IndexCount, nonReadableMesh.IndexFormat);
        copy.SetIndexBufferData(indices);
        int start = 0;
        for (int i = 0; i < subMeshes; i++)
        {
            int count = nonReadableMesh.GetSubMesh(i).IndexCount;
            copy.SetSubMesh(i, new SubMeshDescriptor(start, count));
            start += count;
        }

        copy.RecalculateNormals();
        copy.RecalculateBounds();
        return copy;
    }
}
