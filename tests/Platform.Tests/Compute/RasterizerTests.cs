/*
 * Checks the software rasterizer through recorded command buffers and direct blits. Materials
 * carry their shading as C# delegates that receive a fragment, return a colour and may decline to
 * write, so a test can store UVs, depth or positions in a small target and compare single texels.
 * Commands take effect only on Execute, in recorded order, which is why targets, matrices and
 * scissors are set before the draws that need them. Expected values are worked out at texel
 * centres, half a texel in from the edge.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Platform.Tests.Compute;

public sealed class RasterizerTests : IDisposable
{
    /// <summary>
    /// The graphics device is shared static state, so it is reset after each test.
    /// </summary>
    public void Dispose() => GraphicsDevice.Reset();

    // Writes the second UV set into red and green and the fragment's depth into blue.
    private static Material Uv2Writer(float id) => new Material("uv2 writer")
    {
        MeshProgram = (in MeshFragment f, Material m, MaterialPropertyBlock? p, out Vector4 colour) =>
        {
            // Alpha carries an id: the property block's "_id" when the draw has a block, otherwise
            // the number given to this factory.
            colour = new Vector4(f.Uv2.X, f.Uv2.Y, f.Depth, p?.GetFloat(Shader.PropertyToID("_id")) ?? id);
            return true;
        },
    };

    /// <summary>
    /// A square from -1 to 1 whose second UV set runs from 0 to 1, so u = (x + 1) / 2 and v = (y +
    /// 1) / 2. The expected values in the tests follow from this.
    /// </summary>
    private static Mesh Quad(float z)
    {
        var mesh = new Mesh("quad")
        {
            Vertices = new[] { new Vector3(-1, -1, z), new Vector3(1, -1, z), new Vector3(1, 1, z), new Vector3(-1, 1, z) },
            Uv2 = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
        };
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        return mesh;
    }

    private static RenderTexture Target(int size)
    {
        var target = new RenderTexture(size, size, GraphicsFormat.R32G32B32A32_SFloat, RenderTexture.DefaultDepthStencilFormat);
        Assert.True(target.Create());
        return target;
    }

    [Fact]
    public void A_mesh_draw_covers_texel_centres_and_interpolates_its_uv_set()
    {
        RenderTexture target = Target(8);
        Matrix4x4 ortho = Matrix4x4.CreateOrthographicOffCenter(-2, 2, -2, 2, -10, 10);
        using var commands = new CommandBuffer("draw");
        commands.SetRenderTarget(target);
        commands.ClearRenderTarget(true, true, Vector4.Zero);
        commands.SetViewProjectionMatrices(Matrix4x4.Identity, ortho);
        commands.DrawMesh(Quad(0f), Matrix4x4.Identity, Uv2Writer(1f), 0, 0);
        commands.Execute();

        // The quad spans the middle half of the target: texels 2 to 5 on each axis.
        int covered = 0;
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                // The clear left alpha at 0 and the material writes 1, so a positive alpha marks a
                // texel that was drawn.
                covered += target.GetTexel(x, y).W > 0f ? 1 : 0;
            }
        }

        Assert.Equal(16, covered);
        Vector4 corner = target.GetTexel(2, 2);
        // The centre of texel 2 lies at 2.5 and the quad covers 2 to 6, so u = 0.5 / 4 = 0.125.
        // Texel 5 gives 3.5 / 4 = 0.875 in the same way.
        Assert.Equal(0.125f, corner.X, 4);
        Assert.Equal(0.125f, corner.Y, 4);
        // The depth range runs from -10 to 10, which puts z = 0 exactly halfway.
        Assert.Equal(0.5f, corner.Z, 4);
        Assert.Equal(0.875f, target.GetTexel(5, 2).X, 4);
    }

    [Fact]
    public void A_later_farther_surface_stays_hidden_and_blocks_are_copied_when_recorded()
    {
        RenderTexture target = Target(4);
        Matrix4x4 ortho = Matrix4x4.CreateOrthographicOffCenter(-1, 1, -1, 1, -10, 10);
        var block = new MaterialPropertyBlock();
        int id = Shader.PropertyToID("_id");
        Material writer = Uv2Writer(0f);
        using var commands = new CommandBuffer("depth");
        commands.SetRenderTarget(target);
        commands.ClearRenderTarget(true, true, Vector4.Zero);
        commands.SetViewProjectionMatrices(Matrix4x4.Identity, ortho);
        block.SetFloat(id, 0.25f);
        commands.DrawMesh(Quad(2f), Matrix4x4.Identity, writer, 0, 0, block); // nearer: view looks down −z
        block.SetFloat(id, 0.75f);
        commands.DrawMesh(Quad(-2f), Matrix4x4.Identity, writer, 0, 0, block);
        // Changed after both draws were recorded. If the draws kept a reference to the block
        // instead of a copy, the visible id would be 0.5.
        block.SetFloat(id, 0.5f);
        commands.Execute();

        // 0.75 here would mean that the farther quad had overwritten the nearer one.
        Assert.Equal(0.25f, target.GetTexel(1, 1).W, 4);
        // Depth is 0.5 - z / 20, so the quad at z = 2 leaves 0.4 and the one at z = -2, with 0.6,
        // fails the test.
        Assert.Equal(0.4f, target.GetDepth(1, 1), 4);
    }

    [Fact]
    public void A_draw_in_uv_space_lays_the_surface_over_the_target_with_world_positions()
    {
        var target = new RenderTexture(4, 4, GraphicsFormat.R32G32B32A32_SFloat, false);
        Assert.True(target.Create());
        var positions = new Material("positions")
        {
            MeshProgram = (in MeshFragment f, Material m, MaterialPropertyBlock? p, out Vector4 colour) =>
            {
                colour = new Vector4(f.Position, 1f);
                return f.X != 0 || f.Y != 0; // a program may leave texels alone
            },
        };

        using var commands = new CommandBuffer("uv");
        commands.SetRenderTarget(target);
        // The UVs, not the view, decide where the surface lands, while the fragment's position is
        // still the vertex position moved by the matrix.
        commands.DrawMeshInUvSpace(Quad(0f), Matrix4x4.CreateTranslation(10, 0, 0), positions, 0, 1);
        commands.Execute();

        // The program declined this texel, so it keeps the zeros of a newly created target.
        Assert.Equal(Vector4.Zero, target.GetTexel(0, 0));
        Vector4 texel = target.GetTexel(3, 0);
        // Texel 3 has u = 3.5 / 4 = 0.875, so x = 2 * 0.875 - 1 = 0.75, plus the translation of
        // 10. In the same way v = 0.125 gives y = -0.75.
        Assert.Equal(10.75f, texel.X, 4);
        Assert.Equal(-0.75f, texel.Y, 4);
    }

    [Fact]
    public void A_blit_runs_the_material_per_texel_scaling_a_source_of_another_size()
    {
        var source = new RenderTexture(2, 2, GraphicsFormat.R8G8B8A8_UNorm, false);
        var target = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        Assert.True(source.Create() && target.Create());
        source.SetTexel(1, 1, new Vector4(1, 0, 0, 1));
        var invert = new Material((texel, m) => new Vector4(1f - texel.X, texel.Y, texel.Z, 1f));

        // Each source texel covers a 2 x 2 block of the target. Target texel 2 next to the block's
        // edge must invert to exactly 0, so neighbouring source texels are not blended.
        SoftwareRasterizer.Blit(source, target, invert);

        Assert.Equal(0f, target.GetTexel(3, 3).X);
        Assert.Equal(0f, target.GetTexel(2, 2).X);
        Assert.Equal(1f, target.GetTexel(1, 1).X);
    }
    [Fact]
    public void A_draw_in_uv_space_reads_a_texture_rendered_through_the_current_view()
    {
        // A picture seen by a top-down camera (the left half red) is written back into the surface's own texture
        // space, here turned half a turn: u runs against x, so the red lands on the right half of the target.
        var seen = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        var target = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        Assert.True(seen.Create() && target.Create());
        for (int y = 0; y < 4; y++)
        {
            seen.SetTexel(0, y, new Vector4(1, 0, 0, 1));
            seen.SetTexel(1, y, new Vector4(1, 0, 0, 1));
        }

        var project = new Material("project")
        {
            MeshProgram = (in MeshFragment f, Material m, MaterialPropertyBlock? p, out Vector4 colour) =>
            {
                // ViewportPosition is where the surface point appears in the current view,
                // although the fragment itself is placed by its UVs.
                colour = SoftwareRasterizer.SampleNearest((RenderTexture)m.MainTexture!, f.ViewportPosition);
                return colour.W > 0f;
            },
        };
        project.MainTexture = seen;
        var mesh = new Mesh("flipped")
        {
            Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) },
            Uv2 = new[] { new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1) },
        };
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 };

        using var commands = new CommandBuffer("project");
        // The view spans -1 to 1 on both axes, so the quad exactly fills the seen picture.
        commands.SetViewProjectionMatrices(Matrix4x4.Identity, Matrix4x4.CreateOrthographic(2f, 2f, -1f, 1f));
        commands.SetRenderTarget(target);
        commands.DrawMeshInUvSpace(mesh, Matrix4x4.Identity, project, 0, 1);
        commands.Execute();

        Assert.Equal(Vector4.Zero, target.GetTexel(0, 2));
        Assert.Equal(Vector4.Zero, target.GetTexel(1, 2));
        // Texel 2 has u = 0.625, and as u runs against x this is x = -0.25, or 0.375 across the
        // view: column 1 of the picture, which is red. Texel 1 maps to column 2, whose alpha is 0,
        // so the program skips it.
        Assert.Equal(new Vector4(1, 0, 0, 1), target.GetTexel(2, 2));
        Assert.Equal(new Vector4(1, 0, 0, 1), target.GetTexel(3, 1));
    }

    [Fact]
    public void A_blit_through_a_mesh_program_binds_the_source_and_leaves_texels_it_skips()
    {
        var source = new RenderTexture(2, 2, GraphicsFormat.R8G8B8A8_UNorm, false);
        var target = new RenderTexture(2, 2, GraphicsFormat.R8G8B8A8_UNorm, false);
        Assert.True(source.Create() && target.Create());
        source.SetTexel(1, 0, new Vector4(0, 1, 0, 1));
        target.Clear(new Vector4(0, 0, 1, 1));
        var copyRight = new Material("copy right")
        {
            MeshProgram = (in MeshFragment f, Material m, MaterialPropertyBlock? p, out Vector4 colour) =>
            {
                colour = SoftwareRasterizer.SampleNearest((RenderTexture)m.MainTexture!, f.Uv);
                // Texel centres lie at 0.25 and 0.75, so only the right column is written.
                return f.Uv.X > 0.5f;
            },
        };

        // The material has no main texture of its own; the blit binds the source before it runs
        // the program.
        SoftwareRasterizer.Blit(source, target, copyRight);

        Assert.Equal(new Vector4(0, 1, 0, 1), target.GetTexel(1, 0));
        Assert.Equal(new Vector4(0, 0, 1, 1), target.GetTexel(0, 0));
        // The source is empty here, but the program accepted the texel, so the blue is replaced by
        // zero. Only declined texels keep their colour.
        Assert.Equal(Vector4.Zero, target.GetTexel(1, 1));
    }
    [Fact]
    public void A_scissor_limits_colour_clears_and_draws_until_it_is_lifted_or_the_list_runs_again()
    {
        var target = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        Assert.True(target.Create());
        var white = new Material("white")
        {
            MeshProgram = (in MeshFragment f, Material m, MaterialPropertyBlock? p, out Vector4 colour) =>
            {
                colour = Vector4.One;
                return true;
            },
        };

        using var commands = new CommandBuffer("scissor");
        commands.SetRenderTarget(target);
        commands.ClearRenderTarget(false, true, new Vector4(0, 0, 1, 1));
        // Position 1, 1 with width 2 and height 1 leaves texels (1, 1) and (2, 1) open to the red
        // clear.
        commands.EnableScissorRect(new Rect(1, 1, 2, 1));
        commands.ClearRenderTarget(false, true, new Vector4(1, 0, 0, 1));
        // Replaces the first rectangle rather than narrowing it: the two do not overlap, so an
        // intersection would let nothing through.
        commands.EnableScissorRect(new Rect(0, 3, 1, 1));
        commands.DrawMeshInUvSpace(Quad(0f), Matrix4x4.Identity, white, 0, 1);
        commands.Execute();

        Assert.Equal(new Vector4(1, 0, 0, 1), target.GetTexel(1, 1));
        Assert.Equal(new Vector4(1, 0, 0, 1), target.GetTexel(2, 1));
        Assert.Equal(new Vector4(0, 0, 1, 1), target.GetTexel(3, 1));
        Assert.Equal(new Vector4(0, 0, 1, 1), target.GetTexel(1, 2));
        Assert.Equal(Vector4.One, target.GetTexel(0, 3));
        Assert.Equal(new Vector4(0, 0, 1, 1), target.GetTexel(1, 3));

        // The first list ended with a scissor still set. The newly recorded one sets none, and its
        // draw must reach the whole target, so the scissor does not carry over between runs.
        commands.Clear();
        commands.SetRenderTarget(target);
        commands.DrawMeshInUvSpace(Quad(0f), Matrix4x4.Identity, white, 0, 1);
        commands.Execute();
        Assert.Equal(Vector4.One, target.GetTexel(3, 0));
    }
}
