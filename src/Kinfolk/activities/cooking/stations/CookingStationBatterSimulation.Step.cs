/*
 * Runs the batter fluid on the GPU: each operation records copies and compute dispatches into one
 * shared command list, then executes it. Begin clears that list and sets the constants and
 * bindings anew, so a recorded list must be executed before Begin is called again. OnUpdate
 * advances velocity, pressure, height and colour by a fixed step, while touches and drops add
 * force or colour between steps. ReadVelocities brings flow samples back to the CPU through a
 * single pending request. Where reads need a texture of their own, SyncVelocity and SyncColor must
 * refresh that copy before a kernel that reads it.
 */
namespace Corvane.Kinfolk.Game.Cooking;

public sealed partial class CookingStationBatterSimulation
{
    /// <summary>
    /// SetConstants turns on at most one of these two keywords, according to whether waves are on
    /// and the height is packed.
    /// </summary>
    private const string HeightTexKeyword = "_HEIGHT_TEX";
    private const string HeightTexPackedKeyword = "_HEIGHT_TEX_PACKED";
    private static readonly int BaseMapId = Shader.PropertyToID("_BaseMap");
    private static readonly int DisplacementStrengthId = Shader.PropertyToID("_DisplacementStrength");
    private static readonly int HeightTexId = Shader.PropertyToID("_HeightTex");

    /// <summary>One step of the fluid when running; the step is the fixed <see cref="_dt"/>, whatever the frame time.</summary>
    public void OnUpdate(float deltaTime)
    {
        // The shader and textures below are used with null-forgiving operators and not checked
        // again, so this test has to come first.
        if (!_running)
        {
            return;
        }

        ComputeShader cs = _computeShader!;
        CommandBuffer c = Begin();
        // Color0 and Velocity0 receive the state from the start of the step, before any kernel
        // overwrites the live textures.
        c.CopyTexture(_colorTex!, _color0!);
        c.CopyTexture(_velocity!, _velocity0!);

        if (_diffusionIterations > 0)
        {
            // The two textures trade roles after each pass, so source holds the newest result once
            // the swap is done.
            RenderTexture source = _velocity!, target = _velocityTemp!;
            for (int i = 0; i < _diffusionIterations; i++)
            {
                // The source changes with each pass, so the separate read copy has to be renewed
                // inside the loop; without such a copy the source is bound directly.
                SyncVelocity(c, source);
                c.SetComputeTextureParam(cs, _kernelJacobiDiffuse, "VelocityRead", _needsSeparateRead ? _velocityRead! : source);
                c.SetComputeTextureParam(cs, _kernelJacobiDiffuse, "Velocity", target);
                Dispatch(c, _kernelJacobiDiffuse);
                (source, target) = (target, source);
            }

            // An odd count ends in the temporary texture: 3 passes go velocity, temp, velocity,
            // temp, and the result must be copied back. After 2 passes it is already in _velocity.
            if (source != _velocity)
            {
                c.CopyTexture(source, _velocity!);
            }

            // The loop left the diffusion kernel bound to whichever textures came last; this puts
            // the velocity bindings back on the main texture.
            BindVelocity(c);
        }

        if (_projectionIterations > 0)
        {
            SyncVelocity(c, _velocity!);
            Dispatch(c, _kernelComputeDivergence);
            // Pressure is not cleared here, so the iterations start from the values _pressure
            // already holds.
            RenderTexture source = _pressure!, target = _pressure0!;
            for (int i = 0; i < _projectionIterations; i++)
            {
                c.SetComputeTextureParam(cs, _kernelJacobiPressure, "Pressure0", source);
                c.SetComputeTextureParam(cs, _kernelJacobiPressure, "Pressure", target);
                Dispatch(c, _kernelJacobiPressure);
                (source, target) = (target, source);
            }

            // The gradient kernel keeps the Pressure binding made in Begin, which is _pressure, so
            // a result left in _pressure0 by an odd count has to be copied there first.
            if (source != _pressure)
            {
                c.CopyTexture(source, _pressure!);
            }

            c.SetComputeTextureParam(cs, _kernelJacobiPressure, "Pressure0", _pressure0!);
            c.SetComputeTextureParam(cs, _kernelJacobiPressure, "Pressure", _pressure!);
            // Subtracting the gradient and enforcing the boundary both follow a change of
            // velocity, so each gets a fresh read copy.
            SyncVelocity(c, _velocity!);
            Dispatch(c, _kernelSubtractGradient);
            SyncVelocity(c, _velocity!);
            Dispatch(c, _kernelEnforceBC);
        }
        else if (_enableWaves && _kernelComputeDivergenceOnly >= 0)
        {
            // With no pressure iterations the divergence would otherwise go stale while waves are
            // on. A negative kernel index skips this dispatch.
            SyncVelocity(c, _velocity!);
            Dispatch(c, _kernelComputeDivergenceOnly);
        }

        // The copy taken at the top predates diffusion and projection, so Velocity0 is renewed
        // before the velocity is advected.
        c.CopyTexture(_velocity!, _velocity0!);
        Dispatch(c, _kernelAdvectVelocityWithDamp);
        SyncVelocity(c, _velocity!);
        Dispatch(c, _kernelEnforceBC);

        if (_enableWaves)
        {
            // Height0 is renewed before each height kernel, so the second one starts from the
            // advected height, and once more at the end so that both textures agree.
            c.CopyTexture(_height!, _height0!);
            SyncVelocity(c, _velocity!);
            Dispatch(c, _kernelAdvectHeight);
            c.CopyTexture(_height!, _height0!);
            Dispatch(c, _kernelUpdateHeight);
            c.CopyTexture(_height!, _height0!);
        }

        // Colour moves last, with the final velocity of the step. Color0 still matches the live
        // colour here, and is renewed afterwards so that diffusion gets the moved colour.
        SyncVelocity(c, _velocity!);
        Dispatch(c, _kernelAdvectColor);
        c.CopyTexture(_colorTex!, _color0!);

        // Colour spreads only once this flag is set, which OnTouchBegin does on a hit; before that
        // it is only advected.
        if (_hasStartedMixing)
        {
            SyncVelocity(c, _velocity!);
            Dispatch(c, _kernelDiffuseColor);
        }

        c.Execute();
    }

