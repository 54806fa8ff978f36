/*
 * Runs the steps of a grid fluid simulation on the CPU, one kernel per dispatch. A kernel fetches
 * its textures and constants by name from the context, takes its loop bounds from Extent, reads
 * through Velocity, Scalar, Height or Sample and writes through the matching Store helper. The
 * class keeps no state between dispatches, so the caller decides the order of kernels and which
 * texture is bound as source and which as target. USE_PACKED_32 is looked up anew in every
 * dispatch that needs it, so kernels sharing a texture must run with the same setting or they
 * misread each other's values.
 */
namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The batter's shipped kernels, written for the CPU as the headless device runs them: semi-Lagrangian advection,
/// Jacobi diffusion and pressure, gradient subtraction, walls, the finger force, drops of colour and ripples, colour
/// blur and a damped wave on the height field. Texture kernels cover the dispatched 8 × 8 groups; in packed 8-bit
/// mode velocity and pressure are stored around a half grey and the height as a half split over red (low byte) and
/// green (high byte).
/// </summary>
public static class CookingBatterPrograms
{
    /// <summary>
    /// Largest speed per axis that packed mode maps into 0 to 1: -64 stores as 0, 0 as 0.5 and 32
    /// as 0.75. Readers and writers must share this value.
    /// </summary>
    private const float VelocityRange = 64f;
    /// <summary>
    /// The same mapping for pressure and divergence, so 4 stores as 4 / 16 * 0.5 + 0.5 = 0.625.
    /// </summary>
    private const float ScalarRange = 16f;

    /// <summary>A shader holding every batter kernel.</summary>
    public static ComputeShader CreateBatterShader() => new ComputeShader("BatterSim")
        .AddKernel("AdvectVelocityWithDamp", AdvectVelocityWithDamp)
        .AddKernel("AdvectColor", AdvectColor)
        .AddKernel("JacobiDiffuse", JacobiDiffuse)
        .AddKernel("ComputeDivergence", ComputeDivergence)
        .AddKernel("ComputeDivergenceOnly", ComputeDivergence)
        .AddKernel("JacobiPressure", JacobiPressure)
        .AddKernel("SubtractGradient", SubtractGradient)
        .AddKernel("AddForce", AddForce)
        .AddKernel("AddColor", AddColor)
        .AddKernel("DiffuseColor", DiffuseColor)
        .AddKernel("AdvectHeight", AdvectHeight)
        .AddKernel("UpdateHeight", UpdateHeight)
        .AddKernel("AddDropRipple", AddDropRipple)
        .AddKernel("ReadVelocities", ReadVelocities)
        .AddKernel("EnforceBC", EnforceBC)
        .AddKernel("GenerateNormals", GenerateNormals);

