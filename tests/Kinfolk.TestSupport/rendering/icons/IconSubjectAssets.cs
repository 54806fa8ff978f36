using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading.Tasks;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Rendering.Icons;

/// <summary>
/// An asset manager whose every valid key loads a red block with an icon subject framed by a camera five units in
/// front of it; the keys in <see cref="Failing"/> fail to load, and it counts what is held.
/// </summary>
internal sealed class IconSubjectAssets : IAssetManager
{
    private SceneObject? _block;
    private ulong _owner = 100;

    public HashSet<string> Failing { get; } = new(StringComparer.Ordinal);

    public int Held { get; private set; }

    public SceneObject Block => _block ??= MakeBlock();

    public static SceneObject MakeBlock()
    {
        var block = new SceneObject("RedBlock");
        // Authored as a mesh asset, as content is, so an instantiated copy draws the same square.
        var mesh = new MeshAsset
        {
            _name = "Square",
            _vertices = new[] { new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f) },
            _normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            _triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        block.AddComponent<MeshFilter>()._meshAsset = mesh;
        var material = new Material(ForwardLitShader.UnlitName);
        material.SetColor("_Color", new Color(1f, 0f, 0f, 1f));
        block.AddComponent<MeshRenderer>().SharedMaterial = material;
        var subject = block.AddComponent<IconGenerationController>();
        subject._iconGenerationConfigs.Add(new IconGenerationConfig { _cameraPosition = new Vector3(0f, 0f, -5f) });
        return block;
    }

    public ulong GetNewOwnerId() => _owner++;

    public T? Load<T>(IAssetReference reference, ulong ownerId) where T : class
    {
        if (Failing.Contains(reference.RuntimeKey))
        {
            throw new InvalidOperationException("no bundle holds " + reference.RuntimeKey);
        }

        Held++;
        return Block as T;
    }

    public Task<T?> LoadAsync<T>(IAssetReference reference, ulong ownerId) where T : class =>
        Failing.Contains(reference.RuntimeKey) ? Task.FromException<T?>(new InvalidOperationException("no bundle")) : Task.FromResult(Load<T>(reference, ownerId));

    public void AddReference(IAssetReference reference, ulong ownerId)
    {
    }

    public void Unload(IAssetReference reference, ulong ownerId) => Held--;

    public void CancelLoadAsync(IAssetReference reference, ulong ownerId)
    {
    }

    public void CancelLoadAllAsync(ulong ownerId)
    {
    }
}
