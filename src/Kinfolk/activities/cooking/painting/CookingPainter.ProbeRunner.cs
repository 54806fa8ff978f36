/*
 * Times two synthetic workloads over many frames to rate the device. Start builds a runner, whose
 * constructor saves and overrides the global frame-rate settings, and prepares its resources; the
 * caller then calls Tick once per frame. Tick passes the current phase's work to RunPhase, which
 * warms up, counts frames against the owner's clock and moves from CPU to GPU to DONE. The Tick
 * after that turns the two rates into ratings, calls the callback and cleans up. The GPU work
 * borrows the painter's encoded texture, material, shader and kernels, so the painter must be
 * initialised first. A probe ended early needs Stop or Dispose, which put the frame-rate settings
 * back.
 */
using Corvane.CvLogs;

namespace Corvane.Kinfolk.Game.Cooking;

public sealed partial class CookingPainter
{
    /// <summary>
    /// Measures how fast the device does the painter's kind of work, in a CPU phase (capsule tests against boxes)
    /// and a GPU phase (encode draws, paint and blur dispatches on synthetic targets), each warmed up and then
    /// timed; while it runs vertical sync is off and the frame rate uncapped.
    /// </summary>
    public sealed class ProbeRunner : IDisposable
    {
        /// <summary>The boxes of the CPU work.</summary>
        public const int CpuBoundsCount = 50;

        /// <summary>Capsule tests per frame of the CPU work.</summary>
        public const int CpuTestsPerFrame = 150;

        private readonly CookingPainter _owner;
        private readonly float _secondsPerPhase;
        private readonly int _warmupFrames;
        private readonly Action<ProbeReport>? _onDone;
        /// <summary>
        /// The two settings as they stood at construction; FinishAndCleanup writes them back.
        /// </summary>
        private readonly int _prevVSync;
        private readonly int _prevTargetFrameRate;
        private readonly int[] _brushInts = { BrushRes, BrushRes };
        private readonly int[] _targetSize = new int[2];
        private readonly Bounds[] _bounds = new Bounds[CpuBoundsCount];
        /// <summary>
        /// Both work delegates are made once, so Tick does not allocate a new one each frame.
        /// </summary>
        private readonly Action _cpuWork;
        private readonly Action _gpuWork;
        private Phase _phase = Phase.CPU;
        private Sub _sub = Sub.Warmup;
        private int _warmupLeft;
        private int _framesThisPhase;
        /// <summary>
        /// The owner's clock at the end of the last warmup frame; it has meaning only while _sub is
        /// Measure.
        /// </summary>
        private double _t0;
        private int _meshesPerBatch;
        private int _batchesPerFrame;
        private int _maxPaintDispatchesPerFrame;
        private Mesh? _probeQuad;
        private CommandBuffer? _encodeCB;
        private MaterialPropertyBlock? _mpb;
        private Material? _selectedUvMat;
        /// <summary>
        /// Stays false when initialisation fails or the encoded format fails its test; the GPU
        /// phase then does the encode draws alone.
        /// </summary>
        private bool _canCompute;
        private CommandBuffer? _computeCB;
        private RenderTexture[] _paintTextures = Array.Empty<RenderTexture>();
        private ProbeReport _report;
        private bool _stopped;

        /// <summary>
        /// Changes global quality settings, so a constructed runner has to reach FinishAndCleanup.
        /// A negative warmup count becomes 0, and a phase shorter than 0.05 s is raised to 0.05 s.
        /// </summary>
        private ProbeRunner(CookingPainter owner, float secondsPerPhase, int warmupFrames, Action<ProbeReport>? onDone)
        {
            _owner = owner;
            _warmupFrames = Math.Max(0, warmupFrames);
            _secondsPerPhase = MathF.Max(0.05f, secondsPerPhase);
            _onDone = onDone;
            // Read before the overwrite below, or cleanup would restore the probe's own values.
            _prevVSync = QualitySettings.VSyncCount;
            _prevTargetFrameRate = QualitySettings.TargetFrameRate;
            QualitySettings.VSyncCount = 0;
            QualitySettings.TargetFrameRate = 1000;
            _cpuWork = DoCpuWork;
            _gpuWork = DoGpuWork;
        }