    /// <summary>
    /// Traces each texel back along its own velocity and takes the value found there. With v.X = 3
    /// and dt = 0.5, texel 10 reads at 8.5, an even mix of texels 8 and 9. Source and target should
    /// be different textures, or texels already written would feed later ones.
    /// </summary>
    private static void AdvectVelocityWithDamp(KernelContext c)
    {
        RenderTexture source = c.GetTexture("Velocity0"), target = c.GetTexture("Velocity");
        bool packed = c.IsKeywordEnabled("USE_PACKED_32");
        float dt = c.GetFloat("dt"), damping = c.GetFloat("damping");
        Extent(c, target, out int w, out int h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Vector2 v = Velocity(source, x, y, packed);
                Vector2 back = SampleVelocity(source, x - v.X * dt, y - v.Y * dt, packed);
                // Damping is applied once per dispatch and is not scaled by dt: 0.99 keeps 99% of
                // the speed each time the kernel runs.
                StoreVelocity(target, x, y, back * damping, packed);
            }
        }
    }

    /// <summary>
    /// Uses the same backward trace as the velocity, but the keyword affects only how velocity is
    /// decoded; colour is read and written as stored.
    /// </summary>
    private static void AdvectColor(KernelContext c)
    {
        RenderTexture velocity = c.GetTexture("VelocityRead"), source = c.GetTexture("Color0"), target = c.GetTexture("Color");
        bool packed = c.IsKeywordEnabled("USE_PACKED_32");
        float dt = c.GetFloat("dt");
        Extent(c, target, out int w, out int h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Vector2 v = Velocity(velocity, x, y, packed);
                target.SetTexel(x, y, Sample(source, x - v.X * dt, y - v.Y * dt));
            }
        }
    }

    /// <summary>
    /// Performs one relaxation pass of implicit diffusion. Velocity0 is the field before diffusion
    /// and must stay fixed over repeated passes, while VelocityRead is the latest estimate.
    /// </summary>
    private static void JacobiDiffuse(KernelContext c)
    {
        RenderTexture read = c.GetTexture("VelocityRead"), start = c.GetTexture("Velocity0"), target = c.GetTexture("Velocity");
        bool packed = c.IsKeywordEnabled("USE_PACKED_32");
        float a = c.GetFloat("viscosity") * c.GetFloat("dt");
        Extent(c, target, out int w, out int h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Vector2 around = Velocity(read, x - 1, y, packed) + Velocity(read, x + 1, y, packed) + Velocity(read, x, y - 1, packed) + Velocity(read, x, y + 1, packed);
                // With a = 0.25, a start of 0 and neighbours adding up to 8, the result is (0 + 2)
                // / 2 = 1. When a is 0 the start value comes back unchanged.
                StoreVelocity(target, x, y, (Velocity(start, x, y, packed) + a * around) / (1f + 4f * a), packed);
            }
        }
    }

    /// <summary>
    /// Measures net outflow by central differences: a right X of 3 and a left X of 1, with equal Y
    /// values, give 1. At the border the clamped read uses the texel itself as the outer neighbour.
    /// This body is registered under two kernel names.
    /// </summary>
    private static void ComputeDivergence(KernelContext c)
    {
        RenderTexture velocity = c.GetTexture("VelocityRead"), target = c.GetTexture("Divergence");
        bool packed = c.IsKeywordEnabled("USE_PACKED_32");
        Extent(c, target, out int w, out int h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float div = 0.5f * (Velocity(velocity, x + 1, y, packed).X - Velocity(velocity, x - 1, y, packed).X
                    + Velocity(velocity, x, y + 1, packed).Y - Velocity(velocity, x, y - 1, packed).Y);
                StoreScalar(target, x, y, div, packed);
            }
        }
    }

    /// <summary>
    /// One pass towards the pressure whose Laplacian equals the divergence; repeated passes bring
    /// it closer. Clamped reads repeat the border pressure outwards, so no pressure difference
    /// arises across the edge.
    /// </summary>
    private static void JacobiPressure(KernelContext c)
    {
        RenderTexture source = c.GetTexture("Pressure0"), divergence = c.GetTexture("Divergence"), target = c.GetTexture("Pressure");
        bool packed = c.IsKeywordEnabled("USE_PACKED_32");
        Extent(c, target, out int w, out int h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float around = Scalar(source, x - 1, y, packed) + Scalar(source, x + 1, y, packed) + Scalar(source, x, y - 1, packed) + Scalar(source, x, y + 1, packed);
                // Neighbours adding up to 4 with a divergence of 2 give (4 - 2) * 0.25 = 0.5.
                StoreScalar(target, x, y, (around - Scalar(divergence, x, y, packed)) * 0.25f, packed);
            }
        }
    }

    /// <summary>
    /// Removes the part of the flow that piles up or thins out, using the result JacobiPressure
    /// left in Pressure. It must therefore follow the pressure passes.
    /// </summary>
    private static void SubtractGradient(KernelContext c)
    {
        RenderTexture velocity = c.GetTexture("VelocityRead"), pressure = c.GetTexture("Pressure"), target = c.GetTexture("Velocity");
        bool packed = c.IsKeywordEnabled("USE_PACKED_32");
        Extent(c, target, out int w, out int h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var gradient = new Vector2(
                    Scalar(pressure, x + 1, y, packed) - Scalar(pressure, x - 1, y, packed),
                    Scalar(pressure, x, y + 1, packed) - Scalar(pressure, x, y - 1, packed));
                // The half turns a difference over two texels into a slope, matching
                // ComputeDivergence: pressures of 5 on the right and 1 on the left lower X by 2.
                StoreVelocity(target, x, y, Velocity(velocity, x, y, packed) - 0.5f * gradient, packed);
            }
        }
    }

    /// <summary>
    /// Changes only the rim of Velocity, in place. The far edges come from Extent, so the dispatch
    /// must cover the whole texture for them to be its real border.
    /// </summary>
    private static void EnforceBC(KernelContext c)
    {
        RenderTexture target = c.GetTexture("Velocity");
        bool packed = c.IsKeywordEnabled("USE_PACKED_32");
        Extent(c, target, out int w, out int h);

        // The bowl's rim: nothing flows through the outermost texels.
        for (int i = 0; i < w; i++)
        {
            // Zero goes through StoreVelocity because a packed zero is half grey; a raw zero texel
            // would decode as -64.
            StoreVelocity(target, i, 0, Vector2.Zero, packed);
            StoreVelocity(target, i, h - 1, Vector2.Zero, packed);
        }

        for (int i = 0; i < h; i++)
        {
            StoreVelocity(target, 0, i, Vector2.Zero, packed);
            StoreVelocity(target, w - 1, i, Vector2.Zero, packed);
        }
    }

    /// <summary>
    /// Adds a Gaussian push around forcePos. Texels beyond its reach are skipped and keep whatever
    /// the target held, so the target must already carry the current field.
    /// </summary>
    private static void AddForce(KernelContext c)
    {
        RenderTexture read = c.GetTexture("VelocityRead"), target = c.GetTexture("Velocity");
        bool packed = c.IsKeywordEnabled("USE_PACKED_32");
        // Both height textures are needed because the dent is read from Height0 and written to
        // Height.
        bool waves = c.IsKeywordEnabled("ENABLE_WAVES") && c.HasTexture("Height") && c.HasTexture("Height0");
        Vector4 pos = c.GetVector("forcePos"), vel = c.GetVector("forceVel");
        // The floor of half a texel keeps the falloff from dividing by zero.
        float radius = MathF.Max(c.GetFloat("forceRadius"), 0.5f), down = c.GetFloat("forceDownwardsStrength"), dt = c.GetFloat("dt");
        Extent(c, target, out int w, out int h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float d2 = (x - pos.X) * (x - pos.X) + (y - pos.Y) * (y - pos.Y);
                float falloff = MathF.Exp(-d2 / (radius * radius));
                // The cut-off falls at about 2.63 radii, so a radius of 10 touches texels up to
                // roughly 26 away.
                if (falloff < 0.001f)
                {
                    continue;
                }

                StoreVelocity(target, x, y, Velocity(read, x, y, packed) + new Vector2(vel.X, vel.Y) * falloff, packed);
                if (waves)
                {
                    // Only the current height is lowered, not the earlier one, so UpdateHeight
                    // sees the difference as downward motion. Unlike the velocity push, this is
                    // scaled by dt.
                    StoreHeight(c.GetTexture("Height"), x, y, Height(c.GetTexture("Height0"), x, y, packed) - new Vector2(down * dt * falloff, 0f), packed);
                }
            }
        }
    }

    private static void AddColor(KernelContext c)
    {
        RenderTexture read = c.GetTexture("ColorRead"), target = c.GetTexture("Color");
        Vector4 pos = c.GetVector("dropPos"), colour = c.GetVector("dropColor");
        float radius = MathF.Max(c.GetFloat("dropRadius"), 0.5f);
        Extent(c, target, out int w, out int h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float d = MathF.Sqrt((x - pos.X) * (x - pos.X) + (y - pos.Y) * (y - pos.Y));
                if (d <= radius)
                {
                    float t = 1f - d / radius;
                    // Doubling t gives full strength over the inner half of the radius and a
                    // linear fade outside it. With radius 10, distance 5 gives 1 and distance 7.5
                    // gives 0.5, before scaling by the drop's alpha.
                    target.SetTexel(x, y, Vector4.Lerp(read.GetTexel(x, y), colour, Math.Clamp(t * 2f, 0f, 1f) * colour.W));
                }
            }
        }
    }

    /// <summary>
    /// Moves each texel towards the mean of its four neighbours: rate 0 keeps it and rate 1
    /// replaces it with that mean.
    /// </summary>
    private static void DiffuseColor(KernelContext c)
    {
        RenderTexture source = c.GetTexture("Color0"), target = c.GetTexture("Color");
        float rate = Math.Clamp(c.GetFloat("colorDiffusion"), 0f, 1f);
        bool pigments = c.GetFloat("useKubelkaMunk") > 0.5f;
        Extent(c, target, out int w, out int h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Vector4 centre = Texel(source, x, y);
                // With pigments on, this sum holds absorption ratios rather than colours, so the
                // centre must be converted too before the two are mixed. Alpha passes through
                // Pigment unchanged and is averaged directly.
                Vector4 around = pigments
                    ? Pigment(Texel(source, x - 1, y)) + Pigment(Texel(source, x + 1, y)) + Pigment(Texel(source, x, y - 1)) + Pigment(Texel(source, x, y + 1))
                    : Texel(source, x - 1, y) + Texel(source, x + 1, y) + Texel(source, x, y - 1) + Texel(source, x, y + 1);
                Vector4 mixed = pigments
                    ? FromPigment(Vector4.Lerp(Pigment(centre), around * 0.25f, rate))
                    : Vector4.Lerp(centre, around * 0.25f, rate);
                target.SetTexel(x, y, mixed);
            }
        }
    }

    private static void AdvectHeight(KernelContext c)
    {
        RenderTexture velocity = c.GetTexture("VelocityRead"), source = c.GetTexture("Height0"), target = c.GetTexture("Height");
        bool packed = c.IsKeywordEnabled("USE_PACKED_32");
        float dt = c.GetFloat("dt");
        Extent(c, target, out int w, out int h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Vector2 v = Velocity(velocity, x, y, packed);
                // Takes the nearest texel instead of blending, because packed heights are halves
                // split into bytes. Averaging the bytes of 0x3BFF (just under 1) and 0x3C00 (1)
                // can yield 0x3C80, which is 1.125. A shift below half a texel reads the texel
                // itself.
                int sx = (int)MathF.Round(x - v.X * dt), sy = (int)MathF.Round(y - v.Y * dt);
                StoreHeight(target, x, y, Height(source, sx, sy, packed), packed);
            }
        }
    }

    /// <summary>
    /// Advances the wave from the current and previous heights, then stores the current one as the
    /// new previous. No dt is involved, so wave speed depends on how often the kernel is
    /// dispatched.
    /// </summary>
    private static void UpdateHeight(KernelContext c)
    {
        RenderTexture source = c.GetTexture("Height0"), target = c.GetTexture("Height");
        bool packed = c.IsKeywordEnabled("USE_PACKED_32");
        float damping = c.GetFloat("waveDamping"), strength = c.GetFloat("waveStrength");
        Extent(c, target, out int w, out int h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // x holds the height now, y the height a step ago.
                Vector2 now = Height(source, x, y, packed);
                float laplacian = Height(source, x - 1, y, packed).X + Height(source, x + 1, y, packed).X
                    + Height(source, x, y - 1, packed).X + Height(source, x, y + 1, packed).X - 4f * now.X;
                // With both heights 1, neighbours 0, strength 0.25 and damping 1, the Laplacian is
                // -4 and next is 2 - 1 - 1 = 0. Damping scales the whole height, so values below 1
                // pull the surface back to zero.
                float next = (2f * now.X - now.Y + strength * laplacian) * damping;
                StoreHeight(target, x, y, new Vector2(next, now.X), packed);
            }
        }
    }

    /// <summary>
    /// Pushes velocity outward from the drop and, with waves on, presses rings into the height.
    /// Texels outside the radius keep what the target held.
    /// </summary>
    private static void AddDropRipple(KernelContext c)
    {
        RenderTexture read = c.GetTexture("VelocityRead"), target = c.GetTexture("Velocity");
        bool packed = c.IsKeywordEnabled("USE_PACKED_32");
        bool waves = c.IsKeywordEnabled("ENABLE_WAVES") && c.HasTexture("Height");
        Vector4 pos = c.GetVector("dropPos");
        float radius = MathF.Max(c.GetFloat("dropRadius"), 0.5f), frequency = c.GetFloat("rippleFrequency"), source = c.GetFloat("rippleSourceScale");
        Extent(c, target, out int w, out int h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var offset = new Vector2(x - pos.X, y - pos.Y);
                float d = offset.Length();
                if (d > radius)
                {
                    continue;
                }

                float t = 1f - d / radius;
                // The exact centre has no direction, and dividing by a zero distance would give
                // NaN.
                Vector2 outward = d > 0f ? offset / d : Vector2.Zero;
                StoreVelocity(target, x, y, Velocity(read, x, y, packed) + outward * t * frequency, packed);
                if (waves)
                {
                    RenderTexture height = c.GetTexture("Height");
                    Vector2 now = Height(height, x, y, packed);
                    // Height is changed in place, which works because each texel reads only
                    // itself. The centre drops by source * 1000, so 0.001 lowers it by 1; further
                    // out the cosine makes rings that fade to nothing at the radius.
                    StoreHeight(height, x, y, now - new Vector2(source * MathF.Cos(frequency * d / radius) * t * 1000f, 0f), packed);
                }
            }
        }
    }

    /// <summary>
    /// Answers point queries in place: each pair of ints holds the bits of an x, y position in
    /// texels and is overwritten with the velocity there. Positions must be written again before
    /// the next dispatch.
    /// </summary>
    private static void ReadVelocities(KernelContext c)
    {
        ComputeBuffer buffer = c.GetBuffer("ResultBuffer");
        RenderTexture velocity = c.GetTexture("VelocityRead");
        bool packed = c.IsKeywordEnabled("USE_PACKED_32");
        int[] data = buffer.Data;
        // One query per group in X, limited to complete pairs: a buffer of five ints answers at
        // most two.
        int n = Math.Min(c.Groups.X, data.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float x = BitConverter.Int32BitsToSingle(data[2 * i]), y = BitConverter.Int32BitsToSingle(data[2 * i + 1]);
            Vector2 v = SampleVelocity(velocity, x, y, packed);
            data[2 * i] = BitConverter.SingleToInt32Bits(v.X);
            data[2 * i + 1] = BitConverter.SingleToInt32Bits(v.Y);
        }
    }

    private static void GenerateNormals(KernelContext c)
    {
        if (!c.HasTexture("NormalMap") || !c.HasTexture("Height"))
        {
            return;
        }

        RenderTexture height = c.GetTexture("Height"), target = c.GetTexture("NormalMap");
        bool packed = c.IsKeywordEnabled("USE_PACKED_32");
        Extent(c, target, out int w, out int h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Left minus right tilts the normal away from rising ground. The 2 is the distance
                // between the samples and keeps the vector from having zero length on flat batter.
                var n = Vector3.Normalize(new Vector3(
                    Height(height, x - 1, y, packed).X - Height(height, x + 1, y, packed).X,
                    2f,
                    Height(height, x, y - 1, packed).X - Height(height, x, y + 1, packed).X));
                // Maps -1 to 1 onto 0 to 1, so a flat surface stores (0.5, 1, 0.5).
                target.SetTexel(x, y, new Vector4(n * 0.5f + new Vector3(0.5f), 1f));
            }
        }
    }

    // The texels the dispatched groups cover, within the texture.
    private static void Extent(KernelContext c, RenderTexture target, out int w, out int h)
    {
        // Groups may overshoot the texture: 13 groups of 8 cover 104 texels, cut to 100 on a
        // texture that wide. With 12 groups, the last four columns would stay untouched.
        w = Math.Min(c.Groups.X * CookingStationBatterSimulation.ThreadGroupSize, target.Width);
        h = Math.Min(c.Groups.Y * CookingStationBatterSimulation.ThreadGroupSize, target.Height);
    }

    /// <summary>
    /// Coordinates outside the texture read the nearest border texel, so kernels can ask for
    /// neighbours without a special case at the edges.
    /// </summary>
    private static Vector4 Texel(RenderTexture t, int x, int y) =>
        t.GetTexel(Math.Clamp(x, 0, t.Width - 1), Math.Clamp(y, 0, t.Height - 1));

    private static Vector4 Sample(RenderTexture t, float x, float y)
    {
        // Whole coordinates mean the texel itself. Floor rather than a plain cast keeps the
        // fraction between 0 and 1 for negative positions: -0.25 gives texel -1 and fraction 0.75.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Vector4 bottom = Vector4.Lerp(Texel(t, x0, y0), Texel(t, x0 + 1, y0), fx);
        Vector4 top = Vector4.Lerp(Texel(t, x0, y0 + 1), Texel(t, x0 + 1, y0 + 1), fx);
        return Vector4.Lerp(bottom, top, fy);
    }

    private static Vector2 Velocity(RenderTexture t, int x, int y, bool packed)
    {
        Vector4 v = Texel(t, x, y);
        return packed ? new Vector2((v.X - 0.5f) * 2f * VelocityRange, (v.Y - 0.5f) * 2f * VelocityRange) : new Vector2(v.X, v.Y);
    }

    private static Vector2 SampleVelocity(RenderTexture t, float x, float y, bool packed)
    {
        // Blending before decoding gives the same result as decoding first because the velocity
        // mapping is linear; packed heights do not allow this.
        Vector4 v = Sample(t, x, y);
        return packed ? new Vector2((v.X - 0.5f) * 2f * VelocityRange, (v.Y - 0.5f) * 2f * VelocityRange) : new Vector2(v.X, v.Y);
    }

    private static void StoreVelocity(RenderTexture t, int x, int y, Vector2 v, bool packed) => t.SetTexel(x, y, packed
        ? new Vector4(v.X / VelocityRange * 0.5f + 0.5f, v.Y / VelocityRange * 0.5f + 0.5f, 0.5f, 1f)
        : new Vector4(v.X, v.Y, 0f, 1f));

    private static float Scalar(RenderTexture t, int x, int y, bool packed)
    {
        float v = Texel(t, x, y).X;
        return packed ? (v - 0.5f) * 2f * ScalarRange : v;
    }

    /// <summary>
    /// Only red carries the value. A texture cleared to zero reads as -16 in packed mode, so a
    /// field meant to start at zero must be filled with 0.5.
    /// </summary>
    private static void StoreScalar(RenderTexture t, int x, int y, float v, bool packed) =>
        t.SetTexel(x, y, new Vector4(packed ? v / ScalarRange * 0.5f + 0.5f : v, 0f, 0f, 1f));

    // Height now in x and a step ago in y; packed, each is a half split over two bytes.
    private static Vector2 Height(RenderTexture t, int x, int y, bool packed)
    {
        Vector4 v = Texel(t, x, y);
        if (!packed)
        {
            return new Vector2(v.X, v.Y);
        }

        return new Vector2(Unpack(v.X, v.Y), Unpack(v.Z, v.W));
    }

    /// <summary>
    /// Packed, the current height goes to red and green and the earlier one to blue and alpha, low
    /// byte first. A height of 1 is the half 0x3C00, stored as red 0 and green 60 / 255.
    /// </summary>
    private static void StoreHeight(RenderTexture t, int x, int y, Vector2 h, bool packed)
    {
        if (!packed)
        {
            t.SetTexel(x, y, new Vector4(h.X, h.Y, 0f, 1f));
            return;
        }

        ushort now = BitConverter.HalfToUInt16Bits((Half)h.X), before = BitConverter.HalfToUInt16Bits((Half)h.Y);
        t.SetTexel(x, y, new Vector4((now & 0xFF) / 255f, (now >> 8) / 255f, (before & 0xFF) / 255f, (before >> 8) / 255f));
    }

    /// <summary>
    /// Rounding recovers the exact byte where truncation could lose one to float error: green 60 /
    /// 255 gives 60 * 256 = 0x3C00, which is 1 again.
    /// </summary>
    private static float Unpack(float low, float high) =>
        CookingStationBatterSimulation.HalfToFloat((ushort)((int)MathF.Round(low * 255f) + 256 * (int)MathF.Round(high * 255f)));

    // Pigment mixing in the spirit of Kubelka–Munk: absorption over scattering per channel.
    private static Vector4 Pigment(Vector4 c) => new(KOverS(c.X), KOverS(c.Y), KOverS(c.Z), c.W);

    private static Vector4 FromPigment(Vector4 k) => new(Reflectance(k.X), Reflectance(k.Y), Reflectance(k.Z), k.W);

    private static float KOverS(float r)
    {
        // The lower limit prevents division by zero for black, which therefore comes back from
        // Reflectance as about 0.001. A value of 0.5 gives 0.25 / 1 = 0.25.
        r = Math.Clamp(r, 0.001f, 1f);
        return (1f - r) * (1f - r) / (2f * r);
    }

    /// <summary>
    /// Inverts KOverS for k of zero or more: 0.25 gives 1.25 - 0.75 = 0.5.
    /// </summary>
    private static float Reflectance(float k) => 1f + k - MathF.Sqrt(k * k + 2f * k);
}
