namespace Kinfolk.Platform.Compute;

/// <summary>
/// A material: a shader's name, its properties (vectors, floats, textures by property id), its enabled shader
/// keywords and, for drawing headless, a fragment program that runs once per pixel as a CPU function from the
/// source texel and the material's vectors to the output colour.
/// <para>
/// A material made with a constructor stands for an authored asset and has a positive instance id; a copy
/// (<see cref="Clone"/>) is a run-time instance with a negative one. Colours and vectors share one table by
/// property id; a texture property also has an offset and a scale.
/// </para>
/// </summary>
public sealed class Material
{
    private static readonly Func<Vector4, Material, Vector4> s_passThrough = static (texel, _) => texel;
    private static int s_nextAsset;
    private static int s_nextInstance;

    private readonly Func<Vector4, Material, Vector4> _fragment;
    private readonly Dictionary<int, Vector4> _vectors = new();
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, int> _integers = new();
    private readonly Dictionary<int, float[]> _floatArrays = new();
    private readonly Dictionary<int, Vector4[]> _vectorArrays = new();
    private readonly Dictionary<int, object?> _textures = new();
    private readonly Dictionary<int, Vector4> _textureTransforms = new();
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    /// <summary>Makes a material over a fragment program.</summary>
    public Material(Func<Vector4, Material, Vector4> fragment)
        : this(fragment ?? throw new ArgumentNullException(nameof(fragment)), string.Empty, System.Threading.Interlocked.Increment(ref s_nextAsset))
    {
    }

    /// <summary>Makes a material of a shader, drawn by passing texels through.</summary>
    public Material(string shaderName)
        : this(s_passThrough, shaderName ?? string.Empty, System.Threading.Interlocked.Increment(ref s_nextAsset))
    {
    }

    private Material(Func<Vector4, Material, Vector4> fragment, string shaderName, int instanceId)
    {
        _fragment = fragment;
        ShaderName = shaderName;
        InstanceId = instanceId;
        Name = shaderName;
    }

    /// <summary>The shader's name.</summary>
    public string ShaderName { get; }

    /// <summary>The program that mesh draws run per covered texel; none draws nothing.</summary>
    public MeshFragmentProgram? MeshProgram { get; set; }