        /// <summary>The probe's phases.</summary>
        public enum Phase
        {
            /// <summary>The CPU work is measured.</summary>
            CPU = 0,

            /// <summary>The GPU work is measured.</summary>
            GPU = 1,

            /// <summary>Both are measured.</summary>
            DONE = 2,
        }

        /// <summary>The steps of a phase.</summary>
        public enum Sub
        {
            /// <summary>Frames run before the clock starts.</summary>
            Warmup = 0,

            /// <summary>Frames counted against the clock.</summary>
            Measure = 1,
        }

        /// <summary>Whether the probe has finished, with or without a report.</summary>
        public bool IsDone { get; private set; }

        /// <summary>The phase under way.</summary>
        public Phase CurrentPhase => _phase;

        /// <summary>The CPU work's boxes.</summary>
        internal ReadOnlySpan<Bounds> CpuBounds => _bounds;

        /// <summary>The synthetic paint targets.</summary>
        internal RenderTexture[] PaintTargets => _paintTextures;

        /// <summary>Whether the GPU phase runs the compute work.</summary>
        internal bool CanCompute => _canCompute;

        /// <summary>Makes a runner and prepares it; one that cannot run is done at once, without a report.</summary>
        public static ProbeRunner Start(CookingPainter owner, float secondsPerPhase, int warmupFrames, Action<ProbeReport>? onDone, int meshesPerBatch, int batchesPerFrame, int maxPaintDispatchesPerFrame)
        {
            // Checked before construction, so a null owner throws while the quality settings are
            // still untouched.
            ArgumentNullException.ThrowIfNull(owner);
            var runner = new ProbeRunner(owner, secondsPerPhase, warmupFrames, onDone);
            // On failure this has already cleaned up: the returned runner has IsDone set, its Tick
            // does nothing and onDone is not called.
            runner.TryInitOrFail(meshesPerBatch, batchesPerFrame, maxPaintDispatchesPerFrame);
            return runner;
        }

        /// <summary>Advances the probe by one frame.</summary>
        public void Tick()
        {
            if (_stopped || IsDone)
            {
                return;
            }

            switch (_phase)
            {
                case Phase.CPU:
                    RunPhase(_cpuWork, ref _report._cpuFps);
                    break;
                case Phase.GPU:
                    RunPhase(_gpuWork, ref _report._gpuFps);
                    break;
                // Reached one Tick after the GPU phase ends. The callback runs before the cleanup,
                // so during it IsDone is still false and vertical sync still off. A callback that
                // calls Stop is harmless, as the second cleanup returns at once.
                default:
                    FinalizeRatingsAndNotify();
                    FinishAndCleanup();
                    break;
            }
        }

        /// <summary>Finishes the probe without a report.</summary>
        public void Stop() => FinishAndCleanup();

        /// <inheritdoc/>
        public void Dispose() => FinishAndCleanup();

        /// <summary>The probe's quad "CookingPainter_ProbeQuad", with the same coordinates in both UV sets.</summary>
        public static Mesh BuildProbeQuadMeshWithUv2()
        {
            // One array serves both UV sets, so a corner has the same coordinates in each: (-1,
            // -1) maps to (0, 0) and (1, 1) to (1, 1).
            Vector2[] uv = { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
            var mesh = new Mesh("CookingPainter_ProbeQuad")
            {
                Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) },
                Uv = uv,
                Uv2 = uv,
                Triangles = new[] { 0, 1, 2, 0, 2, 3 },
            };
            mesh.RecalculateBounds();
            return mesh;
        }

