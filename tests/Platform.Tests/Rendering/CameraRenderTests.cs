/*
 * Renders small scenes into a 16 by 16 texture and reads single texels back to see which surface,
 * if any, was drawn there. TextureCamera fixes the scale at four texels per world unit and Square
 * supplies flat coloured shapes facing the camera, so the texels each shape covers can be worked
 * out by hand. Screen and graphics device are static state that Dispose resets after each test.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

public sealed class CameraRenderTests : IDisposable
{
    public CameraRenderTests() => Screen.SetResolution(1000, 500);

    public void Dispose()
    {
        Screen.Reset();
        GraphicsDevice.Reset();
    }

    /// <summary>
    /// Must match the BackgroundColor set in TextureCamera, since the tests take this value to mean
    /// that nothing was drawn.
    /// </summary>
    private static readonly Vector4 Background = new(0f, 0f, 1f, 1f);

    // A square of the given half side facing the camera at a depth, drawn in a colour.
    private static MeshRenderer Square(string name, float half, float depth, Color colour, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(0f, 0f, depth);
        var mesh = new Mesh(name)
        {
            Vertices = new[] { new Vector3(-half, -half, 0), new Vector3(half, -half, 0), new Vector3(half, half, 0), new Vector3(-half, half, 0) },
        };
        // Both triangles run clockwise as seen from a camera looking along +Z, so the two halves
        // face the same way.
        mesh.Triangles = new[] { 0, 2, 1, 0, 3, 2 };
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        var material = new Material("plain");
        material.SetColor("_Color", colour);
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Camera TextureCamera(HeadlessRuntime rt, out RenderTexture target)
    {
        var camera = rt.Add<Camera>();
        camera.Orthographic = true;
        // Half the view's height is 2, so 4 units fill 16 texels and the world origin falls at (8,
        // 8).
        camera.OrthographicSize = 2f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 1f, 1f);
        target = new RenderTexture(16, 16, GraphicsFormat.R8G8B8A8_UNorm, RenderTexture.DefaultDepthStencilFormat);
        camera.TargetTexture = target;
        return camera;
    }

    [Fact]
    public void A_camera_draws_what_it_sees_into_its_target_nearer_surfaces_winning()
    {
        using var rt = HeadlessRuntime.Simulated();
        Camera camera = TextureCamera(rt, out RenderTexture target);
        Square("near", 0.5f, 3f, Color.White);
        Square("far", 1f, 6f, new Color(1f, 0f, 0f, 1f));

        Assert.True(camera.Render());

        // The target is the camera's screen: the view's centre falls on its middle.
        Vector3 centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        Assert.Equal(new Vector2(8f, 8f), new Vector2(centre.X, centre.Y));
        // The near square covers texels 6 to 10 and the far one 4 to 12. At (8, 8) they overlap
        // and the nearer white must win, at (5, 8) only the red one reaches, and (0, 0) is outside
        // both.
        Assert.Equal(Vector4.One, target.GetTexel(8, 8));
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), target.GetTexel(5, 8));
        Assert.Equal(Background, target.GetTexel(0, 0));
    }

    [Fact]
    public void Layers_outside_the_culling_mask_switched_off_renderers_and_a_camera_without_target_draw_nothing()
    {
        using var rt = HeadlessRuntime.Simulated();
        Camera camera = TextureCamera(rt, out RenderTexture target);
        camera.CullingMask = 1 << 5;
        Square("other layer", 1f, 5f, new Color(1f, 0f, 0f, 1f), layer: 0);
        Square("switched off", 1f, 4f, new Color(1f, 0f, 0f, 1f), layer: 5).Enabled = false;
        Square("seen", 0.25f, 5f, Color.White, layer: 5);

        Assert.True(camera.Render());
        Assert.Equal(Vector4.One, target.GetTexel(8, 8));
        // Either red square would cover this texel, while the white one reaches only from 7 to 9,
        // so plain background shows that both were left out.
        Assert.Equal(Background, target.GetTexel(5, 8));

        camera.TargetTexture = null;
        Assert.False(camera.Render());
        // Without a target the camera measures itself by the screen, whose height the constructor
        // set to 500.
        Assert.Equal(500, camera.PixelHeight);
    }
}
