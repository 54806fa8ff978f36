/*
 * Paints on a flat face plate through the real touch calls and reads the result back from the
 * painter's textures and saved files. A test calls Init with a tool, the renderer and a character,
 * sends touches with an OnUpdate between their beginning and end, and may finish with DeInit,
 * which saves if told to. The one MakeupManager is handed to both calls, so what one visit saves
 * the next can load. At turns texture coordinates into screen points, and Painted reads the texel
 * at such a coordinate.
 */
using System;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>
/// The painter on a 2 × 2 face plate three units in front of the camera, with a region mask whose left half is
/// the red region and right half the green one.
/// </summary>
public sealed class MeshPainterTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the runtime exists before the manager and the
    /// scene objects are made.
    /// </summary>
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly Camera _camera;
    private readonly SkinnedMeshRenderer _renderer;
    private readonly Mesh _mesh;
    private readonly MakeupManager _manager = new(null, null);
    private readonly MeshPainter _painter;

    public MeshPainterTests()
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0f, 0f, -3f);
        // The texture coordinate of a vertex is (position + 1) / 2 on each axis; At undoes exactly
        // this, so the two must change together.
        _mesh = new Mesh("Head")
        {
            Vertices = new[] { new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f) },
            Uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
            Triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
        _renderer = new SceneObject("Head").AddComponent<SkinnedMeshRenderer>();
        _renderer.SharedMesh = _mesh;
        _renderer.SharedMaterial = new Material("Character");
        // Two texels are enough for the mask: u below 0.5 falls in the red one and the rest in the
        // green one.
        var mask = new RenderTexture(2, 1, GraphicsFormat.R8G8B8A8_UNorm, false);
        mask.Create();
        mask.SetTexel(0, 0, new Vector4(1f, 0f, 0f, 1f));
        mask.SetTexel(1, 0, new Vector4(0f, 1f, 0f, 1f));
        _painter = new MeshPainter { textureSize = 64, previewTextureSize = 16, _worldCamera = _camera };
        // The list gets one entry for each character id, so the tests may pick any of them and
        // still have a mask.
        for (int i = 0; i < (int)CharacterId.Count; i++)
        {
            _painter._characterMaskTextures.Add(mask);
        }
    }

    public void Dispose() => _runtime.Dispose();

    private static MakeupTool Tool(ToolType type, MaskRegion region) => new() { Type = type, Region = region, BrushSize = 4f };

    // The screen point over the plate's texture coordinate (u, v).
    private Vector2 At(float u, float v)
    {
        // For example u = 0.25 and v = 0.5 give the plate point (-0.5, 0, 0), which the camera
        // then projects.
        Vector3 p = _camera.WorldToScreenPoint(new Vector3((2f * u) - 1f, (2f * v) - 1f, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Reads the red channel of the 64-texel main texture, so u = 0.25 is column 16. It needs a
    /// painter between Init and DeInit, as the texture is gone afterwards.
    /// </summary>
    private float Painted(float u, float v) => _painter.MainTexture!.GetTexel((int)(u * 64), (int)(v * 64)).X;

    // The whole plate follows one bone.
    private void Skin(Transform bone)
    {
        var weights = new BoneWeight[4];
        Array.Fill(weights, new BoneWeight(0, 1f, 0, 0f, 0, 0f, 0, 0f));
        _mesh.BoneWeights = weights;
        _mesh.Bindposes = new[] { Matrix4x4.Identity };
        _renderer.Bones = new[] { bone };
    }

    /// <summary>
    /// The update has to stand between beginning and end, because a stroke may be handled in the
    /// frame's update and not in the touch call itself.
    /// </summary>
    private void Dab(Vector2 position)
    {
        _painter.OnTouchBegan(new TouchData(0, position));
        _painter.OnUpdate(1f / 30f);
        _painter.OnTouchEnded(new TouchData(0, position), false);
    }

    [Fact]
    public void A_touch_paints_one_dab_at_its_texture_coordinate_inside_the_tool_region_and_the_cleaner_erases_it()
    {
        var reports = new System.Collections.Generic.List<bool>();
        _painter.OnRegionPaintedSuccessfully += (_, success) => reports.Add(success);
        _painter.Init(Tool(ToolType.Lipstick, MaskRegion.Red), _renderer, _mesh, CharacterId.Quill, _manager, false);
        // The material holds the very texture that is painted on, not a copy, so new paint shows
        // on the face directly.
        Assert.Same(_painter.MainTexture, _renderer.Material!.GetTexture(Shader.PropertyToID("_MakeupTex")));

        Dab(At(0.25f, 0.5f));
        Assert.Equal(1f, Painted(0.25f, 0.5f), 2);
        Assert.Equal(0f, Painted(0.75f, 0.5f));
        // The effects texture is half as wide as the main one, 32 texels, so the dab at (0.25,
        // 0.5) lies at (8, 16).
        Assert.Equal(1f, _painter.EffectsTexture!.GetTexel(8, 16).X, 2);

        // The green half is outside the lipstick's region and a point beside the plate misses the face: both
        // fail; a point off the screen is dropped without a report.
        Dab(At(0.75f, 0.5f));
        Dab(At(1.6f, 0.5f));
        Dab(new Vector2(-5f, 10f));
        Assert.Equal(0f, Painted(0.75f, 0.5f));
        // Four dabs, three reports: the list has no entry for the point off the screen.
        Assert.Equal(new[] { true, false, false }, reports);

        _painter.SetTool(Tool(ToolType.Cleaner, MaskRegion.Red));
        Dab(At(0.25f, 0.5f));
        Assert.Equal(0f, Painted(0.25f, 0.5f));
    }

    [Fact]
    public void Region_detection_reports_the_touched_region_and_a_stroke_ended_before_it_paints_nothing()
    {
        var changes = new System.Collections.Generic.List<MaskRegion>();
        _painter.OnDynamicRegionChanged += changes.Add;
        // The last argument turns region detection on. The tool's own region is red, so the green
        // reported below can come only from the place touched.
        _painter.Init(Tool(ToolType.Facepaint, MaskRegion.Red), _renderer, _mesh, CharacterId.Milo, _manager, true);

        _painter.OnTouchBegan(new TouchData(0, At(0.25f, 0.5f)));
        _painter.OnTouchEnded(new TouchData(0, At(0.25f, 0.5f)), false);
        _painter.OnUpdate(1f / 30f);
        Assert.Equal(0f, Painted(0.25f, 0.5f));

        _painter.OnTouchBegan(new TouchData(0, At(0.75f, 0.5f)));
        _painter.OnTouchMoved(new DragData(0, At(0.8f, 0.5f), At(0.75f, 0.5f), Vector2.One));
        _painter.OnUpdate(1f / 30f);
        // The first stroke touched the red half, so a list with green alone also shows that a
        // stroke ended before its update reports no region.
        Assert.Equal(new[] { MaskRegion.Green }, changes);

        // A cleaner never waits for a region.
        _painter.SetTool(Tool(ToolType.Cleaner, MaskRegion.Red));
        _painter.OnTouchBegan(new TouchData(1, At(0.75f, 0.5f)));
        _painter.OnUpdate(1f / 30f);
        Assert.Single(changes);
    }

    [Fact]
    public void A_dab_lands_where_the_skeleton_has_moved_the_face()
    {
        var bone = new SceneObject("Jaw");
        Skin(bone.Transform);
        _painter.Init(Tool(ToolType.Lipstick, MaskRegion.Red), _renderer, _mesh, CharacterId.Quill, _manager, false);

        // The bone carries the plate one unit to the right: the screen point over its bind-pose right quarter now
        // shows its left quarter, which is inside the lipstick's region.
        bone.Transform.Position = new Vector3(1f, 0f, 0f);
        // The touch meets the plate at world x = 0.5. Less the bone's shift of 1 that is -0.5 on
        // the unmoved plate, or u = 0.25. The bone moved after Init, so the painter cannot rely on
        // the pose it saw there.
        Dab(At(0.75f, 0.5f));

        Assert.Equal(1f, Painted(0.25f, 0.5f), 2);
        Assert.Equal(0f, Painted(0.75f, 0.5f));
    }

    [Fact]
    public void The_saved_preview_shows_the_stickers_the_character_wears_over_the_make_up()
    {
        var stickers = new RenderTexture(2, 2, GraphicsFormat.R8G8B8A8_UNorm, false);
        stickers.Create();
        // Only the upper left quarter has a sticker, so the dab at v = 0.25 stays bare and the one
        // at v = 0.75 is covered.
        stickers.SetTexel(0, 1, new Vector4(0f, 0f, 1f, 1f));
        _renderer.Material!.SetTexture(Shader.PropertyToID("_MakeupStickersTex"), stickers);
        _painter.Init(Tool(ToolType.Blush, MaskRegion.All), _renderer, _mesh, CharacterId.Rufo, _manager, false);
        Dab(At(0.25f, 0.25f));
        Dab(At(0.25f, 0.75f));
        _painter.DeInit(true, _manager);

        Assert.True(_manager.TryGetSaveData(CharacterId.Rufo, true, out string previewPath, out _));
        var preview = new RenderTexture(16, 16, GraphicsFormat.R8G8B8A8_UNorm, false);
        preview.Create();
        Assert.True(RenderTexturePersistence.Load(preview, previewPath));
        // On the 16-texel preview the two dabs lie at (4, 4) and (4, 12): make-up alone in the
        // first, the sticker's blue over it in the second.
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), preview.GetTexel(4, 4));
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), preview.GetTexel(4, 12));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Leaving_saves_the_pair_and_preview_only_when_asked_and_the_next_visit_starts_from_them(bool save, bool found)
    {
        _painter.Init(Tool(ToolType.Blush, MaskRegion.All), _renderer, _mesh, CharacterId.Ysolde, _manager, false);
        Dab(At(0.5f, 0.5f));
        _painter.DeInit(save, _manager);

        // The flag selects what is looked up: true the preview, false the pair of pictures. Both
        // must be there or both missing.
        Assert.Equal(found, _manager.TryGetSaveData(CharacterId.Ysolde, true, out _, out _));
        Assert.Equal(found, _manager.TryGetSaveData(CharacterId.Ysolde, false, out _, out _));
        _painter.Init(Tool(ToolType.Blush, MaskRegion.All), _renderer, _mesh, CharacterId.Ysolde, _manager, false);
        // Nothing is painted after the second Init, so paint found here can only have come from
        // the saved pictures.
        Assert.Equal(found ? 1f : 0f, Painted(0.5f, 0.5f), 2);
        Assert.True(Path.Exists(SavedArtworkFiles.GetFolder(MakeupManager.MakeupFolder)) == found);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Leaving_the_make_up_state_saves_the_selected_character_unless_another_face_was_borrowed(bool borrowed, bool saved)
    {
        var state = new SceneObject("Makeup").AddComponent<MakeupState>();
        state._meshPainter = _painter;
        state._makeupManager = _manager;
        // The state is never entered; the test sets just the fields that leaving needs, and the
        // borrowed flag is the one thing that differs between the cases.
        state._character = new LoadedCharacter(null, null, borrowed);
        _painter.Init(Tool(ToolType.Blush, MaskRegion.All), _renderer, _mesh, CharacterId.Sorrel, _manager, false);
        Dab(At(0.5f, 0.5f));

        state.OnExit();

        Assert.Equal(saved, _manager.TryGetSaveData(CharacterId.Sorrel, false, out _, out _));
        Assert.Equal(saved, _manager.TryGetSaveData(CharacterId.Sorrel, true, out _, out _));
        // The texture is let go in both cases, so skipping the save does not skip the clean-up.
        Assert.Null(_painter.MainTexture);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_warm_painting_frame_allocates_nothing(bool skinned)
    {
        if (skinned)
        {
            Skin(new SceneObject("Jaw").Transform);
        }

        _painter.Init(Tool(ToolType.Lipstick, MaskRegion.Red), _renderer, _mesh, CharacterId.Rufo, _manager, false);
        // The points are worked out beforehand to keep this work out of the measured loop. They
        // run from u = 0.05 to 0.43, all within the red half, so each frame has a place to paint.
        var points = new Vector2[20];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = At(0.05f + (0.02f * i), 0.5f);
        }

        _painter.OnTouchBegan(new TouchData(0, points[0]));
        // Forty frames pass over the twenty points twice, so buffers and caches that are filled on
        // first use exist before counting starts.
        for (int i = 0; i < 40; i++)
        {
            _painter.OnTouchMoved(new DragData(0, points[i % points.Length], points[0], Vector2.One));
            _painter.OnUpdate(1f / 30f);
        }

        // The counter covers this thread alone, so allocations made by tests on other threads do
        // not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            _painter.OnTouchMoved(new DragData(0, points[i % points.Length], points[0], Vector2.One));
            _painter.OnUpdate(1f / 30f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: a painter that did nothing would allocate nothing
        // either.
        Assert.Equal(1f, Painted(0.3f, 0.5f), 2);
    }
}
