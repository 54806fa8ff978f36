using Corvane.Packwright;

namespace Corvane.SceneStateMachine;

/// <summary>
/// One authored state of a layer: the controller that runs it, the templates that form its scene,
/// the shader collections to warm up before it shows, and its 24-bit number on the layer.
/// Authored once and never written afterwards.
/// </summary>
public sealed class State
{
    [Authored] private string _sceneStateControllerTypeName;
    [Authored] private string _name;
    [Authored] private bool _allowsAutoOpening;
    [Authored(typeof(AssetReference))] private IAssetReference[] _templatesToLoad;
    [Authored(typeof(AssetReference))] private IAssetReference[] _shaderVariantCollectionsToPrewarm;
    [Authored] private object? _customData;
    [Authored] private uint _id;
    private readonly bool _isDefault;

    /// <summary>A state with no controller, no templates and number 0.</summary>
    public State()
        : this(string.Empty, string.Empty, 0)
    {
    }

    /// <summary>Makes an authored state.</summary>
    /// <param name="sceneStateControllerTypeName">Full type name (namespace and class) of the controlling state component.</param>
    /// <param name="name">The state's name.</param>
    /// <param name="id">The 24-bit state number on its layer.</param>
    /// <param name="allowsAutoOpening">Whether auto-open entries may open while this state is current or queued.</param>
    /// <param name="templatesToLoad">Templates instantiated when the state is entered; each at most once.</param>
    /// <param name="shaderVariantCollectionsToPrewarm">Shader collections warmed up while the state loads asynchronously.</param>
    /// <param name="customData">Extra per-state data; readers test its kind.</param>
    public State(
        string sceneStateControllerTypeName,
        string name,
        uint id,
        bool allowsAutoOpening = false,
        IAssetReference[]? templatesToLoad = null,
        IAssetReference[]? shaderVariantCollectionsToPrewarm = null,
        object? customData = null)
        : this(sceneStateControllerTypeName, name, id, allowsAutoOpening, templatesToLoad, shaderVariantCollectionsToPrewarm, customData, isDefault: false)
    {
    }

    private State(
        string sceneStateControllerTypeName,
        string name,
        uint id,
        bool allowsAutoOpening,
        IAssetReference[]? templatesToLoad,
        IAssetReference[]? shaderVariantCollectionsToPrewarm,
        object? customData,
        bool isDefault)
    {
        _sceneStateControllerTypeName = sceneStateControllerTypeName ?? string.Empty;
        _name = name ?? string.Empty;
        _id = id & 0xFFFFFF;
        _allowsAutoOpening = allowsAutoOpening;

        // Copy the arrays so a content reader that reuses its buffers cannot change an authored state.
        _templatesToLoad = templatesToLoad is null ? Array.Empty<IAssetReference>() : (IAssetReference[])templatesToLoad.Clone();
        _shaderVariantCollectionsToPrewarm = shaderVariantCollectionsToPrewarm is null ? Array.Empty<IAssetReference>() : (IAssetReference[])shaderVariantCollectionsToPrewarm.Clone();
        _customData = customData;
        _isDefault = isDefault;
    }

    /// <summary>The 24-bit state number on its layer.</summary>
    public uint Id => _id;

    /// <summary>The state's name.</summary>
    public string Name => _name;

    /// <summary>True only for the synthetic default state of a layer.</summary>
    public bool IsDefault => _isDefault;

    /// <summary>Per-state extra data of any kind, or null.</summary>
    public object? CustomData => _customData;

    /// <summary>Full type name of the state component that controls this state.</summary>
    public string SceneStateControllerTypeName => _sceneStateControllerTypeName;

    /// <summary>Whether auto-open entries may open while this state is current or queued on its layer.</summary>
    public bool AllowsAutoOpening => _allowsAutoOpening;

    /// <summary>The templates whose instances form the state's scene.</summary>
    public IReadOnlyList<IAssetReference> TemplatesToLoad => _templatesToLoad;

    /// <summary>The shader collections to warm up while the state loads asynchronously.</summary>
    public IReadOnlyList<IAssetReference> ShaderVariantCollectionsToPrewarm => _shaderVariantCollectionsToPrewarm;

    /// <summary>The 24-bit state number of a full state id (its low 24 bits).</summary>
    public static uint StateConstantToId(uint stateId) => stateId & 0xFFFFFF;

    /// <summary>Makes the synthetic default state that stands for "nothing shown" on a layer.</summary>
    internal static State CreateLayerDefault() => new(string.Empty, "default", 0, false, null, null, null, isDefault: true);

    /// <inheritdoc />
    public override string ToString() => _name;
}
