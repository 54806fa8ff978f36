using System.Runtime.InteropServices;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Compute;

/// <summary>
/// A list of GPU commands run together by <see cref="Execute"/>. Headless the commands run on the CPU
/// in order, so every fence has passed once its list has run. Recording keeps plain command records (a
/// property block is copied when recorded, as a device would), so a list cleared and recorded again each
/// frame allocates nothing once its storage has grown.
/// </summary>
public sealed class CommandBuffer : IDisposable
{
    private readonly List<Command> _commands = new();

    // The matrices the commands carry, by index: kept apart, a command record stays small to write, clear and read.
    private readonly List<Matrix4x4> _matrices = new();
    private readonly List<MaterialPropertyBlock> _blocks = new();
    private readonly KernelContext _context = new();
    private int _blocksUsed;

    // Whether a run bound dispatch parameters since the context was last reset; a list of draws and globals leaves it empty.
    private bool _contextBound;
    private bool _released;

    private RenderTexture? _target;
    private Matrix4x4 _view = Matrix4x4.Identity;
    private Matrix4x4 _projection = Matrix4x4.Identity;
    private bool _scissorOn;
    private int _scissorX0, _scissorY0, _scissorX1, _scissorY1;

    /// <summary>Makes an empty list with a name shown in GPU captures.</summary>
    public CommandBuffer(string name)
    {
        Name = name;
    }

    private enum Kind
    {
        Vector,
        Ints,
        Texture,
        Buffer,
        Keyword,
        GlobalKeyword,
        GlobalVector,
        Dispatch,
        Target,
        ClearTarget,
        Copy,
        Blit,
        Fence,
        WaitFence,
        ViewProjection,
        DrawMesh,
        DrawMeshInUvSpace,
        Readback,
        Scissor,
        GlobalMatrix,
        GlobalTexture,
        DrawRenderer,
    }

    /// <summary>The list's name.</summary>
    public string Name { get; internal set; }

    /// <summary>How many commands are recorded.</summary>
    public int Count => _commands.Count;

    /// <summary>The lending round of <see cref="CommandBufferPool"/> the list is out in; 0 while it is not lent.</summary>
    internal int LentInRound { get; set; }

    /// <summary>Sets a vector parameter for following dispatches.</summary>
    public void SetComputeVectorParam(ComputeShader shader, string name, Vector4 value)
    {
        ref Command command = ref Append(Kind.Vector);
        command.Name = name;
        command.V = value;
    }

    /// <summary>Sets a float parameter for following dispatches (read as a vector's x).</summary>
    public void SetComputeFloatParam(ComputeShader shader, string name, float value)
    {
        ref Command command = ref Append(Kind.Vector);
        command.Name = name;
        command.V = new Vector4(value, 0f, 0f, 0f);
    }

    /// <summary>Sets up to four whole-number parameters for following dispatches; the values are copied now.</summary>
    public void SetComputeIntParams(ComputeShader shader, string name, ReadOnlySpan<int> values)
    {
        ref Command command = ref Append(Kind.Ints);
        command.Name = name;
        command.I0 = values.Length > 0 ? values[0] : 0;
        command.I1 = values.Length > 1 ? values[1] : 0;
        command.I2 = values.Length > 2 ? values[2] : 0;
        command.I3 = values.Length > 3 ? values[3] : 0;
    }

    /// <summary>Binds a texture for following dispatches.</summary>
    public void SetComputeTextureParam(ComputeShader shader, int kernel, string name, RenderTexture texture)
    {
        ref Command command = ref Append(Kind.Texture);
        command.Name = name;
        command.A = texture;
    }

    /// <summary>Binds a buffer for following dispatches.</summary>
    public void SetComputeBufferParam(ComputeShader shader, int kernel, string name, ComputeBuffer buffer)
    {
        ref Command command = ref Append(Kind.Buffer);
        command.Name = name;
        command.A = buffer;
    }

    /// <summary>Switches a local keyword of the shader on or off for following dispatches.</summary>
    public void SetKeyword(ComputeShader shader, string keyword, bool value)
    {
        ref Command command = ref Append(Kind.Keyword);
        command.Name = keyword;
        command.Flag = value;
    }

