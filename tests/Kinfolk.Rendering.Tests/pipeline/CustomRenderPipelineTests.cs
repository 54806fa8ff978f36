/*
 * Runs the render pipeline on a simulated runtime and checks what a frame does: the order of
 * hooks, cameras and draws, the pixels left behind, culling, occlusion, sizes, frame rate, errors
 * and allocations. The constructor clears static state, starts the runtime and attaches hooks that
 * write to one log, while platform errors go to a second list. A test adds cameras and squares,
 * sets DrawsPixels if it wants texels, and calls OnUpdate for one frame. The squares' programs
 * write to the same log, so hooks and draws compare as one sequence. Dispose clears the static
 * state again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Utils;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Rendering;

/// <summary>The pipeline's frame: its hooks in order, a failing camera, drawing on small targets, which device culls, the render size and frame rate.</summary>
public sealed class CustomRenderPipelineTests : IDisposable
{
    /// <summary>
    /// Objects on this layer are held back until after the delayed hook. The test for a missing
    /// layer checks that the number agrees with the pipeline's own mask.
    /// </summary>
    private const int PostSsaoLayer = 14;
    private readonly List<string> _log = new();
    /// <summary>
    /// Filled by the log handler, which may be called from another thread, so additions are made
    /// under a lock on the list.
    /// </summary>
    private readonly List<string> _errors = new();
    /// <summary>
    /// Kept in a field so that Dispose can detach the very delegate that was attached.
    /// </summary>
    private readonly LogMessageHandler _onLog;
    private readonly HeadlessRuntime _rt;
    /// <summary>
    /// The instance taken at construction. A test that builds another pipeline from an asset has to
    /// use the one it gets back, since that becomes the Instance.
    /// </summary>
    private readonly CustomRenderPipeline _pipeline;

    public CustomRenderPipelineTests()
    {
        Screen.Reset();
        GraphicsDevice.Reset();
        ShaderGlobals.Reset();
        CustomRenderPipeline.ResetForBoot();
        _onLog = (message, _, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Exception)
            {
                lock (_errors)
                {
                    _errors.Add(message);
                }
            }
        };
        // Attached before the runtime starts, so errors logged during start-up are collected too.
        PlatformLog.MessageReceivedThreaded += _onLog;
        _rt = HeadlessRuntime.Simulated();
        _pipeline = CustomRenderPipeline.Instance;
        CustomRenderPipeline.PreRenderEvents += OnPre;
        CustomRenderPipeline.PostRenderEvents += OnPost;
        CustomRenderPipeline.PreDelayedTransparentRenderEvents += OnDelayed;
        // This hook belongs to the instance's forward pass, while the three above are static
        // events of the pipeline class.
        _pipeline.ForwardPass.PreOpaqueRender += OnPreOpaque;
    }

    public void Dispose()
    {
        // The log event is static and would otherwise go on calling this finished test and keep it
        // in memory.
        PlatformLog.MessageReceivedThreaded -= _onLog;
        CustomRenderPipeline.ResetForBoot();
        _rt.Dispose();
        Screen.Reset();
        GraphicsDevice.Reset();
        ShaderGlobals.Reset();
    }

    /// <summary>
    /// Name of the camera whose opaque hook is to throw; while it is null no camera fails.
    /// </summary>
    private string? _throwFor;

    private void OnPre(RenderContext context, CustomRenderPipeline pipeline) => _log.Add("pre");

    private void OnPost(RenderContext context, CustomRenderPipeline pipeline) => _log.Add("post");

    private void OnDelayed(RenderContext context, CustomRenderPipeline pipeline, Camera camera) => _log.Add("delayed " + camera.SceneObject.Name);

    private void OnPreOpaque(RenderContext context, Camera camera)
    {
        // Logged before the throw, so a failing camera still leaves its opaque entry in the
        // sequence.
        _log.Add("opaque " + camera.SceneObject.Name);
        if (camera.SceneObject.Name == _throwFor)
        {
            throw new InvalidOperationException("broken camera");
        }
    }

    private Camera AddCamera(string name, CameraClearFlags clear = CameraClearFlags.SolidColor)
    {
        var camera = _rt.Add<Camera>(name);
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        camera.ClearFlags = clear;
        // Blue is used by none of the squares, so a blue texel means that the clear reached it and
        // nothing was drawn there.
        camera.BackgroundColor = new Color(0f, 0f, 1f, 1f);
        // The camera gets its own small target, so texels can be read back after the frame. Texel
        // (4, 4) lies beside the centre and is covered by a square at x 0.
        camera.TargetTexture = new RenderTexture(8, 8, GraphicsFormat.R8G8B8A8_UNorm, RenderTexture.DefaultDepthStencilFormat);
        return camera;
    }

    // A square facing the cameras whose program writes its colour and notes each draw in the log.
    private MeshRenderer Square(string name, float depth, Vector4 colour, int queue = -1, int layer = 0, float x = 0f)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(x, 0f, depth);
        var mesh = new Mesh(name) { Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) } };
        // This winding turns both triangles towards negative z. The cameras stay at the origin, so
        // a square at a positive depth shows them its front.
        mesh.Triangles = new[] { 0, 2, 1, 0, 3, 2 };
        mesh.RecalculateBounds();
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        string note = "draw " + name;
        // The square's name is also the name its material is made with, which lets a test register
        // shader passes for that one square.
        renderer.SharedMaterial = new Material(name)
        {
            RenderQueue = queue,
            MeshProgram = (in MeshFragment f, Material m, MaterialPropertyBlock? p, out Vector4 c) =>
            {
                // The program runs once per fragment, so a note equal to the last entry is
                // skipped. A draw that covers many texels leaves one entry, while a second draw
                // after something else would leave another.
                if (_log.Count == 0 || _log[^1] != note)
                {
                    _log.Add(note);
                }

                c = colour;
                return true;
            },
        };
        return renderer;
    }

    [Fact]
    public void An_empty_camera_list_runs_nothing_and_two_cameras_share_one_frame_in_order()
    {
        // With no cameras the frame ends before the first hook and is not counted.
        _pipeline.Render(_pipeline.Context, new List<Camera>());
        Assert.Empty(_log);
        Assert.Equal(0, _pipeline.FramesRendered);

        AddCamera("A");
        AddCamera("B");
        _pipeline.OnUpdate();

        // Camera A is finished before B begins, and the pre and post hooks frame the pair, so two
        // cameras count as one rendered frame.
        Assert.Equal(new[] { "pre", "opaque A", "delayed A", "opaque B", "delayed B", "post" }, _log);
        Assert.Equal(1, _pipeline.FramesRendered);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_is_drawn_with_the_first_live_settings_on_it_as_they_come_and_go(bool caches)
    {
        // The switch is static, so its old value is put back in the finally block even when an
        // assertion fails.
        bool was = Kinfolk.Platform.Core.FrameCaches.Enabled;
        try
        {
            Kinfolk.Platform.Core.FrameCaches.Enabled = caches;
            var camera = AddCamera("A");
            var drawnWith = new List<int>();
            void Frame()
            {
                // The runtime is stepped before each render, so that added or destroyed
                // components, and anything cached per frame, are up to date.
                _rt.Step();
                _pipeline.OnUpdate();
                drawnWith.Add(_pipeline.RenderingData._postProcessSettings._samples);
            }

            Frame();
            var first = camera.SceneObject.AddComponent<CameraSettings>();
            first._postProcessSettings._samples = 1;
            Frame();
            camera.SceneObject.AddComponent<CameraSettings>()._postProcessSettings._samples = 2;
            Frame();
            SceneObject.Destroy(first);
            Frame();
            // A further frame with nothing changed shows that the second settings stay in use.
            Frame();

            // No settings give the default sample count. The first component gives 1 and keeps
            // winning when a second with 2 arrives; once the first is destroyed, the second takes
            // over.
            Assert.Equal(new[] { new PostProcessSettings()._samples, 1, 1, 2, 2 }, drawnWith);
        }
        finally
        {
            Kinfolk.Platform.Core.FrameCaches.Enabled = was;
        }
    }

    [Fact]
    public void A_camera_that_fails_is_logged_by_name_and_the_frame_still_ends()
    {
        AddCamera("A");
        AddCamera("B");
        _throwFor = "A";
        _pipeline.OnUpdate();

        // Camera A loses the rest of its own steps, here its delayed hook, but B runs in full and
        // the post hook still comes.
        Assert.Equal(new[] { "pre", "opaque A", "opaque B", "delayed B", "post" }, _log);
        Assert.Contains(_errors, e => e.Contains("camera 'A'", StringComparison.Ordinal) && e.Contains("broken camera", StringComparison.Ordinal));
    }

    [Fact]
    public void Drawing_puts_opaque_then_transparent_and_the_late_layer_once_after_the_hook()
    {
        _pipeline.DrawsPixels = true;
        Camera camera = AddCamera("Main");
        // The squares are made in the reverse of the expected draw order, so the order in which
        // they were created cannot make the test pass.
        Square("late", 4f, new Vector4(0f, 1f, 0f, 1f), queue: 3000, layer: PostSsaoLayer);
        Square("glass", 5f, new Vector4(1f, 1f, 0f, 1f), queue: 3000);
        Square("wall", 6f, new Vector4(1f, 0f, 0f, 1f));
        _pipeline.OnUpdate();

        Assert.Equal(new[] { "pre", "opaque Main", "draw wall", "draw glass", "delayed Main", "draw late", "post" }, _log);
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), camera.TargetTexture!.GetTexel(4, 4));
        // The late square is transparent as well, and a count of 3 shows that it was not drawn a
        // second time with the glass.
        Assert.Equal(3, _pipeline.RenderersLastFrame);
        Assert.False(ShaderGlobals.IsKeywordEnabled(ForwardPass.SsaoKeyword));
    }

    [Fact]
    public void Only_what_the_camera_sees_is_drawn_and_transparents_go_back_to_front()
    {
        _pipeline.DrawsPixels = true;
        Camera camera = AddCamera("Main");
        Square("near", 4f, new Vector4(0f, 1f, 0f, 1f), queue: 3000);
        Square("far", 5f, new Vector4(1f, 1f, 0f, 1f), queue: 3000);
        // This square and the next are opaque and would be logged before the transparent ones if
        // they were drawn. One is far to the side and the other behind the camera.
        Square("aside", 6f, new Vector4(1f, 0f, 0f, 1f), x: 10f);
        Square("behind", -6f, new Vector4(1f, 0f, 0f, 1f));
        _pipeline.OnUpdate();

        Assert.Equal(new[] { "pre", "opaque Main", "draw far", "draw near", "delayed Main", "post" }, _log);
        // The nearer green square is drawn last and so covers the yellow one.
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), camera.TargetTexture!.GetTexel(4, 4));
        Assert.Equal(2, _pipeline.RenderersLastFrame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_drawing_device_culls_so_only_it_marks_renderers_seen_and_probe_lights_them(bool drawing)
    {
        _pipeline.DrawsPixels = drawing;
        AddCamera("Main");
        MeshRenderer ball = Square("ball", 5f, Vector4.One);
        ball.SceneObject.AddComponent<DynamicLitObject>();
        _pipeline.OnUpdate();
        Assert.Equal(drawing, ball.IsVisible);
        // The lit object is registered with the probe manager only while its renderer is seen, so
        // the count follows IsVisible in both directions.
        Assert.Equal(drawing ? 1 : 0, LightProbeManager.RegisteredCount);

        // Switched to the other device, the next frame follows it: what was seen is let go once nothing culls.
        _pipeline.DrawsPixels = !drawing;
        _pipeline.OnUpdate();
        Assert.Equal(!drawing, ball.IsVisible);
        Assert.Equal(drawing ? 0 : 1, LightProbeManager.RegisteredCount);
    }

    [Fact]
    public void A_renderer_whose_shader_only_has_legacy_passes_is_drawn_magenta()
    {
        _pipeline.DrawsPixels = true;
        Camera camera = AddCamera("Main");
        Square("old", 5f, new Vector4(1f, 0f, 0f, 1f));
        // The square's material was made under this name, so its shader now has a ForwardBase pass
        // and nothing the pipeline draws with. The red of its program is covered by magenta.
        ShaderPasses.Register("old", "ForwardBase");
        _pipeline.OnUpdate();

        Assert.Equal(new Vector4(1f, 0f, 1f, 1f), camera.TargetTexture!.GetTexel(4, 4));
        Assert.Equal(2, _pipeline.RenderersLastFrame); // its own draw and the error draw over it
    }

    [Theory]
    [InlineData(true, true, CameraType.Game, 1, true, true)]
    [InlineData(false, true, CameraType.Game, 1, true, false)] // before the quality settings are applied
    [InlineData(true, false, CameraType.Game, 1, true, false)]
    [InlineData(true, true, CameraType.SceneView, 1, true, false)]
    [InlineData(true, true, CameraType.Game, 0, true, false)] // the level's entry is switched off
    [InlineData(true, true, CameraType.Game, 3, true, false)] // no entry for the level: reported
    [InlineData(true, true, CameraType.Game, 1, false, false)] // no camera settings
    public void Occlusion_is_chosen_per_camera_by_its_settings_and_the_quality_level(bool fancy, bool postProcessing, CameraType type, int level, bool withSettings, bool chosen)
    {
        Camera camera = AddCamera("Main");
        camera.CameraType = type;
        CameraSettings? settings = null;
        if (withSettings)
        {
            settings = camera.SceneObject.AddComponent<CameraSettings>();
            settings._postProcessSettings._enablePostprocessing = postProcessing;
            // The quality level is the index into this array: 0 is switched off, 1 and 2 use the
            // defaults, which are on, and 3 is past the end.
            settings._ssaoConfigs = new[] { new SSAOSettings { _enableSSAO = false }, new SSAOSettings(), new SSAOSettings() };
        }

        CustomRenderPipeline.CanStartTheFancyStuff = fancy;
        _pipeline._ssaoLevel = level;
        Assert.Equal(chosen, _pipeline.SelectSsaoSettings(camera, settings) is not null);
        // A second call with the same input shows that a missing level is reported once and not on
        // each call. Level 0 is a valid entry that is switched off, so it reports nothing.
        _pipeline.SelectSsaoSettings(camera, settings);
        Assert.Equal(level == 3 ? 1 : 0, _errors.Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    [InlineData(true, 3)] // no entry for the level
    [InlineData(false, 3)]
    public void A_frame_draws_occlusion_only_on_the_drawing_device_and_reports_a_missing_level_once_on_both(bool drawing, int level)
    {
        _pipeline.DrawsPixels = drawing;
        Camera camera = AddCamera("Main");
        CameraSettings settings = camera.SceneObject.AddComponent<CameraSettings>();
        settings._postProcessSettings._enablePostprocessing = true;
        settings._ssaoConfigs = new[] { new SSAOSettings { _enableSSAO = false }, new SSAOSettings(), new SSAOSettings() };
        CustomRenderPipeline.CanStartTheFancyStuff = true;
        _pipeline._ssaoLevel = level;

        // Two frames are run so that a report repeated per frame would show up as a count of 2.
        _pipeline.OnUpdate();
        _pipeline.OnUpdate();

        Assert.Equal(drawing && level == 1, ShaderGlobals.IsKeywordEnabled(ForwardPass.SsaoKeyword));
        Assert.Equal(level == 3 ? 1 : 0, _errors.FindAll(e => e.Contains("no occlusion settings for level", StringComparison.Ordinal)).Count);
        // A missing level has to leave the camera without occlusion, not make its rendering throw.
        Assert.DoesNotContain(_errors, e => e.Contains("failed to render", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pipeline_is_built_from_its_asset_and_the_array_render_is_refused()
    {
        var asset = new CustomRenderPipelineAsset { cameraRendererShader = "Test/Blit" };
        CustomRenderPipeline built = asset.CreatePipeline();

        // Creating a pipeline from the asset makes it the current instance, so the checks below go
        // through the returned object.
        Assert.Same(built, CustomRenderPipeline.Instance);
        Assert.Same(asset, built.Configuration);
        Assert.Equal("Test/Blit", built.CameraRenderMaterial.ShaderName);
        Assert.Equal(1, QualitySettings.AntiAliasing);
        Assert.Equal(Screen.Width, built.RenderWidth);
        Assert.False(new PostProcessSettings()._enablePostprocessing);
        Assert.Equal(30f, new PostProcessSettings()._focusDistance);

        // An array picks a different overload from the List used elsewhere. It logs an error and
        // renders no frame.
        built.Render(built.Context, new[] { AddCamera("Main") });
        Assert.Contains(_errors, e => e.Contains("no longer used", StringComparison.Ordinal));
        Assert.Equal(0, built.FramesRendered);
    }

    [Theory]
    [InlineData(CameraClearFlags.Skybox, true, true)]
    [InlineData(CameraClearFlags.SolidColor, true, true)]
    [InlineData(CameraClearFlags.Depth, false, true)]
    [InlineData(CameraClearFlags.Nothing, false, false)]
    public void The_clear_mode_decides_what_is_cleared(CameraClearFlags clear, bool colourCleared, bool depthCleared)
    {
        _pipeline.DrawsPixels = true;
        Camera camera = AddCamera("Main", clear);
        RenderTexture target = camera.TargetTexture!;
        // The target is created and filled by hand before the frame, with red and depth 0.25, so
        // whatever the clear leaves alone can be recognised.
        target.Create();
        target.Clear(new Vector4(1f, 0f, 0f, 1f));
        target.ClearDepth(0.25f);
        _pipeline.OnUpdate();

        // There are no squares in the scene, so the texel shows the clear alone. Skybox gives the
        // background colour just as SolidColor does.
        Assert.Equal(colourCleared ? new Vector4(0f, 0f, 1f, 1f) : new Vector4(1f, 0f, 0f, 1f), target.GetTexel(1, 1));
        Assert.Equal(depthCleared ? 1f : 0.25f, target.GetDepth(1, 1));
    }

    [Fact]
    public void Recording_draws_no_texels()
    {
        Camera camera = AddCamera("Main");
        Square("wall", 6f, new Vector4(1f, 0f, 0f, 1f));
        _pipeline.OnUpdate();

        // DrawsPixels is left at its default, so the square's program does not run and the
        // camera's target is not even created.
        Assert.DoesNotContain("draw wall", _log);
        Assert.Equal(0, _pipeline.RenderersLastFrame);
        Assert.False(camera.TargetTexture!.IsCreated);
    }

    /// <summary>
    /// The size is scaled by the wanted density over the real one: 2400 * 300 / 420 gives 1714 and
    /// 1080 * 300 / 420 gives 771. A density at or below the cap leaves the size alone, a density
    /// of 0 does too, and a portrait screen is turned to landscape.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 420, 300, 1714, 771)]
    [InlineData(2400, 1080, 420, 1000, 2400, 1080)]
    [InlineData(1080, 2400, 200, 300, 2400, 1080)]
    [InlineData(1080, 2400, 420, 300, 1714, 771)]
    [InlineData(2400, 1080, 0, 300, 2400, 1080)]
    public void The_render_size_is_capped_by_density_in_landscape(int width, int height, int dpi, int maxDpi, int expectedWidth, int expectedHeight)
    {
        Screen.SetResolution(width, height);
        Screen.SetDpi(dpi);
        var sizes = new List<(int, int)>();
        Corvane.Kinfolk.Utils.DisplayChangedEvent.OnDisplayChanged = (w, h) => sizes.Add((w, h));
        try
        {
            _pipeline.DetectAndDisplayScreenChange();
            _pipeline.TryToReduceRenderDPI(maxDpi);
            // The second call must not shrink the size again; scaling 1714 once more would give
            // 1224.
            _pipeline.TryToReduceRenderDPI(maxDpi);
            _pipeline.DetectAndDisplayScreenChange();
        }
        finally
        {
            // The callback is static and is cleared even on failure, so later tests do not add to
            // this list.
            Corvane.Kinfolk.Utils.DisplayChangedEvent.OnDisplayChanged = null;
        }

        Assert.Equal((expectedWidth, expectedHeight), (_pipeline.RenderWidth, _pipeline.RenderHeight));
        Assert.Equal((expectedWidth, expectedHeight), (Screen.Width, Screen.Height));
        Assert.Equal((expectedWidth, expectedHeight), (_pipeline.RenderingData._blitResolutionX, _pipeline.RenderingData._blitResolutionY));
        // Only the row with a cap of 1000 expects a single notice. The others expect two, even
        // where the size ends as it began, as with density 0.
        Assert.Equal(maxDpi == 1000 ? 1 : 2, sizes.Count);
    }

    /// <summary>
    /// Highest rates of 60 and 90 are used as the target, while 120 and 150 fall back to 60. The
    /// 144 Hz row shows that the rate is not just rounded to a whole number, since it becomes 150.
    /// </summary>
    [Theory]
    [InlineData(59.94, 60, 60)]
    [InlineData(90.0, 90, 90)]
    [InlineData(120.0, 120, 60)]
    [InlineData(144.0, 150, 60)]
    public void The_frame_rate_follows_the_highest_refresh_rate(double hz, int highest, int target)
    {
        // A lower rate of 30 is listed first, so the highest has to be searched for.
        Screen.SetRefreshRates(30d, hz);
        Assert.Equal(target, CustomRenderPipeline.InitializeRefreshRate());
        Assert.Equal(highest, CustomRenderPipeline.HighestRefreshRate);
        Assert.Equal(target, QualitySettings.TargetFrameRate);
    }

    [Fact]
    public void Without_the_late_layer_nothing_is_held_back_and_it_is_reported_once()
    {
        Assert.Equal(1 << PostSsaoLayer, _pipeline.ForwardPass.PostSsaoRenderMask);
        Assert.Equal(PostSsaoLayer, System.Numerics.BitOperations.Log2((uint)SceneObjectLayerMask.PostSSAORender));
        // An index of -1 stands for a layer that was not found and must give an empty mask. A
        // plain shift would not: in C# 1 << -1 sets the top bit.
        Assert.Equal(0, ForwardPass.PostSsaoRenderMaskFor(-1));
        Assert.Equal(0, ForwardPass.PostSsaoRenderMaskFor(-1));
        Assert.Single(_errors, e => e.Contains("PostSSAORender", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_two_camera_frame_allocates_nothing(bool drawing)
    {
        _pipeline.DrawsPixels = drawing;
        AddCamera("A");
        // This camera has no target texture, so when drawing it needs the pipeline's ScreenTarget,
        // which the last assertion looks for.
        _rt.Add<Camera>("Screen");
        var plain = new SceneObject("wall");
        var mesh = new Mesh("wall") { Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) } };
        mesh.Triangles = new[] { 0, 2, 1, 0, 3, 2 };
        plain.Transform.Position = new Vector3(0f, 0f, 5f);
        plain.AddComponent<MeshFilter>().SharedMesh = mesh;
        plain.AddComponent<MeshRenderer>().SharedMaterial = new Material("wall");
        _log.Clear();
        // The test's own hooks build strings and grow the log, which would count as allocations,
        // so they are detached before measuring.
        CustomRenderPipeline.PreRenderEvents -= OnPre;
        CustomRenderPipeline.PostRenderEvents -= OnPost;
        CustomRenderPipeline.PreDelayedTransparentRenderEvents -= OnDelayed;
        _pipeline.ForwardPass.PreOpaqueRender -= OnPreOpaque;
        // Two frames run first, so that buffers and caches made on first use are not counted in
        // the measured frame.
        _pipeline.OnUpdate();
        _pipeline.OnUpdate();

        // The counter covers this thread alone, so work on other threads neither disturbs the
        // result nor is checked by it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _pipeline.OnUpdate();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // There is one wall, but it is drawn for each of the two cameras.
        Assert.Equal(drawing ? 2 : 0, _pipeline.RenderersLastFrame);
        Assert.Equal(drawing, _pipeline.ScreenTarget is not null);
    }

    [Fact]
    public void The_camera_material_copies_its_source_texel_by_texel_and_by_nearest_texel_when_smaller()
    {
        var source = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        source.Create();
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                // Position is coded in red and green, so a shifted or flipped copy would differ.
                // The last column has alpha 0, which must be copied as it is and not blended away.
                source.SetTexel(x, y, new Vector4(x / 4f, y / 4f, 0.5f, x == 3 ? 0f : 1f));
            }
        }

        var same = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        var half = new RenderTexture(2, 2, GraphicsFormat.R8G8B8A8_UNorm, false);
        same.Create();
        half.Create();
        var commands = new CommandBuffer("copy");
        commands.Blit(source, same, _pipeline.CameraRenderMaterial, 0);
        commands.Blit(source, half, _pipeline.CameraRenderMaterial, 0);
        // The two blits are only recorded until this call, so the targets cannot be compared
        // earlier.
        commands.Execute();

        Assert.Equal(source.ReadTexels().ToArray(), same.ReadTexels().ToArray());
        // The centre of texel 0 in the half-size target is at 0.25, and 0.25 * 4 gives source
        // texel 1; texel 1 is at 0.75 and gives 3. An average of neighbours would not match.
        Assert.Equal(source.GetTexel(1, 1), half.GetTexel(0, 0));
        Assert.Equal(source.GetTexel(3, 3), half.GetTexel(1, 1));
    }

    [Fact]
    public void A_target_a_camera_takes_and_keeps_past_the_frame_is_reported_once_and_maps_made_before_the_cameras_are_not()
    {
        AddCamera("Main");
        RenderTexture? kept = null;
        // Taken once, in the first frame, and held from then on. It comes from the hook that runs
        // before the cameras, so it does not count as a camera's forgotten target.
        Action<RenderContext, CustomRenderPipeline> beforeCameras = (_, _) => kept ??= RenderTexture.GetTemporary("_KeptMap", 2, 2, GraphicsFormat.R8_UNorm, GraphicsFormat.None);
        // Takes a new target in each frame and does not return it, which is the case that must be
        // reported.
        Action<RenderContext, CustomRenderPipeline, Camera> forgets = (_, _, _) => RenderTexture.GetTemporary("_Forgotten", 2, 2, GraphicsFormat.R8_UNorm, GraphicsFormat.None);
        Action<RenderContext, CustomRenderPipeline, Camera> givesBack = (_, _, _) => RenderTexture.ReleaseTemporary(RenderTexture.GetTemporary("_GivenBack", 2, 2, GraphicsFormat.R8_UNorm, GraphicsFormat.None));
        CustomRenderPipeline.PreRenderEvents += beforeCameras;
        CustomRenderPipeline.PreDelayedTransparentRenderEvents += givesBack;
        _pipeline.OnUpdate();
        // The first frame has a kept map and a target that was given back, and neither is an
        // error.
        Assert.Empty(_errors);

        CustomRenderPipeline.PreDelayedTransparentRenderEvents += forgets;
        _pipeline.OnUpdate();
        _pipeline.OnUpdate();

        // Two frames each left a target behind, yet the error is logged once and names the target.
        Assert.Single(_errors);
        Assert.Contains("'_Forgotten'", _errors[0], StringComparison.Ordinal);
        // These events are static, so the same delegates held in the locals are removed again.
        CustomRenderPipeline.PreRenderEvents -= beforeCameras;
        CustomRenderPipeline.PreDelayedTransparentRenderEvents -= givesBack;
        CustomRenderPipeline.PreDelayedTransparentRenderEvents -= forgets;
    }
}
