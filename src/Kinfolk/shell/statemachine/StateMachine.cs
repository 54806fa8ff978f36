using Corvane.Packwright;
using Kinfolk.Platform.Assets;

namespace Corvane.SceneStateMachine;

/// <summary>
/// The authored description of the layered scene state machine: its layers in index order
/// (index 0 at the bottom) and which layer, if any, is modal. The game's machine is a data asset of
/// its content, referred to by the global data.
/// </summary>
public sealed class StateMachine : DataAsset
{
    [Authored] private Layer[] _layers;
    [Authored] private int _modalOverlayLayerIndex;

    /// <summary>Makes a machine of layers; -1 for no modal layer.</summary>
    public StateMachine(Layer[]? layers = null, int modalOverlayLayerIndex = -1)
    {
        _layers = layers is null ? Array.Empty<Layer>() : (Layer[])layers.Clone();
        _modalOverlayLayerIndex = modalOverlayLayerIndex;
    }

    // Made empty when the machine is read from content, which then fills its fields.
    private StateMachine()
        : this(null)
    {
    }

    /// <summary>The layers in index order.</summary>
    public IReadOnlyList<Layer> Layers => _layers;

    /// <summary>Index of the modal layer, -1 for none.</summary>
    public int ModalOverlayLayerIndex => _modalOverlayLayerIndex;

    /// <summary>The first layer with the given name, or null (logged as an error).</summary>
    public Layer? GetLayerByName(string layerName)
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            if (_layers[i].Name == layerName)
            {
                return _layers[i];
            }
        }

        PlatformLog.Error("Layer name " + layerName + " does not exist in SceneSM");
        return null;
    }

    /// <summary>The first context of a layer whose asset name is the short name plus "Context", or null (logged as an error).</summary>
    public Context? GetContextByName(Layer layer, string contextName)
    {
        ArgumentNullException.ThrowIfNull(layer);
        string assetName = contextName + "Context";
        var contexts = layer.Contexts;
        for (int i = 0; i < contexts.Count; i++)
        {
            if (contexts[i].Name == assetName)
            {
                return contexts[i];
            }
        }

        PlatformLog.Error("Context " + contextName + "Context" + " does not exist in SceneSM layer " + layer.Name);
        return null;
    }

    /// <summary>Calls the visitor for every state of every context of every layer, in order; a null visitor does nothing.</summary>
    public void IterateAllStates(StateVisitor? callback)
    {
        for (int l = 0; l < _layers.Length; l++)
        {
            var contexts = _layers[l].Contexts;
            for (int c = 0; c < contexts.Count; c++)
            {
                var states = contexts[c].States;
                for (int s = 0; s < states.Count; s++)
                {
                    callback?.Invoke(_layers[l].Name, states[s].Name, states[s].TemplatesToLoad, states[s].ShaderVariantCollectionsToPrewarm);
                }
            }
        }
    }
}
