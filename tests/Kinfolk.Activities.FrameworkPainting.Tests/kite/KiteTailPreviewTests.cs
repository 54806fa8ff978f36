/*
 * Runs the kite tail step headless with two hand-built decorations and reads back the textures its
 * list cells show. Rig builds a detached preview rig with its own camera, the step's Init turns
 * the listed rigs into cells, and Shown digs the texture out of a cell. Pixels then tell whether
 * each rig was drawn alone, and DeInit has to release the textures and the step's children.
 */
using System.Numerics;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Kite;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The tail step's list: each decoration's preview rig draws it into a texture its cell shows.</summary>
public sealed class KiteTailPreviewTests
{
    [Fact]
    public void Each_listed_decoration_shows_its_own_drawn_preview_until_the_step_ends()
    {
        using var rt = HeadlessRuntime.Simulated();
        var step = new SceneObject("TailStep").AddComponent<KiteTailDecorStepController>();
        // The data and the scroller must be in place before Init, which fills the list from them.
        step._decorData = new KiteTailDecorData();
        step._decorData.Decorations.Add(new TailDecorScrollerData { _tailDecorPrefab = Rig("Bow", -100f, 0.1f) });
        step._decorData.Decorations.Add(new TailDecorScrollerData { _tailDecorPrefab = Rig("Ribbon", 100f, 0.03f) });
        step._scroller = KiteDecorListFixture.List<TailDecorCellViewContent>("TailDecor", "KiteTailDecor_");

        step.Init(new KiteData(), () => null, null, () => true, null, null, null);

        RenderTexture bow = Shown(step, 0), ribbon = Shown(step, 1);
        Assert.Equal(("Bow", 256, 256), (bow.Name, bow.Width, bow.Height));
        Assert.Equal("Ribbon", ribbon.Name);
        // A texture without a stencil buffer would still pass the colour checks below, so this is
        // asked separately.
        Assert.True(bow.HasStencilBuffer);
        // Each rig's camera sees only its own decoration: the wide bow reaches texels the thin ribbon leaves empty.
        Assert.Equal(Vector4.One, bow.GetTexel(128, 128));
        Assert.Equal(Vector4.One, ribbon.GetTexel(128, 128));
        Assert.Equal(Vector4.One, bow.GetTexel(100, 128));
        // Texel 100 lies 28 texels from the centre column: inside the bow with its half width of
        // 0.1, outside the ribbon with 0.03.
        Assert.NotEqual(Vector4.One, ribbon.GetTexel(100, 128));
        Assert.NotEqual(Vector4.One, bow.GetTexel(0, 0));
        Assert.Same(bow, step.PreviewOf("Bow"));

        step.DeInit();
        // One frame passes before the checks, so that removal finishing with the frame is counted
        // too.
        rt.Step();

        Assert.False(bow.IsCreated || ribbon.IsCreated);
        Assert.Null(step.PreviewOf("Bow"));
        Assert.Equal(0, step.Transform.ChildCount);
    }

    private static RenderTexture Shown(KiteTailDecorStepController step, int index)
    {
        // Goes through the list's own cell look-up, so the result is what the cell displays and
        // not what the step has stored.
        var cell = step._scroller!._scroller!.GetCellViewAtDataIndex(index)!;
        var image = cell.Transform.GetChild(0).SceneObject.GetComponent<UiRawImage>()!;
        Assert.True(image.RaycastTarget);
        return image.RenderTexture!;
    }

    // A rig far from everything: a square decoration of the given half width lying flat, a camera half a metre above
    // looking down at it.
    private static TailDecorationScrollElement Rig(string id, float x, float halfWidth)
    {
        var rig = SceneObject.CreateDetached(id + "Preview");
        // The two rigs stand at x -100 and 100, 200 units apart, which keeps one decoration out of
        // the other's camera.
        rig.Transform.LocalPosition = new Vector3(x, -100f, 0f);
        var camera = new SceneObject("PreviewCamera");
        camera.Transform.SetParent(rig.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // A quarter turn about X swings the camera's forward axis from +Z to -Y, straight down
        // onto the flat square.
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI / 2f);
        var decoration = new SceneObject(id);
        decoration.Transform.SetParent(rig.Transform, false);
        decoration.AddComponent<MeshFilter>()._meshAsset = new MeshAsset
        {
            _name = id,
            _vertices = new[] { new Vector3(-halfWidth, 0f, -0.1f), new Vector3(halfWidth, 0f, -0.1f), new Vector3(halfWidth, 0f, 0.1f), new Vector3(-halfWidth, 0f, 0.1f) },
            _triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        decoration.AddComponent<MeshRenderer>()._shaderName = "Kite/TailDecor";
        var element = rig.AddComponent<TailDecorationScrollElement>();
        element._camera = camera.AddComponent<Camera>();
        element.Prefab = decoration;
        return element;
    }
}