        /// <summary>The CPU work's 50 boxes, drawn from the seeded xorshift generator.</summary>
        internal static void BuildCpuBounds(Span<Bounds> bounds)
        {
            // A fixed seed gives the same boxes on each run, which keeps results comparable. Each
            // box takes three draws in the order z, phi, edge; changing that order changes the
            // boxes.
            uint x = 186437937;
            for (int i = 0; i < bounds.Length; i++)
            {
                // Eight boxes to a row, 0.5 apart. Box 49 has c = 1 and r = 6, so its centre is
                // (-1.5, 0, 1) before the jitter.
                int c = i % 8, r = i / 8;
                // A uniform z and a uniform angle around the axis give a direction spread evenly
                // over the unit sphere; it shifts the centre by 0.1.
                float z = (2f * Next(ref x)) - 1f;
                float phi = 2f * MathF.PI * Next(ref x);
                float s = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
                var u = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
                // The edge runs from 0.3 up to, but not reaching, 0.54.
                float edge = 2f * (0.15f + (0.12f * Next(ref x)));
                bounds[i] = new Bounds(new Vector3((c - 4) * 0.5f, 0f, (r - 4) * 0.5f) + (0.1f * u), new Vector3(edge));
            }
        }

        // A uniform float in [0, 1) from the state before it advances.
        private static float Next(ref uint x)
        {
            // The top 23 bits become the mantissa of a float in [1, 2), and subtracting 1 moves it
            // to [0, 1). The seed gives 364136 / 8388608, about 0.0434, so the first box's z is
            // about -0.913.
            float f = BitConverter.Int32BitsToSingle((int)((x >> 9) | 0x3F800000u)) - 1f;
            // These shifts never turn a non-zero state into zero, where the generator would stick,
            // so the seed must not be 0.
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            return f;
        }

        private void TryInitOrFail(int meshesPerBatch, int batchesPerFrame, int maxPaintDispatchesPerFrame)
        {
            _meshesPerBatch = meshesPerBatch;
            _batchesPerFrame = batchesPerFrame;
            _maxPaintDispatchesPerFrame = maxPaintDispatchesPerFrame;
            // Without the shader or the encoded texture there is nothing to measure on the GPU.
            // Finishing here also restores the settings the constructor changed.
            if (_owner._paintCS is null || _owner._encodedRT is null)
            {
                FinishAndCleanup();
                return;
            }

            BuildCpuBounds(_bounds);
            _probeQuad = BuildProbeQuadMeshWithUv2();
            _encodeCB = new CommandBuffer("CookingPainter/Probe/Encode");
            _mpb = new MaterialPropertyBlock();
            _selectedUvMat = _owner.EncodeMaterial;
            // One target per mesh of a batch; a negative count gives an empty array instead of an
            // exception.
            _paintTextures = new RenderTexture[Math.Max(0, meshesPerBatch)];
            for (int i = 0; i < _paintTextures.Length; i++)
            {
                // The first target has 524288 texels, eight times the 65536 of each other one, so
                // the work covers a large and a small size.
                var target = new RenderTexture(i == 0 ? 1024 : 256, i == 0 ? 512 : 256, GraphicsFormat.R8G8B8A8_UNorm, false) { EnableRandomWrite = true, Name = "CookingPainter_ProbeTarget" };
                target.Create();
                target.Clear(new Vector4(0f, 0f, 0f, 1f));
                _paintTextures[i] = target;
            }

            // Tested again here because DebugSetEncodeRenderTextureFormat can install a format
            // that was never tested.
            _canCompute = _owner._encodedFormat is { } format && ComputeUtils.TestFormat(format, true, FormatTolerance, 8, 8, true);
            if (_canCompute)
            {
                _computeCB = new CommandBuffer("CookingPainter/Probe/Compute");
            }

            _warmupLeft = _warmupFrames;
            _framesThisPhase = 0;
            _t0 = 0;
        }