    /// <summary>The fixed-function state of the mesh program's pass; none for the defaults (see <see cref="RenderStateBinding"/>).</summary>
    public RenderStateBinding? RenderState { get; set; }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }

    /// <summary>Positive for a material standing for an authored asset, negative for one made at run time by copying.</summary>
    public int InstanceId { get; }

    /// <summary>Whether the material was made at run time (its instance id is negative).</summary>
    public bool IsRuntimeInstance => InstanceId < 0;

    /// <summary>The main texture ("_MainTex"): a <see cref="Kinfolk.Platform.Ui.Texture"/> or a <see cref="RenderTexture"/>, or none.</summary>
    public object? MainTexture
    {
        get => GetTexture(Shader.PropertyToID("_MainTex"));
        set => SetTexture(Shader.PropertyToID("_MainTex"), value);
    }

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    /// <summary>A vector property; zero when unset.</summary>
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    /// <summary>Sets a vector property.</summary>
    public void SetVector(int propertyId, Vector4 value) => _vectors[propertyId] = value;

    /// <summary>A vector property; zero when unset.</summary>
    public Vector4 GetVector(int propertyId) => _vectors.GetValueOrDefault(propertyId);

    /// <summary>A vector property, or false when the material has none by that id.</summary>
    public bool TryGetVector(int propertyId, out Vector4 value) => _vectors.TryGetValue(propertyId, out value);

    /// <summary>Sets a colour property (kept as the vector r, g, b, a).</summary>
    public void SetColor(int propertyId, Kinfolk.Platform.Rendering.Color value) => _vectors[propertyId] = value.ToVector4();

    /// <summary>A colour property; transparent black when unset.</summary>
    public Kinfolk.Platform.Rendering.Color GetColor(int propertyId)
    {
        var v = _vectors.GetValueOrDefault(propertyId);
        return new Kinfolk.Platform.Rendering.Color(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>Whether the material has the property: any value, colour, texture or texture placement set under the id.</summary>
    public bool HasProperty(int propertyId) =>
        _vectors.ContainsKey(propertyId) || _floats.ContainsKey(propertyId) || _integers.ContainsKey(propertyId) || _floatArrays.ContainsKey(propertyId) || _vectorArrays.ContainsKey(propertyId) || _textures.ContainsKey(propertyId) || _textureTransforms.ContainsKey(propertyId);

    /// <summary>Where the main texture starts on its surface.</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(Shader.PropertyToID("_MainTex"));
        set => SetTextureOffset(Shader.PropertyToID("_MainTex"), value);
    }

    /// <summary>Sets where a texture property starts on its surface.</summary>
    public void SetTextureOffset(int propertyId, Vector2 offset)
    {
        var t = TextureTransform(propertyId);
        _textureTransforms[propertyId] = new Vector4(t.X, t.Y, offset.X, offset.Y);
    }

    /// <summary>Where a texture property starts; zero when unset.</summary>
    public Vector2 GetTextureOffset(int propertyId)
    {
        var t = TextureTransform(propertyId);
        return new Vector2(t.Z, t.W);
    }

    /// <summary>Sets how often a texture property repeats across its surface.</summary>
    public void SetTextureScale(int propertyId, Vector2 scale)
    {
        var t = TextureTransform(propertyId);
        _textureTransforms[propertyId] = new Vector4(scale.X, scale.Y, t.Z, t.W);
    }

    /// <summary>How often a texture property repeats; one when unset.</summary>
    public Vector2 GetTextureScale(int propertyId)
    {
        var t = TextureTransform(propertyId);
        return new Vector2(t.X, t.Y);
    }

    /// <summary>Takes every property and keyword of another material, keeping its own name, shader and program.</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _keywords.Clear();
        CopyInto(other, this);
    }

    /// <summary>The order in which the material is drawn among others (lower first); -1 keeps the shader's own.</summary>
    public int RenderQueue { get; set; } = -1;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(int propertyId, float value) => _floats[propertyId] = value;

    /// <summary>Sets a float property by name.</summary>
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    /// <summary>A float property by name; zero when unset.</summary>
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    /// <summary>Sets a colour property by name.</summary>
    public void SetColor(string name, Kinfolk.Platform.Rendering.Color value) => SetColor(Shader.PropertyToID(name), value);

    /// <summary>A colour property by name; transparent black when unset.</summary>
    public Kinfolk.Platform.Rendering.Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    /// <summary>Sets an integer property.</summary>
    public void SetInteger(int propertyId, int value) => _integers[propertyId] = value;

    /// <summary>An integer property; zero when unset.</summary>
    public int GetInteger(int propertyId) => _integers.GetValueOrDefault(propertyId);

    /// <summary>Sets an integer property by name.</summary>
    public void SetInteger(string name, int value) => SetInteger(Shader.PropertyToID(name), value);

    /// <summary>An integer property by name; zero when unset.</summary>
    public int GetInteger(string name) => GetInteger(Shader.PropertyToID(name));

    /// <summary>A float property; zero when unset.</summary>
    public float GetFloat(int propertyId) => _floats.GetValueOrDefault(propertyId);

    /// <summary>Sets a float array property (the values are copied).</summary>
    public void SetFloatArray(int propertyId, float[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        _floatArrays[propertyId] = (float[])values.Clone();
    }

    /// <summary>A float array property; empty when unset.</summary>
    public float[] GetFloatArray(int propertyId) => _floatArrays.TryGetValue(propertyId, out float[]? values) ? values : Array.Empty<float>();

    /// <summary>Sets a vector array property (the values are copied, into the stored array when the length is kept).</summary>
    public void SetVectorArray(int propertyId, ReadOnlySpan<Vector4> values)
    {
        if (!_vectorArrays.TryGetValue(propertyId, out Vector4[]? stored) || stored.Length != values.Length)
        {
            stored = new Vector4[values.Length];
            _vectorArrays[propertyId] = stored;
        }

        values.CopyTo(stored);
    }

    /// <summary>A vector array property; empty when unset.</summary>
    public ReadOnlySpan<Vector4> GetVectorArray(int propertyId) =>
        _vectorArrays.TryGetValue(propertyId, out Vector4[]? stored) ? stored : ReadOnlySpan<Vector4>.Empty;

    /// <summary>Sets a texture property (a texture or a render texture, or none).</summary>
    public void SetTexture(int propertyId, object? texture) => _textures[propertyId] = texture;

    /// <summary>A texture property; none when unset.</summary>
    public object? GetTexture(int propertyId) => _textures.GetValueOrDefault(propertyId);

    /// <summary>Switches a shader keyword on.</summary>
    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    /// <summary>Switches a shader keyword off.</summary>
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    /// <summary>Whether a shader keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>Whether the material was destroyed: it holds no properties any more and draws nothing.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Destroys the material: its properties, textures and keywords are let go, and a draw with it draws nothing.
    /// Destroying it again does nothing.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        _vectors.Clear();
        _floats.Clear();
        _integers.Clear();
        _floatArrays.Clear();
        _vectorArrays.Clear();
        _textures.Clear();
        _textureTransforms.Clear();
        _keywords.Clear();
    }

    /// <summary>
    /// Numbers the next authored material 1 and the next run-time copy -1 again, as in a fresh process: a game's boot
    /// calls it so that a second game booted in the same process numbers its materials as the first did.
    /// </summary>
    public static void ResetInstanceIds()
    {
        s_nextAsset = 0;
        s_nextInstance = 0;
    }

    /// <summary>A run-time copy with the same name, shader, program, properties and keywords.</summary>
    public Material Clone()
    {
        var copy = new Material(_fragment, ShaderName, -System.Threading.Interlocked.Increment(ref s_nextInstance)) { Name = Name, MeshProgram = MeshProgram, RenderState = RenderState, RenderQueue = RenderQueue };
        CopyInto(this, copy);
        return copy;
    }

    private static void CopyInto(Material from, Material to)
    {
        foreach (var pair in from._vectors)
        {
            to._vectors[pair.Key] = pair.Value;
        }

        foreach (var pair in from._floats)
        {
            to._floats[pair.Key] = pair.Value;
        }

        foreach (var pair in from._integers)
        {
            to._integers[pair.Key] = pair.Value;
        }

        foreach (var pair in from._floatArrays)
        {
            to._floatArrays[pair.Key] = pair.Value;
        }

        foreach (var pair in from._vectorArrays)
        {
            to._vectorArrays[pair.Key] = (Vector4[])pair.Value.Clone();
        }

        foreach (var pair in from._textures)
        {
            to._textures[pair.Key] = pair.Value;
        }

        foreach (var pair in from._textureTransforms)
        {
            to._textureTransforms[pair.Key] = pair.Value;
        }

        to._keywords.UnionWith(from._keywords);
    }

    // Scale in x and y, offset in z and w.
    private Vector4 TextureTransform(int propertyId) =>
        _textureTransforms.TryGetValue(propertyId, out var t) ? t : new Vector4(1f, 1f, 0f, 0f);

    internal Vector4 Shade(Vector4 texel) => _fragment(texel, this);
}