    /// <summary>A finger comes down: a hit on the batter starts the mixing and the finger's track.</summary>
    public void OnTouchBegin(Vector2 position)
    {
        if (RaycastFromCamera(position, out RaycastHit hit))
        {
            _hasStartedMixing = true;
            // The track is kept in texels: a hit at (0.5, 0.25) on a 256-texel texture is stored
            // as (128, 64).
            _previousTexPos = hit.TextureCoord * _textureSize;
        }
    }

    /// <summary>A finger moves: where it hits the batter it pushes the flow by its speed over the frame.</summary>
    public void OnTouchMoved(Vector2 position) => OnTouchMoved(position, global::Kinfolk.Platform.Core.Engine.HasCurrent ? global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime : 0f);

    /// <summary>
    /// A finger move over a frame of <paramref name="deltaTime"/> seconds. A frame of no time gives no speed to
    /// push with, so such a move is skipped like a miss and the next one measures from the last hit.
    /// </summary>
    internal void OnTouchMoved(Vector2 position, float deltaTime)
    {
        // Writing the time test as a negated comparison also rejects NaN, and the raycast is made
        // only when the cheaper tests pass.
        if (!_running || !(deltaTime > 0f) || !RaycastFromCamera(position, out RaycastHit hit))
        {
            return;
        }

        Vector2 pos = hit.TextureCoord * _textureSize;
        // A move of 4 texels in 0.02 s gives 200 texels per second, which is then multiplied by
        // the active scale.
        Vector2 velocity = (pos - _previousTexPos) / deltaTime * _activeVelocityScale;
        CommandBuffer c = Begin();
        c.SetComputeVectorParam(_computeShader!, "forcePos", new Vector4(pos.X, pos.Y, 0f, 0f));
        c.SetComputeVectorParam(_computeShader!, "forceVel", new Vector4(velocity.X, velocity.Y, 0f, 0f));
        SyncVelocity(c, _velocity!);
        if (_enableWaves)
        {
            c.CopyTexture(_height!, _height0!);
        }

        Dispatch(c, _kernelAddForce);
        c.Execute();
        _previousTexPos = pos;
        // The event is raised for each move that hits, even one whose position, and so its
        // velocity, did not change.
        OnBatterMix?.Invoke();
    }

    /// <summary>
    /// Something touched the batter at a world position: tints it (colour in gamma space) and rings a ripple of
    /// <paramref name="size"/> (a radius in the surface's world units). A drop outside the surface does nothing;
    /// one on its very edge counts.
    /// </summary>
    public void AddDropRipple(Vector3 position, float size, Color color, bool applyColor, bool applyForce)
    {
        if (!_running)
        {
            return;
        }

        Vector2 uv = GetUvFromPosition(position);
        // The negated form also turns away NaN coordinates, which would slip through a test for
        // being outside.
        if (!(uv.X >= 0f && uv.X <= 1f && uv.Y >= 0f && uv.Y <= 1f))
        {
            return;
        }

        ComputeShader cs = _computeShader!;
        CommandBuffer c = Begin();
        c.SetComputeVectorParam(cs, "dropPos", new Vector4(uv.X * _textureSize, uv.Y * _textureSize, 0f, 0f));
        c.SetComputeVectorParam(cs, "dropColor", CookingPainter.GammaToLinear(color));
        c.SetComputeFloatParam(cs, "dropRadius", size * _textureSize);
        if (applyColor)
        {
            // Colour is added straight to the live texture; the next OnUpdate carries it into
            // Color0.
            SyncColor(c);
            Dispatch(c, _kernelAddColor);
        }

        if (applyForce)
        {
            SyncVelocity(c, _velocity!);
            Dispatch(c, _kernelAddDropRipple);
        }

        c.Execute();
    }