        /// <summary>
        /// Runs one frame of work, then advances the warmup or the measurement; fps is written only
        /// on the frame that ends the phase.
        /// </summary>
        private void RunPhase(Action perFrameWork, ref float fps)
        {
            perFrameWork();
            if (_sub == Sub.Warmup)
            {
                _warmupLeft--;
                // The count drops before the test, so a warmup of 0 still runs one frame. The
                // clock starts after that frame's work, and the frame itself is not counted.
                if (_warmupLeft <= 0)
                {
                    _sub = Sub.Measure;
                    _framesThisPhase = 0;
                    _t0 = _owner.ProbeNow();
                }

                return;
            }

            // Each counted frame spans from one Tick's work to the next, so the rate includes
            // whatever else the game does in a frame, not the probe's work alone.
            _framesThisPhase++;
            double elapsed = _owner.ProbeNow() - _t0;
            if (elapsed < _secondsPerPhase)
            {
                return;
            }

            // Divides by the time really passed, since the last frame usually overshoots the phase
            // length: 31 frames in 0.51 s give about 60.8, not 62.
            fps = elapsed > 1e-4 ? (float)(_framesThisPhase / elapsed) : 0f;
            _framesThisPhase = 0;
            _sub = Sub.Warmup;
            _warmupLeft = _warmupFrames;
            // The step and warmup count were reset just above, so the GPU phase gets a warmup of
            // its own.
            _phase = _phase == Phase.CPU ? Phase.GPU : Phase.DONE;
        }

        private void DoCpuWork()
        {
            // The capsule's ends slide along x with the clock, so the tests differ from frame to
            // frame.
            float t = (float)_owner.ProbeNow();
            Vector3 a = new(2f * MathF.Sin(t), -1.5f, 0f), b = new(2f * MathF.Cos(t), 1.5f, 0f);
            // 150 / 50 gives 3 passes over the boxes. The division drops a remainder, so keep the
            // test count a multiple of the box count.
            for (int pass = 0; pass < CpuTestsPerFrame / CpuBoundsCount; pass++)
            {
                for (int i = 0; i < _bounds.Length; i++)
                {
                    // The same test PaintFromRay applies to food bounds; only its cost matters
                    // here, so the result is dropped.
                    _ = CapsuleIntersectsBounds(_bounds[i], a, b, 0.25f);
                }
            }
        }

        private void DoGpuWork()
        {
            DoEncodeWork();
            if (_canCompute)
            {
                DoComputeWork();
            }
        }

        private void DoEncodeWork()
        {
            RenderTexture? encoded = _owner._encodedRT;
            if (_encodeCB is null || encoded is null || _batchesPerFrame < 1 || _selectedUvMat is null || _probeQuad is null || _mpb is null)
            {
                return;
            }

            // The smallest square grid that holds the meshes. Ten meshes give n = 4, a cell of 0.5
            // and a start of -0.75; mesh 5 falls in row 1, column 1, at (-0.25, -0.25).
            int n = (int)MathF.Ceiling(MathF.Sqrt(_meshesPerBatch));
            // The lower bound of 1 avoids a division by zero when there are no meshes.
            float cell = 2f / Math.Max(1, n), start = (cell / 2f) - 1f;
            Matrix4x4 projection = GraphicsDevice.GetGPUProjectionMatrix(Matrix4x4.CreateOrthographicOffCenter(-1f, 1f, -1f, 1f, -1f, 1f), true);
            for (int batch = 0; batch < _batchesPerFrame; batch++)
            {
                // The buffer is reused, so without this each batch would replay the draws of the
                // ones before it.
                _encodeCB.Clear();
                _encodeCB.SetRenderTarget(encoded);
                // Depth is cleared to the far value, which is 0 on reversed-depth devices and 1 on
                // others. The target is the painter's own encoded texture, so its earlier contents
                // are lost.
                _encodeCB.ClearRenderTarget(true, true, Vector4.Zero, GraphicsDevice.UsesReversedZBuffer ? 0f : 1f);
                _encodeCB.SetViewProjectionMatrices(Matrix4x4.Identity, projection);
                _mpb.SetTexture(s_shapeTex, _owner._dummyShape);
                _mpb.SetFloat(s_useShape, 0f);
                _mpb.SetVector(s_texSize, s_texSizeValue);
                for (int i = 0; i < _meshesPerBatch; i++)
                {
                    int row = i / n, column = i - (n * row);
                    // Depth cycles through 17 steps from -0.2 to 0.2, inside the projection's -1
                    // to 1 range; mesh 5 gets -0.075.
                    var position = new Vector3(start + (cell * column), start + (cell * row), -0.2f + (0.4f * MathF.Min(1f, (i % 17) / 16f)));
                    _mpb.SetFloat(s_id, i);
                    _encodeCB.DrawMesh(_probeQuad, Matrix4x4.CreateScale(0.35f) * Matrix4x4.CreateTranslation(position), _selectedUvMat, 0, 0, _mpb);
                }

                _encodeCB.Execute();
            }
        }