    /// <summary>Switches a global shader keyword (<see cref="ShaderGlobals"/>) on or off when the list runs.</summary>
    public void SetGlobalKeyword(string keyword, bool value)
    {
        if (LeavesOutGlobalsInForce && FrameCaches.Enabled && ShaderGlobals.IsKeywordEnabled(keyword) == value && !SwitchesKeyword(keyword))
        {
            return;
        }

        ref Command command = ref Append(Kind.GlobalKeyword);
        command.Name = keyword;
        command.Flag = value;
    }

    /// <summary>
    /// Whether a global keyword switch, vector, float or matrix set is left out when the globals already hold that state
    /// (a value to the bit) and no earlier command of the list sets it: running it would change nothing. Only for a
    /// list run as soon as it is recorded, with nothing setting globals in between; only while the frame caches are on.
    /// </summary>
    public bool LeavesOutGlobalsInForce { get; set; }

    /// <summary>Sets a global shader vector, by property id, that every following draw sees.</summary>
    public void SetGlobalVector(int propertyId, Vector4 value)
    {
        if (LeavesOutGlobalsInForce && FrameCaches.Enabled && ShaderGlobals.HoldsVector(propertyId, value) && !SetsGlobal(Kind.GlobalVector, propertyId))
        {
            return;
        }

        ref Command command = ref Append(Kind.GlobalVector);
        command.I0 = propertyId;
        command.V = value;
    }

    /// <summary>Runs a kernel over thread groups.</summary>
    public void DispatchCompute(ComputeShader shader, int kernel, int groupsX, int groupsY, int groupsZ)
    {
        ref Command command = ref Append(Kind.Dispatch);
        command.A = shader;
        command.I0 = kernel;
        command.I1 = groupsX;
        command.I2 = groupsY;
        command.I3 = groupsZ;
    }

    /// <summary>Makes the texture the target of the following clears and draws.</summary>
    public void SetRenderTarget(RenderTexture target)
    {
        ref Command command = ref Append(Kind.Target);
        command.A = target;
    }

    /// <summary>
    /// Records a render target of separate colour and depth attachments: later draws write the colour target and
    /// test and write the depth target's depth buffer (until the colour target is given back or bound again).
    /// </summary>
    public void SetRenderTarget(RenderTexture colour, RenderTexture depth)
    {
        ArgumentNullException.ThrowIfNull(colour);
        ArgumentNullException.ThrowIfNull(depth);
        ref Command command = ref Append(Kind.Target);
        command.A = colour;
        command.B = depth;
    }

    /// <summary>Clears the current target's colour and depth-stencil buffer (each when asked); depth is cleared to 1, stencil to 0.</summary>
    public void ClearRenderTarget(bool clearDepth, bool clearColor, Vector4 backgroundColor) => ClearRenderTarget(clearDepth, clearColor, backgroundColor, 1f);

    /// <summary>Clears the current target's colour and depth-stencil buffer (each when asked) to the values given (stencil to 0).</summary>
    public void ClearRenderTarget(bool clearDepth, bool clearColor, Vector4 backgroundColor, float depth)
    {
        ref Command command = ref Append(Kind.ClearTarget);
        command.Flag = clearColor;
        command.I0 = clearDepth ? 1 : 0;
        command.V = backgroundColor;
        command.F = depth;
    }

    /// <summary>
    /// Limits the following colour clears and mesh draws to a rectangle of the target's texels (lower-left corner and
    /// size, in texels; depth and stencil clears stay whole). Each run of the list starts without a limit.
    /// </summary>
    public void EnableScissorRect(Rect texels)
    {
        ref Command command = ref Append(Kind.Scissor);
        command.Flag = true;
        command.I0 = (int)MathF.Floor(texels.X);
        command.I1 = (int)MathF.Floor(texels.Y);
        command.I2 = (int)MathF.Ceiling(texels.X + texels.Width) - 1;
        command.I3 = (int)MathF.Ceiling(texels.Y + texels.Height) - 1;
    }

    /// <summary>Lifts the limit of <see cref="EnableScissorRect"/>.</summary>
    public void DisableScissorRect()
    {
        ref Command command = ref Append(Kind.Scissor);
        command.Flag = false;
    }

    /// <summary>Sets the view and projection of the following mesh draws (see <see cref="SoftwareRasterizer"/>).</summary>
    public void SetViewProjectionMatrices(Matrix4x4 view, Matrix4x4 projection)
    {
        ref Command command = ref Append(Kind.ViewProjection);
        command.I0 = AddMatrix(view);
        AddMatrix(projection);
    }

