using Kinfolk.Platform.Animation;

namespace Corvane.AnimationStateMachine;

/// <summary>The back-end that plays engine clips on the engine's clip player, with at most 100 clip layers at once.</summary>
public sealed class EngineSkeletonAnimator : SkeletonAnimator
{
    private const int LayerNumberCount = 100;

    /// <summary>The clip player.</summary>
    public ClipPlayer? _animation;

    private readonly List<ISkeletonAnimatorLayer> _usedLayers = new();
    private readonly List<ISkeletonAnimatorLayer> _pooledLayers = new();
    private readonly List<int> _availableLayers = new(LayerNumberCount);
    private readonly List<string> _clipNames = new();

    /// <summary>Makes the 100 free layer numbers.</summary>
    public override void Init()
    {
        _availableLayers.Clear();
        for (int i = 0; i < LayerNumberCount; i++)
        {
            _availableLayers.Add(i);
        }
    }

    /// <summary>Starts a clip on a pooled or new layer, with the last free layer number.</summary>
    /// <exception cref="System.ArgumentOutOfRangeException">All 100 layer numbers are taken.</exception>
    public override ISkeletonAnimatorLayer AddLayer(int order, AnimationClipWrapper clip)
    {
        EngineSkeletonAnimatorLayer layer;
        if (_pooledLayers.Count > 0)
        {
            layer = (EngineSkeletonAnimatorLayer)_pooledLayers[_pooledLayers.Count - 1];
            _pooledLayers.RemoveAt(_pooledLayers.Count - 1);
        }
        else
        {
            layer = new EngineSkeletonAnimatorLayer(_animation!);
        }

        layer.SetClipAndOrder(clip, order);
        int number = _availableLayers[_availableLayers.Count - 1];
        _availableLayers.RemoveAt(_availableLayers.Count - 1);
        layer.SetLayerIndex(number);
        _usedLayers.Add(layer);
        return layer;
    }

    /// <summary>Stops the layer's clip, frees its number, pools the layer and removes the clip.</summary>
    public override void RemoveLayer(ISkeletonAnimatorLayer layer)
    {
        var engineLayer = (EngineSkeletonAnimatorLayer)layer;
        if (engineLayer._animationState is { } state)
        {
            state.Enabled = false;
            state.Weight = 0f;
            _availableLayers.Add(state.Layer);
            _animation!.RemoveClip(state.Name);
        }

        _usedLayers.Remove(layer);
        _pooledLayers.Add(layer);
    }

    /// <inheritdoc />
    public override void Sample() => _animation!.Sample();

    /// <inheritdoc />
    public override void RemoveClip(string name) => _animation!.RemoveClip(name);

    /// <inheritdoc />
    public override void RemoveAllClips()
    {
        var states = _animation!.States;
        _clipNames.Clear();
        for (int i = 0; i < states.Count; i++)
        {
            _clipNames.Add(states[i].Name);
        }

        for (int i = 0; i < _clipNames.Count; i++)
        {
            _animation.RemoveClip(_clipNames[i]);
        }
    }
}
