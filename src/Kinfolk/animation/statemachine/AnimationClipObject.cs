using Corvane.Kinfolk.Animation;
using Corvane.Packwright;

namespace Corvane.AnimationStateMachine;

/// <summary>A clip of a blend-tree point: its reference and its pick weight.</summary>
[Serializable]
public sealed class AnimationClipObject
{
    /// <summary>Run time: the loaded clip, or none while not loaded.</summary>
    [NonSerialized]
    public object? _clip;

    /// <summary>The clip's asset.</summary>
    public AssetReference _clipReference = new();

    /// <summary>The clip's name: the last part of its asset key.</summary>
    public string ClipName
    {
        get
        {
            string key = _clipReference.RuntimeKey;
            return key[(key.LastIndexOf('/') + 1)..];
        }
    }

    /// <summary>The weight used by the <see cref="RandomMode.Weight"/> pick.</summary>
    public float _weight = 1f;

    /// <summary>Loads the clip through the shared clip cache.</summary>
    public void Load() => AnimationStateMachineManager.Instance!.LoadClip(this);

    /// <summary>Releases the clip through the shared clip cache.</summary>
    public void Unload() => AnimationStateMachineManager.Instance!.UnloadClip(this);
}