    /// <summary>
    /// Draws a sub-mesh with a material's mesh program into the current target, placed by a matrix and seen
    /// through the current view and projection; the property block, when given, is copied now.
    /// </summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int subMeshIndex, int shaderPass, MaterialPropertyBlock? properties = null)
    {
        ref Command command = ref Append(Kind.DrawMesh);
        command.A = mesh;
        command.B = material;
        command.C = Snapshot(properties);
        command.I0 = subMeshIndex;
        command.I1 = shaderPass;
        command.I2 = AddMatrix(matrix);
    }

    /// <summary>
    /// Draws a sub-mesh laid out by a UV set (0 or 1) over the whole current target, so each texel of the target
    /// receives the surface point mapped to it; fragments carry the points' world positions by the matrix and where
    /// those fall through the current view and projection.
    /// </summary>
    public void DrawMeshInUvSpace(Mesh mesh, Matrix4x4 matrix, Material material, int subMeshIndex, int uvSet, MaterialPropertyBlock? properties = null)
    {
        ref Command command = ref Append(Kind.DrawMeshInUvSpace);
        command.A = mesh;
        command.B = material;
        command.C = Snapshot(properties);
        command.I0 = subMeshIndex;
        command.I1 = uvSet;
        command.I2 = AddMatrix(matrix);
    }

    /// <summary>Draws every sub-mesh of a mesh or sprite renderer with one material, placed by its object, through the current view.</summary>
    public void DrawRenderer(Renderer renderer, Material material)
    {
        ref Command command = ref Append(Kind.DrawRenderer);
        command.A = renderer;
        command.B = material;
    }

    /// <summary>Sets a global float (as a vector's first component).</summary>
    public void SetGlobalFloat(int propertyId, float value) => SetGlobalVector(propertyId, new Vector4(value, 0f, 0f, 0f));

    /// <summary>Sets a global matrix.</summary>
    public void SetGlobalMatrix(int propertyId, Matrix4x4 value)
    {
        if (LeavesOutGlobalsInForce && FrameCaches.Enabled && ShaderGlobals.HoldsMatrix(propertyId, value) && !SetsGlobal(Kind.GlobalMatrix, propertyId))
        {
            return;
        }

        ref Command command = ref Append(Kind.GlobalMatrix);
        command.I0 = propertyId;
        command.I1 = AddMatrix(value);
    }

    /// <summary>Sets a global texture.</summary>
    public void SetGlobalTexture(int propertyId, RenderTexture? texture)
    {
        ref Command command = ref Append(Kind.GlobalTexture);
        command.I0 = propertyId;
        command.A = texture;
    }

    /// <summary>Copies one texture into another of the same size.</summary>
    public void CopyTexture(RenderTexture source, RenderTexture destination)
    {
        ref Command command = ref Append(Kind.Copy);
        command.A = source;
        command.B = destination;
    }

    /// <summary>
    /// Draws every texel of a target through a material, reading the source texel at the same place (by the
    /// nearest texel when the sizes differ; transparent black without a source).
    /// </summary>
    public void Blit(RenderTexture? source, RenderTexture destination, Material material)
    {
        ref Command command = ref Append(Kind.Blit);
        command.A = source;
        command.B = destination;
        command.C = material;
        command.I0 = -1;
    }

    /// <summary>
    /// Records a blit through one pass of a material's shader: the program registered for the shader and
    /// <see cref="ShaderPrograms.PassName"/> of the pass runs over every texel of the destination with the source as
    /// the material's main texture; a pass without a program is drawn by the material as <see cref="Blit(RenderTexture?, RenderTexture, Material)"/> draws.
    /// </summary>
    public void Blit(RenderTexture? source, RenderTexture destination, Material material, int pass)
    {
        ref Command command = ref Append(Kind.Blit);
        command.A = source;
        command.B = destination;
        command.C = material;
        command.I0 = pass;
    }

    /// <summary>Reads a buffer or texture back into a read-back when the list runs; it completes a frame later.</summary>
    public void RequestAsyncReadback(ComputeBuffer buffer, AsyncGpuReadback readback)
    {
        ref Command command = ref Append(Kind.Readback);
        command.A = buffer;
        command.B = readback;
    }

