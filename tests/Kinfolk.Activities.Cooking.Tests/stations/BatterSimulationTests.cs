/*
 * Tests the batter simulation, a fluid solver run by compute kernels on a grid over a flat surface
 * that a camera sees from above. The constructor wires the component but leaves Init to each test,
 * because the shader, the device's formats and the custom grid settings must be chosen before it.
 * Some tests run the real kernels and read the textures back; others use a recording shader whose
 * kernels only note their names, which shows the order and number of dispatches. Touches come in
 * as screen points, drops and items as world positions. Dispose undoes the static device, log and
 * physics state.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;
using Quality = Corvane.Kinfolk.Game.Cooking.CookingStationBatterSimulation.QualityLevel;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

public sealed class BatterSimulationTests : IDisposable
{
    /// <summary>
    /// The kernels that RecordingShader creates. A name missing here would be missing from every
    /// recording shader, and Init refuses to run without a kernel it requires.
    /// </summary>
    private static readonly string[] KernelNames =
    {
        "AdvectVelocityWithDamp", "AdvectColor", "JacobiDiffuse", "ComputeDivergence", "ComputeDivergenceOnly", "JacobiPressure",
        "SubtractGradient", "AddForce", "AddColor", "DiffuseColor", "AdvectHeight", "UpdateHeight", "AddDropRipple",
        "ReadVelocities", "EnforceBC", "GenerateNormals",
    };

    private readonly HeadlessRuntime _rt;
    private readonly Camera _camera;
    private readonly CookingStationBatterSimulation _sim;
    private readonly MeshRenderer _renderer;
    /// <summary>
    /// Kernel names in the order they ran, written only by the kernels of RecordingShader. Tests
    /// clear it to look at a single step.
    /// </summary>
    private readonly List<string> _dispatched = new();
    private readonly List<string> _log = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that the constructor added.
    /// </summary>
    private readonly LogMessageHandler _handler;

    public BatterSimulationTests()
    {
        GraphicsDevice.Reset();
        ComputeUtils.ClearCache();
        ComputeUtils.Init(ComputeTestShaders.CreateWriteTestShader(), ComputeTestShaders.CreateValidationMaterial());
        _rt = HeadlessRuntime.Simulated();
        _handler = (message, _, _) =>
        {
            // The event is the threaded one, so messages may come from other threads while the
            // list is being added to.
            lock (_log)
            {
                _log.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += _handler;

        // A 2 × 2 m batter surface lying at y = 0 under a camera looking straight down.
        _camera = new SceneObject("SimCamera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0f, 3f, 0f);
        _camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var surface = new SceneObject("Batter");
        var collider = surface.AddComponent<MeshCollider>();
        // The UVs run from 0 to 1 over x and z from -1 to 1, so u = (x + 1) / 2, and on a 64 grid
        // one metre is 32 texels. Each triangle is listed in both windings, which gives the
        // surface a front face from above and from below.
        collider.SharedMesh = new Mesh("BatterGrid")
        {
            Vertices = new[] { new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, 1f) },
            Uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
            Triangles = new[] { 0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3 },
        };
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("BatterSurface");
        _renderer = renderer;
        _sim = surface.AddComponent<CookingStationBatterSimulation>();
        _sim._computeShader = CookingBatterPrograms.CreateBatterShader();
        _sim._renderer = renderer;
        _sim._simCamera = _camera;
        _sim._simCollider = collider;
    }

    public void Dispose()
    {
        // The log event is static, so the handler is taken off first. The simulation is
        // deinitialised while its runtime and device state still exist.
        PlatformLog.MessageReceivedThreaded -= _handler;
        _sim.DeInit();
        _rt.Dispose();
        GraphicsDevice.Reset();
        ComputeUtils.ClearCache();
        ComputeUtils.Init(null, null);
        PhysicsScene.Reset();
    }

    /// <summary>
    /// The levels share the grid size and differ in the rest: 2, 10 or 20 iterations, and only High
    /// mixes pigments and asks for full floats.
    /// </summary>
    [Theory]
    [InlineData(Quality.Low, 2, false, RenderTextureFormat.ARGBHalf, false)]
    [InlineData(Quality.Medium, 10, false, RenderTextureFormat.ARGBHalf, false)]
    [InlineData(Quality.High, 20, true, RenderTextureFormat.ARGBFloat, true)]
    public void Each_quality_runs_a_64_grid_with_its_iterations_mixing_and_precision(Quality quality, int iterations, bool pigments, RenderTextureFormat format, bool highPrecision)
    {
        _sim.Init(quality, false, true);

        Assert.True(_sim.Running);
        Assert.Equal(64, _sim.TextureSize);
        Assert.Equal(64, _sim.ColorTexture!.Width);
        Assert.Equal((iterations, iterations), (_sim.DiffusionIterations, _sim.ProjectionIterations));
        Assert.Equal(pigments, _sim.UseKubelkaMunk);
        Assert.Equal((format, format, format), (_sim.SimulationRTFormat, _sim.SingleChannelRTFormat, _sim.ColorRTFormat));
        Assert.Equal(highPrecision, _sim.UseHighPrecision);
        Assert.Same(_sim.ColorTexture, Surface.GetTexture(Shader.PropertyToID("_BaseMap")));
        Assert.Same(_sim.HeightTexture, Surface.GetTexture(Shader.PropertyToID("_HeightTex")));
        Assert.True(Surface.IsKeywordEnabled("_HEIGHT_TEX"));
    }

    /// <summary>
    /// Medium starts at half precision and goes to full when half is refused, keeping its level;
    /// with both refused it ends at packed 8 bit and Low. High starts at full, so a refusal there
    /// leads straight to packed although half is allowed. On Metal, High uses half floats yet still
    /// counts as high precision.
    /// </summary>
    public static TheoryData<string, Quality, GraphicsDeviceType, bool, bool, RenderTextureFormat, bool, bool, Quality> Ladder => new()
    {
        // case, quality, API, deny half, deny full, expected colour format, packed, high precision, selected
        { "half refused", Quality.Medium, GraphicsDeviceType.Vulkan, true, false, RenderTextureFormat.ARGBFloat, false, true, Quality.Medium },
        { "half and full refused", Quality.Medium, GraphicsDeviceType.Vulkan, true, true, RenderTextureFormat.ARGB32, true, false, Quality.Low },
        { "high on Metal", Quality.High, GraphicsDeviceType.Metal, false, false, RenderTextureFormat.ARGBHalf, false, true, Quality.High },
        { "full refused at high", Quality.High, GraphicsDeviceType.Vulkan, false, true, RenderTextureFormat.ARGB32, true, false, Quality.Low },
    };

    [Theory]
    [MemberData(nameof(Ladder))]
    public void Refused_formats_step_down_to_full_precision_then_packed_8_bit(
        string @case, Quality quality, GraphicsDeviceType api, bool denyHalf, bool denyFull, RenderTextureFormat colour, bool packed, bool highPrecision, Quality selected)
    {
        // The API and the refusals must be in place before Init, which chooses the formats from
        // them.
        GraphicsDevice.DeviceType = api;
        if (denyHalf)
        {
            GraphicsDevice.DenyRandomWrite(RenderTextureFormat.ARGBHalf);
        }

        if (denyFull)
        {
            GraphicsDevice.DenyRandomWrite(RenderTextureFormat.ARGBFloat);
        }

        _sim.Init(quality, false, true);

        Assert.True(_sim.Running, @case);
        Assert.Equal(colour, _sim.ColorRTFormat);
        Assert.Equal(packed, _sim.UsePacked32);
        Assert.Equal(highPrecision, _sim.UseHighPrecision);
        Assert.Equal(selected, _sim.SelectedQualityLevel);

        // A packed fallback reads through copies; the half and full forms only on Metal.
        Assert.Equal(packed || api == GraphicsDeviceType.Metal, _sim.NeedsSeparateRead);
        // The packed height texture needs its own keyword, and the plain one must be off, so that
        // the surface material has exactly one of the two enabled.
        if (packed)
        {
            Assert.True(Surface.IsKeywordEnabled("_HEIGHT_TEX_PACKED"));
            Assert.False(Surface.IsKeywordEnabled("_HEIGHT_TEX"));
        }
    }

    [Fact]
    public void Packed_mode_forced_on_a_capable_device_reads_in_place()
    {
        // The second argument forces packed mode. Packed mode brings the Low level and its 2
        // iterations with it, even though High was asked for.
        _sim.Init(Quality.High, true, true);

        Assert.True(_sim.Running);
        Assert.True(_sim.UsePacked32);
        Assert.Equal(Quality.Low, _sim.SelectedQualityLevel);
        Assert.Equal(2, _sim.DiffusionIterations);
        Assert.False(_sim.NeedsSeparateRead);

        // The packed height field still carries waves: a ripple shows on it.
        _sim.AddDropRipple(Vector3.Zero, 0.2f, new Color(1f, 1f, 1f, 1f), false, true);
        // A step of zero seconds is enough to run the kernels once, and any byte that is not zero
        // in the height texture then shows the ripple.
        _sim.OnUpdate(0f);
        Assert.Contains(_sim.HeightTexture!.ReadPixels(), b => b != 0);
    }

    [Theory]
    [InlineData("every format refused", null)]
    [InlineData("a kernel missing", "AdvectColor")]
    [InlineData("the normals kernel missing", "GenerateNormals")]
    public void Without_formats_or_kernels_the_bowl_shows_plain_batter_that_does_not_react(string @case, string? missingKernel)
    {
        // A null name stands for the case in which all three formats are refused; otherwise the
        // formats stay allowed and the shader lacks the one named kernel.
        if (missingKernel is null)
        {
            foreach (RenderTextureFormat f in new[] { RenderTextureFormat.ARGBHalf, RenderTextureFormat.ARGBFloat, RenderTextureFormat.ARGB32 })
            {
                GraphicsDevice.DenyRandomWrite(f);
            }
        }
        else
        {
            _sim._computeShader = RecordingShader(except: missingKernel);
        }

        _sim.Init(Quality.Medium, false, true);
        // Touch, drop and update are called on purpose after the failed start: each must return
        // quietly without running a kernel.
        _sim.OnTouchBegin(ScreenAt(0f, 0f));
        _sim.AddDropRipple(Vector3.Zero, 0.5f, new Color(1f, 0f, 0f, 1f), true, true);
        _sim.OnUpdate(1f / 30f);

        Assert.False(_sim.Running, @case);
        Assert.Empty(_dispatched);
        var shown = Assert.IsType<RenderTexture>(Surface.GetTexture(Shader.PropertyToID("_BaseMap")));
        Assert.Same(_sim.ColorTexture, shown);
        // The colour texture still exists and is shown, filled with the plain batter colour; the
        // middle texel is compared to two decimals.
        Vector4 batter = shown.GetTexel(32, 32);
        Assert.Equal(0.89, batter.X, 2);
        Assert.Equal(0.60, batter.Y, 2);
        Assert.Equal(0.13, batter.Z, 2);
        Assert.False(Surface.IsKeywordEnabled("_HEIGHT_TEX"));
    }

    [Fact]
    public void The_divergence_only_kernel_may_be_missing()
    {
        // This is the one kernel shown to be optional: Init succeeds without it, while a missing
        // AdvectColor or GenerateNormals stops the simulation.
        _sim._computeShader = RecordingShader(except: "ComputeDivergenceOnly");

        _sim.Init(Quality.Low, false, true);

        Assert.True(_sim.Running);
    }

    [Fact]
    public void A_step_dispatches_the_kernels_in_order_and_diffuses_colour_once_mixing_started()
    {
        _sim._computeShader = RecordingShader();
        _sim.Init(Quality.Low, false, true);

        _sim.OnUpdate(0.5f);
        // Low has 2 iterations, so each Jacobi kernel appears twice. The boundary kernel follows
        // both steps that change velocity, the gradient subtraction and the advection, and the
        // height and colour are then carried by the finished flow.
        string[] step =
        {
            "JacobiDiffuse", "JacobiDiffuse", "ComputeDivergence", "JacobiPressure", "JacobiPressure", "SubtractGradient", "EnforceBC",
            "AdvectVelocityWithDamp", "EnforceBC", "AdvectHeight", "UpdateHeight", "AdvectColor",
        };
        Assert.Equal(step, _dispatched);

        // The list is cleared before the touch, so the equality below also shows that beginning a
        // touch dispatches nothing itself; it only adds the colour diffusion to the next step.
        _dispatched.Clear();
        _sim.OnTouchBegin(ScreenAt(0f, 0f));
        _sim.OnUpdate(0.5f);
        Assert.Equal([.. step, "DiffuseColor"], _dispatched);
    }

    /// <summary>
    /// Odd and even counts are both needed. Solvers that swap a read and a write texture leave the
    /// last result in a different one of the two depending on the count, and it must still end up
    /// in the public texture.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(1, 3)]
    public void The_last_jacobi_result_lands_in_velocity_and_pressure_whatever_the_iteration_count(int diffusion, int projection)
    {
        // Each iteration adds one to what it reads, so the result counts the iterations if the last one is kept.
        _sim._computeShader = RecordingShader(counting: true);
        _sim._diffusionIterations = diffusion;
        _sim._projectionIterations = projection;
        _sim._textureSize = 8;
        // For this level, which is none of the three named ones, Init keeps the grid size and
        // iteration counts set in the fields above.
        _sim.Init((Quality)7, false, true);

        _sim.OnUpdate(0f);
        Assert.Equal(8, _sim.TextureSize);
        // Velocity starts at zero and the other recording kernels write nothing, so with 3
        // diffusion iterations the texel reads exactly 3.
        Assert.Equal(diffusion, _sim.VelocityTexture!.GetTexel(3, 5).X);
        Assert.Equal(projection, _sim.PressureTexture!.GetTexel(3, 5).X);

        // Pressure is never cleared: the next solve starts from this one.
        _sim.OnUpdate(0f);
        // With 2 iterations per step the pressure is 2 after the first step and 4 after the
        // second; a cleared pressure would read 2 again.
        Assert.Equal(2 * projection, _sim.PressureTexture!.GetTexel(3, 5).X);
    }

    /// <summary>
    /// The edge belongs to the surface, corners included, while a centimetre beyond it a drop is
    /// ignored, even though its radius of 0.1 would reach back over the edge.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(-1f, 1f, true)]
    [InlineData(-1.01f, 0f, false)]
    [InlineData(0f, 1.01f, false)]
    public void A_drop_on_the_very_edge_tints_the_batter_and_one_just_outside_does_nothing(float x, float z, bool applied)
    {
        _sim.Init(Quality.Low, false, true);
        RenderTexture before = _sim.CloneColorTexture();

        // The flags ask for the tint without a ripple, and no update follows, so the colour must
        // change in the call itself.
        _sim.AddDropRipple(new Vector3(x, 0f, z), 0.1f, new Color(1f, 0f, 0f, 1f), true, false);

        // Turns metres into a texel at 32 per metre. At x = 1 the result is 64, one past the last
        // texel, and the clamp brings it back to 63.
        int tx = Math.Clamp((int)((x + 1f) * 32f), 0, 63), ty = Math.Clamp((int)((z + 1f) * 32f), 0, 63);
        Vector4 now = _sim.ColorTexture!.GetTexel(tx, ty);
        if (applied)
        {
            Assert.Equal(1f, now.X, 2);
            Assert.Equal(0f, now.Y, 2);
        }
        else
        {
            Assert.Equal(before.ReadPixels(), _sim.ColorTexture.ReadPixels());
        }
    }

    [Fact]
    public void The_colour_clone_keeps_the_batter_as_it_was()
    {
        // The clone has to be a copy with its own pixels: the drop and the step change the live
        // texture, and the bytes taken from the clone before must still match after.
        _sim.Init(Quality.Low, false, true);
        RenderTexture clone = _sim.CloneColorTexture();
        byte[] then = clone.ReadPixels();

        _sim.AddDropRipple(Vector3.Zero, 0.3f, new Color(0f, 0f, 1f, 1f), true, true);
        _sim.OnUpdate(0f);

        Assert.NotEqual(then, _sim.ColorTexture!.ReadPixels());
        Assert.Equal(then, clone.ReadPixels());
        Assert.Equal(64, clone.Width);
    }

    [Fact]
    public void Flow_under_the_items_arrives_a_frame_later_with_one_request_in_flight()
    {
        _sim.Init(Quality.Low, false, true);
        _sim.VelocityTexture!.Clear(new Vector4(3f, -2f, 0f, 1f));
        var items = new List<Transform> { Item(0.5f, 0.5f), Item(5f, 5f) };

        // The result holds two floats per item, x then y, in the order of the list. The first call
        // can only start the request, so it returns zeros.
        float[] first = _sim.ReadVelocities(items);
        Assert.Equal(0f, first[0]);

        // The same frame, the request is still on its way and no second one starts.
        _sim.VelocityTexture.Clear(new Vector4(9f, 9f, 0f, 1f));
        Assert.Equal(0f, _sim.ReadVelocities(items)[0]);

        // A runtime step lets the pending readback finish; the next call then collects it.
        _rt.Step();
        float[] later = _sim.ReadVelocities(items);
        // The same array is handed out and overwritten by each call, so a caller that wants to
        // keep older values has to copy them.
        Assert.Same(first, later);
        Assert.Equal((3f, -2f), (later[0], later[1]));

        // The item off the surface was sampled at the corner texel, which the first request saw as it was.
        Assert.Equal((3f, -2f), (later[2], later[3]));

        // Collected, the next call starts a fresh request that sees the new flow.
        _sim.ReadVelocities(items);
        _rt.Step();
        Assert.Equal(9f, _sim.ReadVelocities(items)[0]);
    }

    [Fact]
    public void At_most_32_items_are_sampled_and_items_off_the_surface_alone_ask_nothing()
    {
        _sim._computeShader = RecordingShader();
        _sim.Init(Quality.Low, false, true);
        var off = new List<Transform> { Item(4f, 4f), Item(-3f, 0f) };

        // With every item off the surface no kernel runs at all. In the test above, an off-surface
        // item was sampled because another item lay on the surface.
        _sim.ReadVelocities(off);
        Assert.Empty(_dispatched);

        // All 40 items lie on the surface, from x = 0 to 0.39, so only the limit can cut them
        // down. The recorded x32 is the group count, one group per item.
        var many = new List<Transform>();
        for (int i = 0; i < 40; i++)
        {
            many.Add(Item(0.01f * i, 0f));
        }

        _sim.ReadVelocities(many);
        Assert.Equal(["ReadVelocities x32"], _dispatched);
    }

    [Fact]
    public void A_finger_pushes_the_flow_by_its_speed_and_a_move_in_no_time_is_skipped()
    {
        _sim.Init(Quality.Low, false, true);
        int mixes = 0;
        _sim.OnBatterMix += () => mixes++;
        _sim.OnTouchBegin(ScreenAt(0f, 0f));

        // A move with no elapsed time has no finite speed, so it must leave the flow alone and
        // raise no mix event. It must not become the last hit either, or the next move to the same
        // point would have no length.
        _sim.OnTouchMoved(ScreenAt(0.2f, 0f), 0f);
        Assert.Equal(0, mixes);
        Assert.All(Speeds(), s => Assert.Equal(0f, s));

        // 6.4 texels × 30 per second × 0.625 = 120. The finger lands at (0.2 + 1) × 32 = 38.4,
        // which is why texel 38 is read below.
        _sim.OnTouchMoved(ScreenAt(0.2f, 0f), 1f / 30f);
        Assert.Equal(1, mixes);
        float[] speeds = Speeds();
        Assert.All(speeds, s => Assert.True(float.IsFinite(s)));

        // Measured from the last hit: 0.2 m is 6.4 texels, over 1/30 s at the 64 grid's 0.625 scale, about 120.
        Assert.InRange(_sim.VelocityTexture!.GetTexel(38, 32).X, 100f, 125f);
    }

    [Theory]
    [InlineData(Quality.Low)]
    [InlineData(Quality.High)]
    public void A_warm_stirred_frame_allocates_nothing(Quality quality)
    {
        _sim.Init(quality, false, true);
        var items = new List<Transform> { Item(0.1f, 0.1f), Item(-0.4f, 0.3f) };
        // The screen points and the item list are made before measuring, so that the frames alone
        // are counted.
        Vector2 a = ScreenAt(-0.3f, 0f), b = ScreenAt(0.3f, 0.1f);
        _sim.OnTouchBegin(a);
        void Frame(int i)
        {
            _sim.OnTouchMoved(i % 2 == 0 ? a : b, 1f / 30f);
            _sim.AddDropRipple(new Vector3(0.1f, 0f, -0.2f), 0.05f, new Color(1f, 1f, 1f, 1f), true, true);
            _sim.ReadVelocities(items);
            // The step between the calls lets the velocity request finish, so the measured frames
            // include collecting results as well as asking for them.
            _rt.Step();
            _sim.OnUpdate(1f / 30f);
        }

        // The first frames may allocate buffers and caches that are kept. Four of them visit both
        // touch points twice before the count starts.
        for (int i = 0; i < 4; i++)
        {
            Frame(i);
        }

        // The counter covers this thread only, so work on other threads does not disturb the
        // comparison.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A half has 1 sign bit, 5 exponent bits with a bias of 15, and 10 fraction bits. 0xC000 is
    /// negative with exponent 16, so -2; 0x0001 is the smallest subnormal, 2 to the power -24. With
    /// all exponent bits set, a zero fraction means infinity and any other NaN.
    /// </summary>
    [Theory]
    [InlineData((ushort)0x3C00, 1f)]
    [InlineData((ushort)0xC000, -2f)]
    [InlineData((ushort)0x0001, 5.96046448e-8f)]
    [InlineData((ushort)0x7C00, float.PositiveInfinity)]
    [InlineData((ushort)0xFC00, float.NegativeInfinity)]
    [InlineData((ushort)0x7E00, float.NaN)]
    public void Half_bits_read_as_their_float(ushort bits, float expected) =>
        Assert.Equal(expected, CookingStationBatterSimulation.HalfToFloat(bits));

    [Theory]
    [InlineData("../escape")]
    [InlineData("nested/inner")]
    [InlineData("")]
    public void The_developer_picture_takes_a_bare_file_name_only(string name)
    {
        var rt = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        rt.Create();
        // Turned on so that the name is the only ground for refusal; outside a development build
        // nothing is written whatever the name.
        _rt.Engine.Settings.IsDevelopmentBuild = true;
        string data = _rt.Engine.Paths.PersistentDataPath;

        Assert.False(CookingStationBatterSimulation.SaveRenderTextureToPng(rt, name, false));
        Assert.Contains(_log, l => l.Contains("not a plain file name", StringComparison.Ordinal));
        // Looks in the parent of the data folder, which is where "../escape" would have pointed.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(data)!, "escape*"));

        // A plain name is accepted, gets the .png ending and lands in the BatterSim folder under
        // the persistent data path.
        Assert.True(CookingStationBatterSimulation.SaveRenderTextureToPng(rt, "velocity", true));
        Assert.True(File.Exists(Path.Combine(data, "BatterSim", "velocity.png")));
    }

    // A development build is the engine's setting (the host's Release build is one), not the compiler's configuration.
    [Fact]
    public void Only_a_development_build_writes_the_developer_picture()
    {
        var rt = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        rt.Create();
        string folder = Path.Combine(_rt.Engine.Paths.PersistentDataPath, CookingStationBatterSimulation.DebugFolder);

        // The refused call comes first, while the folder does not exist yet, so its absence
        // afterwards shows that not even the folder was created.
        _rt.Engine.Settings.IsDevelopmentBuild = false;
        Assert.False(CookingStationBatterSimulation.SaveRenderTextureToPng(rt, "height", true));
        Assert.Contains(_log, l => l.Contains("written only in developer builds", StringComparison.Ordinal));
        Assert.False(Directory.Exists(folder));

        _rt.Engine.Settings.IsDevelopmentBuild = true;
        Assert.True(CookingStationBatterSimulation.SaveRenderTextureToPng(rt, "height", true));
        Assert.True(File.Exists(Path.Combine(folder, "height.png")));
    }

    // The surface's own material, which the simulation fills.
    private Material Surface => _renderer.Material!;

    /// <summary>
    /// Lengths of the flow vectors of all texels. Being lengths, opposite directions cannot cancel,
    /// and all zeros means that nothing moves anywhere.
    /// </summary>
    private float[] Speeds()
    {
        var speeds = new List<float>();
        foreach (Vector4 v in _sim.VelocityTexture!.ReadTexels())
        {
            speeds.Add(new Vector2(v.X, v.Y).Length());
        }

        return speeds.ToArray();
    }

    /// <summary>
    /// Projects a point on the surface plane, y = 0, to the screen and drops the depth, giving the
    /// position a touch there would have.
    /// </summary>
    private Vector2 ScreenAt(float x, float z)
    {
        Vector3 p = _camera.WorldToScreenPoint(new Vector3(x, 0f, z));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Places an item at surface height. It lies on the batter when x and z are both between -1 and
    /// 1.
    /// </summary>
    private static Transform Item(float x, float z)
    {
        var item = new SceneObject("Item");
        item.Transform.Position = new Vector3(x, 0f, z);
        return item.Transform;
    }

    // Kernels that only tell what ran; counting Jacobi kernels add one to what they read.
    private ComputeShader RecordingShader(string? except = null, bool counting = false)
    {
        var shader = new ComputeShader("Recording");
        foreach (string name in KernelNames)
        {
            if (name == except)
            {
                continue;
            }

            string kernel = name;
            shader.AddKernel(kernel, c =>
            {
                // Only ReadVelocities carries its group count, because there the number depends on
                // the items given.
                _dispatched.Add(kernel == "ReadVelocities" ? kernel + " x" + c.Groups.X : kernel);
                if (counting && kernel == "JacobiDiffuse")
                {
                    AddOne(c.GetTexture("VelocityRead"), c.GetTexture("Velocity"));
                }
                else if (counting && kernel == "JacobiPressure")
                {
                    AddOne(c.GetTexture("Pressure0"), c.GetTexture("Pressure"));
                }
            });
        }

        return shader;
    }

    /// <summary>
    /// Both textures must have the same size, since the loops run over the target and read the
    /// source at the same texel.
    /// </summary>
    private static void AddOne(RenderTexture from, RenderTexture to)
    {
        for (int y = 0; y < to.Height; y++)
        {
            for (int x = 0; x < to.Width; x++)
            {
                to.SetTexel(x, y, from.GetTexel(x, y) + Vector4.UnitX);
            }
        }
    }
}