    /// <summary>
    /// Collects the last finished sampling of the flow under the items or, with none pending, asks for a new one
    /// under the first 32; the array returned holds two floats per item of the last finished request, so results
    /// are always at least a frame old.
    /// </summary>
    public float[] ReadVelocities<T>(IReadOnlyList<T> items)
        where T : Component
    {
        // Only one request is in flight. While it is pending the items passed in are ignored, and
        // the call that collects it does not start another.
        if (_asyncGPUReadbackRequested)
        {
            if (_asyncGPUReadbackRequest.Update())
            {
                // On an error the previous values stay in the array, and the request is still
                // dropped so that a later call can ask again.
                if (!_asyncGPUReadbackRequest.HasError)
                {
                    _asyncGPUReadbackRequest.GetData(_readbackBits.AsSpan());
                    // The buffer carries float bits as integers. Only the slots of the items
                    // counted at request time are overwritten; later slots keep older values.
                    for (int i = 0; i < 2 * _readCount; i++)
                    {
                        _asyncGPUReadbackData[i] = BitConverter.Int32BitsToSingle(_readbackBits[i]);
                    }
                }

                _asyncGPUReadbackRequested = false;
            }

            return _asyncGPUReadbackData;
        }

        // This test follows the collection above, so a pending request is still gathered after the
        // simulation stops.
        if (!_running)
        {
            return _asyncGPUReadbackData;
        }

        int n = Math.Min(items.Count, MaxReadItems);
        bool anyInside = false;
        for (int i = 0; i < n; i++)
        {
            Vector2 uv = GetUvFromPosition(items[i].Transform.Position);
            // An item off the surface keeps its slot with coordinates 0, 0, so that entries 2i and
            // 2i + 1 still belong to item i.
            bool inside = uv.X >= 0f && uv.X <= 1f && uv.Y >= 0f && uv.Y <= 1f;
            _computeRequestData[2 * i] = inside ? uv.X * _textureSize : 0f;
            _computeRequestData[2 * i + 1] = inside ? uv.Y * _textureSize : 0f;
            anyInside |= inside;
        }

        // When no item lies on the surface nothing is requested, and the caller gets the values of
        // the last finished request.
        if (n > 0 && anyInside)
        {
            for (int i = 0; i < _computeRequestBits.Length; i++)
            {
                _computeRequestBits[i] = BitConverter.SingleToInt32Bits(_computeRequestData[i]);
            }

            ComputeBuffer buffer = _computeRequestBuffer!;
            // The same buffer takes the positions in and is read back for the results, with one
            // thread group dispatched per item.
            buffer.SetData(_computeRequestBits);
            CommandBuffer c = Begin();
            c.SetComputeBufferParam(_computeShader!, _kernelReadVelocities, "ResultBuffer", buffer);
            c.DispatchCompute(_computeShader!, _kernelReadVelocities, n, 1, 1);
            c.RequestAsyncReadback(buffer, _asyncGPUReadbackRequest);
            c.Execute();
            // The count is remembered because the list may have a different length when the
            // results arrive.
            _readCount = n;
            _asyncGPUReadbackRequested = true;
        }

        // The array is the shared field, not a copy, so a later finished request overwrites what
        // the caller holds.
        return _asyncGPUReadbackData;
    }