    /// <summary>Reads a texture back into a read-back when the list runs; it completes a frame later.</summary>
    public void RequestAsyncReadback(RenderTexture texture, AsyncGpuReadback readback)
    {
        ref Command command = ref Append(Kind.Readback);
        command.A = texture;
        command.B = readback;
    }

    /// <summary>Places a fence after every command so far.</summary>
    public GraphicsFence CreateGraphicsFence()
    {
        var fence = new GraphicsFence();
        ref Command command = ref Append(Kind.Fence);
        command.A = fence;
        return fence;
    }

    /// <summary>Makes the following commands wait for a fence.</summary>
    public void WaitOnGraphicsFence(GraphicsFence fence)
    {
        ref Command command = ref Append(Kind.WaitFence);
        command.A = fence;
    }

    /// <summary>Removes every command, keeping the storage for the next recording.</summary>
    public void Clear()
    {
        _commands.Clear();
        _matrices.Clear();
        _blocksUsed = 0;
    }

    /// <summary>Runs the commands in order.</summary>
    public void Execute()
    {
        ObjectDisposedException.ThrowIf(_released, this);
        GraphicsDevice.ExecutedCommandBuffers++;
        if (_contextBound)
        {
            _context.Reset();
            _contextBound = false;
        }

        _target = null;
        _view = Matrix4x4.Identity;
        _projection = Matrix4x4.Identity;
        _scissorOn = false;
        for (int i = 0; i < _commands.Count; i++)
        {
            Run(in CollectionsMarshal.AsSpan(_commands)[i]);
        }
    }

    /// <summary>Releases the list.</summary>
    public void Release()
    {
        _released = true;
        Clear();
    }

    /// <inheritdoc/>
    public void Dispose() => Release();

    // A new record written in place at the end of the list: a command is large, and copying one in costs more than
    // filling its fields where it stays.
    private ref Command Append(Kind kind)
    {
        ObjectDisposedException.ThrowIf(_released, this);
        int index = _commands.Count;
        CollectionsMarshal.SetCount(_commands, index + 1);
        ref Command command = ref CollectionsMarshal.AsSpan(_commands)[index];
        command = default;
        command.Kind = kind;
        return ref command;
    }

    // Whether a command already recorded sets this global vector or matrix.
    private bool SetsGlobal(Kind kind, int propertyId)
    {
        foreach (ref readonly Command command in CollectionsMarshal.AsSpan(_commands))
        {
            if (command.Kind == kind && command.I0 == propertyId)
            {
                return true;
            }
        }

        return false;
    }