        private void DoComputeWork()
        {
            ComputeShader? cs = _owner._paintCS;
            RenderTexture? encoded = _owner._encodedRT;
            if (!_canCompute || _computeCB is null || cs is null || encoded is null || _batchesPerFrame <= 0)
            {
                return;
            }

            int dispatches = 0;
            // The dispatch budget spans all batches of the frame. With no targets the count stays
            // 0 and the batch count ends the loop.
            for (int batch = 0; batch < _batchesPerFrame && dispatches < _maxPaintDispatchesPerFrame; batch++)
            {
                _computeCB.Clear();
                _computeCB.SetComputeTextureParam(cs, _owner._paintKernel, "EncodedTex", encoded);
                _computeCB.SetComputeIntParams(cs, "BrushTexSize", _brushInts);
                // The shader takes linear colour while _testColor is in gamma space; alpha passes
                // through unchanged.
                _computeCB.SetComputeVectorParam(cs, "_PaintColor", GammaToLinear(_owner._testColor));
                _computeCB.SetComputeFloatParam(cs, "UseShape", 0f);
                _computeCB.SetComputeVectorParam(cs, "_BrushRotCSAndPivot", new Vector4(1f, 0f, 0.5f, 0.5f));
                _computeCB.SetKeyword(cs, "ENABLE_USE_SHAPE", false);
                _computeCB.SetKeyword(cs, "ENABLE_USE_COLOR_TEXTURE", false);
                _computeCB.SetKeyword(cs, "ENABLE_MIX", true);
                for (int i = 0; i < _paintTextures.Length; i++)
                {
                    RenderTexture target = _paintTextures[i];
                    int w = target.Width, h = target.Height;
                    _targetSize[0] = w;
                    _targetSize[1] = h;
                    _computeCB.SetComputeIntParams(cs, "TargetSize", _targetSize);
                    RenderTexture pre = RenderTexture.GetTemporary(w, h, GraphicsFormat.R8G8B8A8_UNorm, true);
                    pre.Name = "_ProbeBlurPreTex";
                    // Keeps the target as it was before the stroke: the paint kernel reads this
                    // copy while writing the target, and the blur reads it again as PreTex.
                    _computeCB.CopyTexture(target, pre);
                    _computeCB.SetComputeTextureParam(cs, _owner._paintKernel, "SourceTex", pre);
                    _computeCB.SetComputeIntParams(cs, "CurrentID", s_zeroId);
                    _computeCB.SetComputeTextureParam(cs, _owner._paintKernel, "TargetTex", target);
                    _computeCB.DispatchCompute(cs, _owner._paintKernel, 32, 32, 1);
                    RenderTexture a = RenderTexture.GetTemporary(w, h, GraphicsFormat.R8G8B8A8_UNorm, true);
                    RenderTexture b = RenderTexture.GetTemporary(w, h, GraphicsFormat.R8G8B8A8_UNorm, true);
                    a.Name = "_ProbeBlurA";
                    b.Name = "_ProbeBlurB";
                    // The blur reads the painted copy in a and writes b, so it never has one
                    // texture as both source and target.
                    _computeCB.CopyTexture(target, a);
                    _computeCB.SetComputeTextureParam(cs, _owner._blurWeakKernel, "PreTex", pre);
                    _computeCB.SetComputeTextureParam(cs, _owner._blurWeakKernel, "SourceTex", a);
                    _computeCB.SetComputeTextureParam(cs, _owner._blurWeakKernel, "TargetTex", b);
                    // Rounds up so a partial block of 8 texels at the edge still gets a group:
                    // 1024 by 512 gives 128 by 64 groups, and a width of 257 would give 33.
                    _computeCB.DispatchCompute(cs, _owner._blurWeakKernel, (w + 7) / 8, (h + 7) / 8, 1);
                    // The result stays in the target, so later batches and frames paint over it.
                    _computeCB.CopyTexture(b, target);

                    // The list runs after the loop: the temporaries stay taken until then.
                    _pendingTemporaries[_pendingCount++] = pre;
                    _pendingTemporaries[_pendingCount++] = a;
                    _pendingTemporaries[_pendingCount++] = b;
                    dispatches += 2;
                    // Each target costs two dispatches and the limit is checked after the pair, so
                    // a limit of 5 stops at 6. The second test ends the batch after 64 targets,
                    // before the array of temporaries would overflow.
                    if (dispatches >= _maxPaintDispatchesPerFrame || _pendingCount + 3 > _pendingTemporaries.Length)
                    {
                        break;
                    }
                }

                // Must come before the releases below, because the recorded commands still use the
                // temporaries.
                _computeCB.Execute();
                for (int i = 0; i < _pendingCount; i++)
                {
                    RenderTexture.ReleaseTemporary(_pendingTemporaries[i]);
                }

                _pendingCount = 0;
            }
        }

