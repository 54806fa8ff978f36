using System.Numerics;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.States;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>A tray cell's icon: the prop's model drawn straight into the cell, framed by its icon pose.</summary>
public sealed class TrayCellIconTests : System.IDisposable
{
    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);

    private readonly StatesFixture _f = new();

    public void Dispose() => _f.Dispose();

    // An interface camera that sees the canvas's world units as screen pixels (1920 × 1080).
    private static Camera UiCamera()
    {
        var camera = new SceneObject("UiCamera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 540f;
        camera.Transform.Position = new Vector3(960f, 540f, -10f);
        return camera;
    }

    private static readonly Vector4 Green = new(0f, 1f, 0f, 1f);

    private static Material Paint(string name) => new("Unlit") { Name = name, MeshProgram = PaintRed };

    private static bool PaintGreen(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = Green;
        return true;
    }

    private static bool PaintRed(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = Red;
        return true;
    }

    // A unit square facing the icon camera, wound both ways.
    private static Mesh Square() => new("Square")
    {
        Vertices = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f) },
        Triangles = new[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 },
    };

    private static T Part<T>(SceneObject model, string name, string? tag = null) where T : Renderer, new()
    {
        var part = new SceneObject(name) { Tag = tag ?? string.Empty };
        part.Transform.SetParent(model.Transform);
        if (typeof(T) == typeof(MeshRenderer))
        {
            part.AddComponent<MeshFilter>().SharedMesh = Square();
        }

        var renderer = part.AddComponent<T>();
        renderer.SharedMaterial = Paint(name);
        if (renderer is SkinnedMeshRenderer skinned)
        {
            skinned.SharedMesh = Square();
        }

        return renderer;
    }

    private static (PropTrayCell Cell, RectTransform Place) Cell(Vector2 at)
    {
        var cellObject = new SceneObject("Cell");
        cellObject.AddComponent<RectTransform>();
        var cell = cellObject.AddComponent<PropTrayCell>();
        var place = new SceneObject("Icon");
        place.Transform.SetParent(cellObject.Transform);
        var rect = place.AddComponent<RectTransform>();
        rect.Size = new Vector2(120f, 120f);
        place.Transform.Position = new Vector3(at, 0f);
        cell._iconPlaceholder = rect;
        cell._screenIconRenderer = place.AddComponent<ScreenIconRenderer>();
        return (cell, rect);
    }

    [Fact]
    public void The_icon_takes_the_models_meshes_with_the_poses_materials_first_and_skips_what_the_pose_leaves_out()
    {
        var model = new SceneObject("Prop");
        var pose = new IconGenerationConfig();
        model.AddComponent<IconGenerationController>()._iconGenerationConfigs.Add(pose);
        var body = Part<MeshRenderer>(model, "Body");
        Part<MeshRenderer>(model, "Shadow", "IgnoreIconRendering");
        var spare = Part<MeshRenderer>(model, "Spare");
        Part<LineRenderer>(model, "Line");
        var skin = Part<SkinnedMeshRenderer>(model, "Skin");
        var onlyInIcons = Part<MeshRenderer>(new SceneObject("Stand"), "Stand");
        pose._ignoredRenderers.Add(spare);
        pose._iconGenOnlyRenderers.Add(onlyInIcons);
        pose._iconGenOnlyRenderers.Add(skin); // icon-only inside the model too: drawn once
        pose._iconGenMaterials.Add(Paint("Icon0"));
        pose._iconGenMaterials.Add(Paint("Icon1"));
        var (cell, _) = Cell(new Vector2(600f, 300f));
        cell.SetPropData(new PropDescriptor { _propItem = new Item { _id = "701-prop-rcCar" }, _template = model }, highlight: false);

        cell.InitIconGen(UiCamera());

        // The body takes the pose's first material, the line uses up the second and draws nothing, and the skin
        // and the icon-only stand draw with copies of their own.
        var draws = cell._screenIconRenderer!.DrawMeshes;
        Assert.Equal(
            new[] { ("Icon0", false), ("Skin", true), ("Stand", true) },
            new[] { (draws[0]._material.Name, draws[0]._instantiatedMaterial), (draws[1]._material.Name, draws[1]._instantiatedMaterial), (draws[2]._material.Name, draws[2]._instantiatedMaterial) });
        Assert.Equal(3, draws.Count);
        Assert.Same(body.SceneObject.GetComponent<MeshFilter>()!.SharedMesh, draws[0]._mesh);
        Assert.Same(skin.SharedMesh, draws[1]._mesh);
        Assert.NotSame(skin.SharedMaterial, draws[1]._material);

        // A model without an icon pose leaves the cell without an icon; the copies the icon owned are destroyed,
        // the pose's own materials are not.
        Material[] owned = { draws[1]._material, draws[2]._material };
        model.GetComponent<IconGenerationController>()!._iconGenerationConfigs.Clear();
        cell.InitIconGen(UiCamera());
        Assert.Empty(cell._screenIconRenderer.DrawMeshes);
        Assert.All(owned, m => Assert.True(m.IsDestroyed));
        Assert.False(pose._iconGenMaterials[0].IsDestroyed);
        Assert.False(skin.SharedMaterial!.IsDestroyed);
    }

    // A model of one mesh in parts (sub-meshes) is drawn part by part, each with the renderer's material of its
    // place, a part past the last material with the last one, as the scene draws it: the left half red, the right
    // green, not the first part alone.
    [Fact]
    public void Each_part_of_a_mesh_is_drawn_with_its_own_material()
    {
        var model = new SceneObject("Prop");
        model.AddComponent<IconGenerationController>()._iconGenerationConfigs.Add(new IconGenerationConfig { _cameraPosition = new Vector3(0f, 0f, -5f) });
        var part = new SceneObject("Body");
        part.Transform.SetParent(model.Transform);
        var mesh = new Mesh("Halves")
        {
            Vertices = new[]
            {
                new Vector3(-0.5f, -0.5f, 0f), new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f),
                new Vector3(0f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0f, 0.5f, 0f),
            },
            SubMeshCount = 3,
        };
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 }, 0);
        mesh.SetTriangles(new[] { 4, 5, 6, 4, 6, 7 }, 1);
        mesh.SetTriangles(new[] { 4, 6, 5, 4, 7, 6 }, 2);
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterials = new[] { Paint("Left"), new Material("Unlit") { Name = "Right", MeshProgram = PaintGreen } };
        var camera = UiCamera();
        var (cell, _) = Cell(new Vector2(600f, 300f));
        cell.SetPropData(new PropDescriptor { _propItem = new Item { _id = "701-prop-rcCar" }, _template = model }, highlight: false);

        cell.InitIconGen(camera);

        var draws = cell._screenIconRenderer!.DrawMeshes;
        Assert.Equal(new[] { (0, "Left"), (1, "Right"), (2, "Right") }, new[] { (draws[0]._subMeshIndex, draws[0]._material.Name), (draws[1]._subMeshIndex, draws[1]._material.Name), (draws[2]._subMeshIndex, draws[2]._material.Name) });
        var target = new RenderTexture(192, 108, GraphicsFormat.R8G8B8A8_UNorm, enableRandomWrite: false);
        target.Create();
        cell._screenIconRenderer.Render(new RenderContext(), target, camera);
        Assert.Equal(Red, target.GetTexel(59, 30));
        Assert.Equal(Green, target.GetTexel(61, 30));
    }

    [Fact]
    public void The_lawn_mower_is_drawn_from_its_live_instance_and_other_props_from_their_template()
    {
        var template = new SceneObject("Template");
        template.AddComponent<IconGenerationController>()._iconGenerationConfigs.Add(new IconGenerationConfig());
        Part<MeshRenderer>(template, "FromTemplate");
        var live = new SceneObject("Live");
        live.AddComponent<IconGenerationController>()._iconGenerationConfigs.Add(new IconGenerationConfig());
        Part<MeshRenderer>(live, "FromInstance");
        var tag = live.AddComponent<PropActionObjectTag>();

        foreach (var (id, drawn) in new[] { (PropTrayCell.LiveIconPropId, "FromInstance"), ("702-prop-kite", "FromTemplate") })
        {
            var (cell, _) = Cell(new Vector2(600f, 300f));
            cell.SetPropData(new PropDescriptor { _propItem = new Item { _id = id }, _template = template, _instance = tag }, highlight: false);
            cell.InitIconGen(UiCamera());
            Assert.Equal(drawn, Assert.Single(cell._screenIconRenderer!.DrawMeshes)._material.Name);
        }
    }

    [Theory]
    [InlineData("own camera", true)]
    [InlineData("other camera", false)]
    [InlineData("hidden", false)]
    public void The_icon_is_drawn_inside_its_cell_for_its_own_camera_only_while_visible(string how, bool drawn)
    {
        // The pose's camera five units in front of the square sees it whole, in the middle of the icon.
        var model = new SceneObject("Prop");
        model.AddComponent<IconGenerationController>()._iconGenerationConfigs.Add(new IconGenerationConfig { _cameraPosition = new Vector3(0f, 0f, -5f) });
        Part<MeshRenderer>(model, "Body");
        var camera = UiCamera();
        var (cell, _) = Cell(new Vector2(600f, 300f));
        cell.SetPropData(new PropDescriptor { _propItem = new Item { _id = "701-prop-rcCar" }, _template = model }, highlight: false);
        cell.InitIconGen(camera);
        var icon = cell._screenIconRenderer!;
        icon.SetVisibility(how != "hidden");

        // A target a tenth of the screen: the cell's 120-pixel square is 12 texels round (60, 30).
        var target = new RenderTexture(192, 108, GraphicsFormat.R8G8B8A8_UNorm, enableRandomWrite: false);
        target.Create();
        icon.Render(new RenderContext(), target, how == "other camera" ? UiCamera() : camera);

        Assert.Equal(drawn ? Red : Vector4.Zero, target.GetTexel(60, 30));
        Assert.Equal(Vector4.Zero, target.GetTexel(60, 35));
        Assert.Equal(Vector4.Zero, target.GetTexel(20, 80));
    }

    // The main object's interface camera, which the trays give their cells, draws a cell's icon where the cell stands
    // on the HUD: a cell at (600, 300) of the 1920 × 1080 layout fills the texels round (60, 30) of a target a tenth
    // of the screen, and nothing elsewhere.
    [Fact]
    public void The_main_objects_interface_camera_draws_a_cells_icon_where_the_cell_stands_on_the_hud()
    {
        var model = new SceneObject("Prop");
        model.AddComponent<IconGenerationController>()._iconGenerationConfigs.Add(new IconGenerationConfig { _cameraPosition = new Vector3(0f, 0f, -5f) });
        Part<MeshRenderer>(model, "Body");
        var camera = ShippedInterfaceCamera.Create();
        var (cell, _) = Cell(new Vector2(600f, 300f));
        cell.SetPropData(new PropDescriptor { _propItem = new Item { _id = "701-prop-rcCar" }, _template = model }, highlight: false);
        cell.InitIconGen(camera);

        var target = new RenderTexture(192, 108, GraphicsFormat.R8G8B8A8_UNorm, enableRandomWrite: false);
        target.Create();
        cell._screenIconRenderer!.Render(new RenderContext(), target, camera);

        Assert.Equal(Red, target.GetTexel(60, 30));
        Assert.Equal(Vector4.Zero, target.GetTexel(60, 35));
        Assert.Equal(Vector4.Zero, target.GetTexel(20, 80));
    }
}
