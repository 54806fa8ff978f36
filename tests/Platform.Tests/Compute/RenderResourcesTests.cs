/*
 * Checks the rendering resources that are kept in static state: the command buffer pool, the
 * shader globals, the temporary render textures and the registered shader programs. xUnit builds a
 * new instance for each test case, so the constructor and Dispose run around each one and keep its
 * leftovers from the next. Tests of drawing first register a program under a shader name, then
 * build a material on that name and ask Covers whether a triangle reached the target. The other
 * tests work on the pools, globals and targets directly and read the result back.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Platform.Tests.Compute;

/// <summary>Pooled command lists, named temporary targets with depth, face culling by "_Cull" and registered shader programs.</summary>
public sealed class RenderResourcesTests : IDisposable
{
    /// <summary>
    /// Runs before each test case, so counts such as CommandBufferPool.InUse start from a known
    /// state whatever ran earlier in the process.
    /// </summary>
    public RenderResourcesTests()
    {
        CommandBufferPool.Reset();
        RenderTexture.ResetTemporaries();
        ShaderPrograms.Reset();
    }

    public void Dispose()
    {
        // One theory below switches the caches off. The flag is static, so it must be put back
        // here, where it is reached even when an assertion fails.
        FrameCaches.Enabled = true;
        ShaderGlobals.Reset();
        CommandBufferPool.Reset();
        RenderTexture.ResetTemporaries();
        ShaderPrograms.Reset();
        GraphicsDevice.Reset();
    }

    [Fact]
    public void Pooled_lists_come_back_cleared_under_their_new_name_and_a_stranger_is_refused()
    {
        CommandBuffer first = CommandBufferPool.Get("Shadows");
        first.SetGlobalFloat(1, 2f);
        Assert.True(CommandBufferPool.Release(first));
        // A second release of the same list must be refused, or the pool could lend one list to
        // two callers.
        Assert.False(CommandBufferPool.Release(first));
        Assert.False(CommandBufferPool.Release(new CommandBuffer("stranger")));

        CommandBuffer again = CommandBufferPool.Get("Lighting");
        Assert.Same(first, again);
        // The count of 0 shows that the global recorded under the old name is gone. In use is 1
        // because the one accepted release took it to 0, the refused ones changed nothing, and the
        // second Get raised it again.
        Assert.Equal(("Lighting", 0, 1), (again.Name, again.Count, CommandBufferPool.InUse));
    }

    [Fact]
    public void A_list_lent_before_a_reset_is_no_longer_out_after_it()
    {
        CommandBuffer lent = CommandBufferPool.Get("Shadows");
        CommandBufferPool.Reset();
        Assert.Equal(0, CommandBufferPool.InUse);
        Assert.False(CommandBufferPool.Release(lent));

        CommandBuffer fresh = CommandBufferPool.Get("Shadows");
        // The refused release must not have put the old list into the pool, otherwise this Get
        // could hand it out again.
        Assert.NotSame(lent, fresh);
        Assert.True(CommandBufferPool.Release(fresh));
        Assert.Equal(0, CommandBufferPool.InUse);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(64)]
    [InlineData(1000)]
    [InlineData(70000)]
    [InlineData(-5)]
    public void A_recorded_global_reaches_any_id_and_the_reset_forgets_it(int id)
    {
        ShaderGlobals.Reset();
        var texture = new RenderTexture(2, 2, GraphicsFormat.R8G8B8A8_UNorm, false);
        texture.Create();
        Matrix4x4 matrix = Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var commands = new CommandBuffer("globals");
        commands.SetGlobalVector(id, new Vector4(1f, 2f, 3f, 4f));
        commands.SetGlobalMatrix(id, matrix);
        commands.SetGlobalTexture(id, texture);
        // The neighbouring id gets a matrix only. For id 1 that is id 2, whose vector must still
        // read as zero, so values neither spill over to the next id nor from one kind to another.
        commands.SetGlobalMatrix(id + 1, Matrix4x4.CreateScale(2f));
        commands.Execute();

        Assert.Equal((new Vector4(1f, 2f, 3f, 4f), matrix, texture), (ShaderGlobals.GetVector(id), ShaderGlobals.GetMatrix(id), ShaderGlobals.GetTexture(id)));
        Assert.Equal((Vector4.Zero, Matrix4x4.CreateScale(2f)), (ShaderGlobals.GetVector(id + 1), ShaderGlobals.GetMatrix(id + 1)));

        ShaderGlobals.Reset();
        // After a reset an id reads as its default for each kind: a zero vector, the identity
        // matrix and no texture.
        Assert.Equal((Vector4.Zero, Matrix4x4.Identity, (RenderTexture?)null), (ShaderGlobals.GetVector(id), ShaderGlobals.GetMatrix(id), ShaderGlobals.GetTexture(id)));
    }

    // What a list that leaves out the globals in force records over a keyword switched on, a vector (id 3) and a matrix
    // (id 4) already held, and what the globals hold once it has run: a set is left out only when it would change nothing.
    [Theory]
    [InlineData("same", true, true, 0)]
    [InlineData("same", false, true, 3)]
    [InlineData("same", true, false, 3)]
    [InlineData("other bits", true, true, 3)]
    [InlineData("set back", true, true, 6)]
    public void A_list_leaves_out_only_the_global_sets_that_would_change_nothing(string sets, bool leavesOut, bool caches, int recorded)
    {
        ShaderGlobals.Reset();
        // NaN is unequal to itself under ==, so the "same" case, which expects 0 recorded sets,
        // only passes if the held value is compared by its bits.
        var vector = new Vector4(1f, 0f, 2f, float.NaN);
        Matrix4x4 matrix = Matrix4x4.CreateTranslation(1f, 0f, 3f);
        var setUp = new CommandBuffer("set up");
        setUp.SetGlobalKeyword("_SOFT", true);
        setUp.SetGlobalVector(3, vector);
        setUp.SetGlobalMatrix(4, matrix);
        setUp.Execute();
        // Switched only after the set-up list has run, so the globals are in force in each case.
        // With the caches off, even a list told to leave sets out records all three.
        FrameCaches.Enabled = caches;
        // Read after the set-up, so the difference taken at the end counts only what the list
        // under test changes.
        int version = ShaderGlobals.Version;

        var commands = new CommandBuffer("globals") { LeavesOutGlobalsInForce = leavesOut };
        if (sets == "set back")
        {
            // Earlier commands of the same list change all three, so setting them back is not left out.
            commands.SetGlobalKeyword("_SOFT", false);
            commands.SetGlobalVector(3, Vector4.One);
            commands.SetGlobalMatrix(4, Matrix4x4.Identity);
        }

        bool other = sets == "other bits";
        // Negative zero equals zero under == but has another sign bit, so this set does change the
        // held bits and has to be recorded.
        Vector4 last = other ? new Vector4(1f, -0f, 2f, float.NaN) : vector;
        Matrix4x4 lastMatrix = other ? Matrix4x4.CreateTranslation(1f, -0f, 3f) : matrix;
        // The "other bits" case switches the keyword off, which makes all three sets real changes
        // and gives 3 recorded commands.
        commands.SetGlobalKeyword("_SOFT", !other);
        commands.SetGlobalVector(3, last);
        commands.SetGlobalMatrix(4, lastMatrix);
        commands.Execute();

        // Switching a keyword leaves the count of value changes as it is.
        Assert.Equal(recorded, commands.Count);
        // Two of each three recorded sets are a vector and a matrix, and each raises the version
        // by one: 0 recorded gives 0, 3 gives 2 and 6 gives 4. With leaving out switched off,
        // setting an equal value still raises it.
        Assert.Equal(recorded / 3 * 2, ShaderGlobals.Version - version);
        Assert.Equal(!other, ShaderGlobals.IsKeywordEnabled("_SOFT"));
        Assert.True(ShaderGlobals.HoldsVector(3, last));
        Assert.True(ShaderGlobals.HoldsMatrix(4, lastMatrix));
        // Id 5 was never set. It is not held even for the zero vector, so a first set to the
        // default value counts as a change.
        Assert.False(ShaderGlobals.HoldsVector(5, Vector4.Zero));
    }

    [Fact]
    public void A_named_temporary_is_reused_only_for_the_same_depth_format_and_the_one_still_held_is_named()
    {
        RenderTexture map = RenderTexture.GetTemporary("_ShadowMap", 4, 4, GraphicsFormat.R8_UNorm, GraphicsFormat.D32_SFloat);
        // Leaves a depth other than 1 behind, so that the check after reuse can tell a cleared
        // depth from a stale one.
        map.ClearDepth(0.25f);
        RenderTexture.ReleaseTemporary(map);

        RenderTexture colourOnly = RenderTexture.GetTemporary("Plain", 4, 4, GraphicsFormat.R8_UNorm, GraphicsFormat.None);
        // Size and both formats match the released map while the name differs, so the name plays
        // no part in the match.
        RenderTexture again = RenderTexture.GetTemporary("Again", 4, 4, GraphicsFormat.R8_UNorm, GraphicsFormat.D32_SFloat);

        Assert.NotSame(map, colourOnly);
        Assert.Same(map, again);
        Assert.Equal(1f, again.GetDepth(2, 2)); // handed out with its depth at the far end
        // D32_SFloat holds depth only, with no stencil bits.
        Assert.False(again.HasStencilBuffer);
        RenderTexture.ReleaseTemporary(colourOnly);
        Assert.Equal("Again", RenderTexture.FirstTemporaryInUse());
        RenderTexture.ReleaseTemporary(again);
        Assert.Null(RenderTexture.FirstTemporaryInUse());
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, false, true)] // front faces (clockwise on the target) dropped
    [InlineData(2, true, false)] // back faces dropped
    public void The_material_cull_value_drops_front_or_back_faces(int cull, bool clockwiseDrawn, bool counterClockwiseDrawn)
    {
        // The program writes white whatever the material holds, so a bright texel in Covers means
        // that the face was drawn.
        ShaderPrograms.Register("Test/White", ShaderPrograms.DefaultPass, (in MeshFragment f, Material m, MaterialPropertyBlock? p, out Vector4 c) =>
        {
            c = Vector4.One;
            return true;
        });
        var material = new Material("Test/White");
        material.SetInteger(SoftwareRasterizer.CullId, cull);

        // With y pointing up, the corners (-1,-1), (-1,3), (3,-1) run clockwise. The order 0, 1, 2
        // on the next line runs the other way round.
        Assert.Equal(clockwiseDrawn, Covers(new[] { 0, 2, 1 }, material));
        Assert.Equal(counterClockwiseDrawn, Covers(new[] { 0, 1, 2 }, material));
    }

    [Fact]
    public void A_destroyed_material_lets_its_properties_go_and_draws_nothing()
    {
        ShaderPrograms.Register("Test/White", ShaderPrograms.DefaultPass, (in MeshFragment f, Material m, MaterialPropertyBlock? p, out Vector4 c) =>
        {
            c = Vector4.One;
            return true;
        });
        var material = new Material("Test/White");
        material.SetColor("_Color", new Kinfolk.Platform.Rendering.Color(1f, 0f, 0f, 1f));
        var copy = material.Clone();
        Assert.True(Covers(new[] { 0, 1, 2 }, copy));

        copy.Destroy();
        // The repeated call checks that destroying an already destroyed material does no harm.
        copy.Destroy();

        Assert.True(copy.IsDestroyed);
        Assert.False(copy.HasProperty(Shader.PropertyToID("_Color")));
        Assert.False(Covers(new[] { 0, 1, 2 }, copy));
        Assert.True(Covers(new[] { 0, 1, 2 }, material)); // the material it was copied from still draws
    }

    [Theory]
    [InlineData(GraphicsFormat.R8G8B8A8_UNorm)]
    [InlineData(GraphicsFormat.R8_UNorm)]
    public void A_created_target_reads_fresh_until_used_and_clears_to_what_its_format_stores(GraphicsFormat format)
    {
        var target = new RenderTexture(4, 4, format, RenderTexture.DefaultDepthStencilFormat);
        Assert.True(target.Create());
        Assert.True(target.IsCreated);
        // Nothing has been written or cleared yet, so these are the values a new target starts
        // from: zero colour, depth 1 and stencil 0.
        Assert.Equal((Vector4.Zero, 1f, (byte)0), (target.GetTexel(2, 2), target.GetDepth(2, 2), target.GetStencil(2, 2)));

        var fresh = new RenderTexture(4, 4, format, RenderTexture.DefaultDepthStencilFormat);
        Assert.True(fresh.Create());
        // This target is cleared without ever being written, the other one after a write. Both
        // must end up alike, so the expected colour is taken from a target of the same format, not
        // from a constant.
        fresh.Clear(Vector4.Zero);
        target.SetTexel(1, 1, Vector4.One);
        target.Clear(Vector4.Zero);
        Assert.Equal(target.GetTexel(1, 1), fresh.GetTexel(1, 1));
        // Neither texel was written on its own, and they lie at different places, so the clear has
        // to give one value across the target.
        Assert.Equal(target.GetTexel(3, 0), fresh.GetTexel(0, 3));
        Assert.Equal(1f, fresh.GetDepth(0, 0));

        target.Release();
        Assert.False(target.IsCreated);
        // A released target refuses reads until it is created again, and then it starts from zero
        // colour once more.
        Assert.Throws<InvalidOperationException>(() => target.GetTexel(0, 0));
        Assert.True(target.Create());
        Assert.Equal(Vector4.Zero, target.GetTexel(1, 1));
    }

    // Draws one triangle of the given winding over a small target through the shader's registered program.
    private static bool Covers(int[] triangle, Material material)
    {
        // A new target for each call starts at zero colour, so an earlier draw can't make a later
        // one look covered.
        var target = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        Assert.True(target.Create());
        // With identity matrices these are clip space positions. The long edge from (3,-1) to
        // (-1,3) passes through (1,1), so the triangle covers the whole square from -1 to 1 and
        // any inner texel can stand for it.
        var mesh = new Mesh("triangle") { Vertices = new[] { new Vector3(-1, -1, 0.5f), new Vector3(3, -1, 0.5f), new Vector3(-1, 3, 0.5f) }, Triangles = triangle };
        SoftwareRasterizer.DrawMesh(target, mesh, 0, Matrix4x4.Identity, Matrix4x4.Identity, material, null);
        // Red is 1 where the white program wrote and 0 where nothing was drawn, so 0.5 separates
        // the two.
        return target.GetTexel(1, 1).X > 0.5f;
    }
}
