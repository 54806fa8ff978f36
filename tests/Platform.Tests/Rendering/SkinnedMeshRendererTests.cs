using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

public sealed class SkinnedMeshRendererTests
{
    [Fact]
    public void The_own_material_is_a_copy_made_once_and_the_property_block_is_held_per_renderer()
    {
        using var runtime = HeadlessRuntime.Simulated();
        int tint = Shader.PropertyToID("_Tint");
        var shared = new Material("Skin");
        shared.EnableKeyword("FUR");
        shared.SetFloat(tint, 0.5f);
        var a = new SceneObject("A").AddComponent<SkinnedMeshRenderer>();
        var b = new SceneObject("B").AddComponent<SkinnedMeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        var own = a.Material!;
        own.SetFloat(tint, 1f);
        own.DisableKeyword("FUR");

        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(0.5f, b.SharedMaterial!.GetFloat(tint));
        Assert.True(shared.IsKeywordEnabled("FUR"));
        Assert.Equal(Shader.PropertyToID("_Tint"), tint);

        var block = new MaterialPropertyBlock();
        block.SetFloat(tint, 2f);
        a.SetPropertyBlock(block);
        block.SetFloat(tint, 3f);
        var read = new MaterialPropertyBlock();
        a.GetPropertyBlock(read);
        Assert.Equal(2f, read.GetFloat(tint));
        Assert.False(b.HasPropertyBlock);
    }

    [Fact]
    public void Bones_are_kept_as_a_copy_by_slot_with_empty_slots_and_a_root_bone()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var hips = new SceneObject("Hips").Transform;
        var spine = new SceneObject("Spine").Transform;
        var renderer = new SceneObject("Shirt").AddComponent<SkinnedMeshRenderer>();
        var bones = new Transform?[] { hips, null, spine };

        renderer.Bones = bones;
        renderer.RootBone = hips;
        bones[0] = spine;

        Assert.Equal(3, renderer.BoneCount);
        Assert.Same(hips, renderer.GetBone(0));
        Assert.Null(renderer.GetBone(1));
        Assert.Same(spine, renderer.GetBone(2));
        Assert.Null(renderer.GetBone(3));
        Assert.Same(hips, renderer.RootBone);
        var read = renderer.Bones;
        read[2] = null;
        Assert.Same(spine, renderer.GetBone(2));
    }

    [Fact]
    public void A_renderer_authored_with_a_shader_draws_with_a_material_of_its_own_and_so_does_each_copy()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var template = new SceneObject("Tool");
        template.AddComponent<MeshRenderer>()._shaderName = "Tool";
        var copy = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;

        copy.Material!.EnableKeyword("GLITTER");

        Assert.Equal("Tool", template.GetComponent<MeshRenderer>()!.Material!.ShaderName);
        Assert.Equal(1, copy.MaterialCount);
        Assert.False(template.GetComponent<MeshRenderer>()!.Material!.IsKeywordEnabled("GLITTER"));
        Assert.True(copy.Material.IsKeywordEnabled("GLITTER"));
        Assert.Empty(new SceneObject("Bare").AddComponent<MeshRenderer>().Materials);
    }
}