    // A new command list with the simulation's constants, keywords and bindings, which a list does not keep.
    private CommandBuffer Begin()
    {
        ComputeShader cs = _computeShader!;
        CommandBuffer c = _commands;
        c.Clear();
        c.SetKeyword(cs, "USE_PACKED_32", _usePacked32);
        c.SetKeyword(cs, "HIGH_PRECISION", _useHighPrecision);
        c.SetKeyword(cs, "ENABLE_WAVES", _enableWaves);
        c.SetKeyword(cs, "QUADCHANNEL_SC_TEX", _useQuadChannelForSingleChannelTex);
        Bind(c, "Velocity0", _velocity0);
        Bind(c, "VelocityTemp", _velocityTemp);
        Bind(c, "Divergence", _divergence);
        Bind(c, "Pressure", _pressure);
        Bind(c, "Pressure0", _pressure0);
        Bind(c, "Color0", _color0);
        Bind(c, "Height", _height);
        Bind(c, "Height0", _height0);
        Bind(c, "NormalMap", _normalMap);
        Bind(c, "Velocity", _velocity);
        Bind(c, "Color", _colorTex);
        // Without separate copies the read names point at the live textures themselves, which is
        // why the sync methods then have nothing to do.
        if (_needsSeparateRead)
        {
            Bind(c, "VelocityRead", _velocityRead);
            Bind(c, "ColorRead", _colorRead);
        }
        else
        {
            Bind(c, "VelocityRead", _velocity);
            Bind(c, "ColorRead", _colorTex);
            Bind(c, "HeightRead", _height);
        }

        c.SetComputeFloatParam(cs, "dt", _dt);
        c.SetComputeFloatParam(cs, "viscosity", _viscosity);
        c.SetComputeFloatParam(cs, "colorDiffusion", _colorDiffusion);
        c.SetComputeFloatParam(cs, "damping", _damping);
        c.SetComputeFloatParam(cs, "forceRadius", _activeForceRadius);
        c.SetComputeFloatParam(cs, "forceDownwardsStrength", _forceDownwardsStrength);
        c.SetComputeFloatParam(cs, "waveDamping", _waveDamping);
        c.SetComputeFloatParam(cs, "waveStrength", _waveStrength);
        c.SetComputeFloatParam(cs, "rippleFrequency", _rippleFrequency);
        c.SetComputeFloatParam(cs, "rippleSourceScale", _rippleSourceScale);
        c.SetComputeFloatParam(cs, "samplingType", _samplingType);
        c.SetComputeFloatParam(cs, "useKubelkaMunk", _useKubelkaMunk ? 1f : 0f);
        if (_computeRequestBuffer is not null)
        {
            c.SetComputeBufferParam(cs, _kernelReadVelocities, "ResultBuffer", _computeRequestBuffer);
        }

        return c;
    }

    /// <summary>
    /// A null texture is skipped, so Begin can name the fields without checking which of them
    /// exist. The -1 stands in place of a single kernel's index.
    /// </summary>
    private void Bind(CommandBuffer c, string name, RenderTexture? texture)
    {
        if (texture is not null)
        {
            c.SetComputeTextureParam(_computeShader!, -1, name, texture);
        }
    }

    private void BindVelocity(CommandBuffer c)
    {
        Bind(c, "Velocity", _velocity);
        Bind(c, "VelocityRead", _needsSeparateRead ? _velocityRead : _velocity);
    }

    /// <summary>
    /// The source is a parameter because during diffusion the newest velocity may be in the
    /// temporary texture.
    /// </summary>
    private void SyncVelocity(CommandBuffer c, RenderTexture source)
    {
        if (_needsSeparateRead)
        {
            c.CopyTexture(source, _velocityRead!);
        }
    }

    private void SyncColor(CommandBuffer c)
    {
        if (_needsSeparateRead)
        {
            c.CopyTexture(_colorTex!, _colorRead!);
        }
    }

    private void Dispatch(CommandBuffer c, int kernel)
    {
        // Rounds up so that the last texels are covered: with groups of 8, a size of 250 gives
        // (250 + 7) / 8 = 32 groups, where plain division would give 31.
        int groups = (_textureSize + ThreadGroupSize - 1) / ThreadGroupSize;
        c.DispatchCompute(_computeShader!, kernel, groups, groups, 1);
    }

    private void SetConstants()
    {
        Material? material = _renderer?.Material;
        if (material is null)
        {
            return;
        }

        // The material keeps these texture references, which is why the steps copy their results
        // back into _colorTex and _height instead of swapping the fields.
        material.SetTexture(BaseMapId, _colorTex);
        material.SetFloat(DisplacementStrengthId, _displacementStrength);
        if (_enableWaves)
        {
            material.SetTexture(HeightTexId, _height);
            // Keywords persist on the material, so each branch also switches off the one it does
            // not want.
            if (_usePacked32)
            {
                material.EnableKeyword(HeightTexPackedKeyword);
                material.DisableKeyword(HeightTexKeyword);
            }
            else
            {
                material.EnableKeyword(HeightTexKeyword);
                material.DisableKeyword(HeightTexPackedKeyword);
            }
        }
        else
        {
            material.DisableKeyword(HeightTexKeyword);
            material.DisableKeyword(HeightTexPackedKeyword);
        }
    }
}
