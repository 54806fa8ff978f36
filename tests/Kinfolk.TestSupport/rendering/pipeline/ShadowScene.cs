/*
 * Builds the camera, ground and boxes that shadow tests place in a scene, with the geometry
 * written out by hand so that expected positions can be worked out. Each mesh is centred on its
 * own origin and moved into place by its object's transform. The camera needs a runtime and draws
 * into its own small texture, from which a test can read pixels.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Rendering;

/// <summary>The pieces of a small lit scene whose shadows the pipeline tests read: a camera looking down, ground and boxes.</summary>
internal static class ShadowScene
{
    internal static Camera TopDownCamera(HeadlessRuntime rt)
    {
        var camera = rt.Add<Camera>("Top");
        camera.Orthographic = true;
        camera.OrthographicSize = 4f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 20f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        camera.Transform.Position = new Vector3(0f, 8f, 0f);
        // A quarter turn about X carries the forward axis +Z to -Y, so the camera looks straight
        // down and +Z is up in the image. From height 8 the clip planes cover heights 7.7 to -12.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        camera.TargetTexture = new RenderTexture(16, 16, GraphicsFormat.R8G8B8A8_UNorm, RenderTexture.DefaultDepthStencilFormat);
        return camera;
    }

    /// <summary>
    /// The quad stays flat in XZ whatever normal is passed; the normal is only stored on the
    /// vertices.
    /// </summary>
    internal static void Ground(Vector3 centre, Vector3 normal, float half, string shader = ForwardLitShader.LitName)
    {
        var obj = new SceneObject("Ground");
        obj.Transform.Position = centre;
        var mesh = new Mesh("Ground")
        {
            Vertices = new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) },
            Triangles = new[] { 0, 2, 1, 0, 3, 2 },
            Normals = new[] { normal, normal, normal, normal },
        };
        mesh.RecalculateBounds();
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader);
    }

    // A unit box centred at a point.
    internal static MeshRenderer Box(string name, Vector3 centre)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = centre;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index choose the sign of x, y and z: corner 5 (binary 101) is
            // (0.5, -0.5, 0.5). The triangle list relies on this numbering.
            corners[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        }

        var mesh = new Mesh(name)
        {
            Vertices = corners,
            Triangles = new[] { 0, 2, 3, 0, 3, 1, 4, 5, 7, 4, 7, 6, 0, 1, 5, 0, 5, 4, 2, 6, 7, 2, 7, 3, 0, 4, 6, 0, 6, 2, 1, 3, 7, 1, 7, 5 },
        };
        // Needs the triangles set first. Three faces share each corner, so a corner has one normal
        // for all three.
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(ForwardLitShader.LitName);
        return renderer;
    }
}