        private static readonly int[] s_zeroId = { 0 };
        /// <summary>
        /// Room for three temporaries for each of 64 targets; _pendingCount is the filled length
        /// and returns to 0 after each batch.
        /// </summary>
        private readonly RenderTexture[] _pendingTemporaries = new RenderTexture[3 * 64];
        private int _pendingCount;

        private void FinalizeRatingsAndNotify()
        {
            _report._cpuRating = MapFps(_report._cpuFps);
            _report._gpuRating = MapFps(_report._gpuFps);
            try
            {
                // An exception from the callback is caught here, so Tick still reaches the cleanup
                // and the quality settings are restored.
                _onDone?.Invoke(_report);
            }
            catch (Exception e)
            {
                // A receiver's fault is the game's to see, not the probe's to hide.
                CvLog.Report.NotifyException(e);
            }
        }

        /// <summary>
        /// Shared end of a failed start, a finished run, Stop and Dispose. Only the first call
        /// acts; a later one would otherwise overwrite quality settings changed since. The encoded
        /// texture, shader and material belong to the painter and are left alone.
        /// </summary>
        private void FinishAndCleanup()
        {
            if (_stopped)
            {
                return;
            }

            _stopped = true;
            // After a failed start these fields are still null and the target array is empty,
            // hence the null-tolerant calls.
            _encodeCB?.Dispose();
            _computeCB?.Dispose();
            _probeQuad?.Destroy();
            _mpb?.Clear();
            _mpb = null;
            foreach (RenderTexture target in _paintTextures)
            {
                target.Release();
            }

            QualitySettings.VSyncCount = _prevVSync;
            QualitySettings.TargetFrameRate = _prevTargetFrameRate;
            IsDone = true;
        }
    }
}