    // Whether a command already recorded switches this global keyword.
    private bool SwitchesKeyword(string keyword)
    {
        foreach (ref readonly Command command in CollectionsMarshal.AsSpan(_commands))
        {
            if (command.Kind == Kind.GlobalKeyword && string.Equals(command.Name, keyword, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private int AddMatrix(Matrix4x4 matrix)
    {
        _matrices.Add(matrix);
        return _matrices.Count - 1;
    }

    private MaterialPropertyBlock? Snapshot(MaterialPropertyBlock? properties)
    {
        if (properties is null)
        {
            return null;
        }

        if (_blocksUsed == _blocks.Count)
        {
            _blocks.Add(new MaterialPropertyBlock());
        }

        MaterialPropertyBlock copy = _blocks[_blocksUsed++];
        copy.Clear();
        copy.CopyFrom(properties);
        return copy;
    }

    private void Run(in Command c)
    {
        if (c.Kind is Kind.Vector or Kind.Ints or Kind.Texture or Kind.Buffer or Kind.Keyword or Kind.Dispatch)
        {
            _contextBound = true;
        }

        switch (c.Kind)
        {
            case Kind.Vector:
                _context._vectors[c.Name!] = c.V;
                break;
            case Kind.Ints:
                _context._ints[c.Name!] = (c.I0, c.I1, c.I2, c.I3);
                break;
            case Kind.Texture:
                _context._textures[c.Name!] = (RenderTexture)c.A!;
                break;
            case Kind.Buffer:
                _context._buffers[c.Name!] = (ComputeBuffer)c.A!;
                break;
            case Kind.Keyword:
                if (c.Flag)
                {
                    _context._keywords.Add(c.Name!);
                }
                else
                {
                    _context._keywords.Remove(c.Name!);
                }

                break;
            case Kind.GlobalKeyword:
                ShaderGlobals.SetKeyword(c.Name!, c.Flag);
                break;
            case Kind.GlobalVector:
                ShaderGlobals.SetVector(c.I0, c.V);
                break;
            case Kind.Dispatch:
                _context.Groups = (c.I1, c.I2, c.I3);
                ((ComputeShader)c.A!).Run(c.I0, _context);
                break;
            case Kind.Target:
                _target = (RenderTexture)c.A!;
                if (c.B is RenderTexture depth)
                {
                    _target.BindDepthBuffer(depth);
                }

                break;
            case Kind.ClearTarget:
                {
                    RenderTexture target = _target ?? throw new InvalidOperationException("No render target is set.");
                    if (c.Flag && _scissorOn)
                    {
                        target.Clear(c.V, _scissorX0, _scissorY0, _scissorX1, _scissorY1);
                    }
                    else if (c.Flag)
                    {
                        target.Clear(c.V);
                    }

                    if (c.I0 != 0)
                    {
                        target.ClearDepth(c.F);
                        target.ClearStencil(0);
                    }

                    break;
                }

            case Kind.Scissor:
                _scissorOn = c.Flag;
                (_scissorX0, _scissorY0, _scissorX1, _scissorY1) = (c.I0, c.I1, c.I2, c.I3);
                break;
            case Kind.ViewProjection:
                _view = _matrices[c.I0];
                _projection = _matrices[c.I0 + 1];
                break;
            case Kind.DrawMesh:
                {
                    Matrix4x4 world = _matrices[c.I2];
                    SoftwareRasterizer.DrawMesh(
                        _target ?? throw new InvalidOperationException("No render target is set."),
                        (Mesh)c.A!,
                        c.I0,
                        world * _view * _projection,
                        world,
                        (Material)c.B!,
                        (MaterialPropertyBlock?)c.C,
                        Scissor);
                    break;
                }

            case Kind.GlobalMatrix:
                ShaderGlobals.SetMatrix(c.I0, _matrices[c.I1]);
                break;
            case Kind.GlobalTexture:
                ShaderGlobals.SetTexture(c.I0, (RenderTexture?)c.A);
                break;
            case Kind.DrawRenderer:
                {
                    var renderer = (Renderer)c.A!;
                    if (!renderer.IsDestroyed && Camera.MeshOf(renderer) is { } mesh)
                    {
                        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
                        for (int sub = 0; sub < mesh.SubMeshCount; sub++)
                        {
                            SoftwareRasterizer.DrawMesh(_target ?? throw new InvalidOperationException("No render target is set."), mesh, sub, world * _view * _projection, world, (Material)c.B!, null, Scissor);
                        }
                    }

                    break;
                }

            case Kind.DrawMeshInUvSpace:
                SoftwareRasterizer.DrawMeshInUvSpace(
                    _target ?? throw new InvalidOperationException("No render target is set."),
                    (Mesh)c.A!,
                    c.I0,
                    c.I1,
                    _matrices[c.I2],
                    _view * _projection,
                    (Material)c.B!,
                    (MaterialPropertyBlock?)c.C,
                    Scissor);
                break;
            case Kind.Copy:
                ((RenderTexture)c.B!).CopyFrom((RenderTexture)c.A!);
                break;
            case Kind.Blit:
                SoftwareRasterizer.Blit((RenderTexture?)c.A, (RenderTexture)c.B!, (Material)c.C!, c.I0);
                break;
            case Kind.Readback:
                if (c.A is ComputeBuffer buffer)
                {
                    ((AsyncGpuReadback)c.B!).Start(buffer);
                }
                else
                {
                    ((AsyncGpuReadback)c.B!).Start((RenderTexture)c.A!);
                }

                break;
            case Kind.Fence:
                ((GraphicsFence)c.A!).Passed = true;
                break;
            case Kind.WaitFence:
                if (!((GraphicsFence)c.A!).Passed)
                {
                    throw new InvalidOperationException("Waiting on a fence that no executed work places.");
                }

                break;
        }
    }

    private (int X0, int Y0, int X1, int Y1)? Scissor => _scissorOn ? (_scissorX0, _scissorY0, _scissorX1, _scissorY1) : null;

    private struct Command
    {
        public Kind Kind;
        public string? Name;
        public object? A;
        public object? B;
        public object? C;
        public int I0;
        public int I1;
        public int I2;
        public int I3;
        public float F;
        public bool Flag;
        public Vector4 V;
    }
}
