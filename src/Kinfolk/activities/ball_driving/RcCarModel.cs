using System.Collections.Generic;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;
using Corvane.Kinfolk.Audio;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>The visible model of a remote-controlled car: its skins (one shown at a time) and its engine sound.</summary>
public class RcCarModel : Component
{
    /// <summary>The skins, one object each; the one at the variant's index is shown.</summary>
    public List<SceneObject> _variants = new();

    /// <summary>The engine's looping sound.</summary>
    public EventReference _engineSfx;

    private EventInstance _engineInstance;

    /// <summary>The skin shown.</summary>
    public int Variant { get; private set; }

    /// <summary>The number of skins.</summary>
    public int VariantsCount => _variants.Count;

    /// <summary>Whether the engine sound plays.</summary>
    public bool IsEngineRunning { get; private set; }

    /// <summary>Shows the skin at the index (out of range: the first) and hides the others.</summary>
    public void SetVariant(int index)
    {
        Variant = (uint)index < (uint)_variants.Count ? index : 0;
        for (int i = 0; i < _variants.Count; i++)
        {
            _variants[i].SetActive(i == Variant);
        }
    }

    /// <summary>An extra car made from a template takes the prop's own car's engine sound when it has none of its own.</summary>
    public void SetupSupportingProp(RcCarModel propModel)
    {
        if (_engineSfx.IsNull)
        {
            _engineSfx = propModel._engineSfx;
        }
    }

    /// <summary>Starts the engine's sound at the car.</summary>
    public void StartEngineSound()
    {
        IsEngineRunning = true;
        if (!_engineSfx.IsNull)
        {
            AudioManager.Play3DEventInstance(ref _engineInstance, Transform, _engineSfx, true, false);
        }
    }

    /// <summary>The engine's sound and the car's effects stop.</summary>
    public void StopEverything()
    {
        IsEngineRunning = false;
        AudioManager.StopEventInstance(ref _engineInstance, AudioStopMode.AllowFadeout);
    }
}
