using System.Collections.Generic;
using Corvane.Kinfolk.Audio;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>Effects (and a crackle) that run only while some parts are on and others off.</summary>
public sealed class WorkbenchConstrainedPartVfxComponent : Component
{
    /// <summary>Parts that must all be on and shown.</summary>
    public List<WorkbenchPropPartComponent> _attachedPartsConstrainList = new();

    /// <summary>Parts none of which may be on and shown.</summary>
    public List<WorkbenchPropPartComponent> _detachedPartsConstrainList = new();

    /// <summary>The effects run while both hold.</summary>
    public WorkbenchVfxComponent[] _partVfx = [];

    /// <summary>The crackle while both hold; may be unset.</summary>
    public EventReference _brokenElectricitySfx;

    private EventInstance _brokenElectricityInstance;

    /// <summary>Both lists hold (an empty list always does).</summary>
    public bool IsEnabled()
    {
        for (int i = 0; i < _attachedPartsConstrainList.Count; i++)
        {
            if (_attachedPartsConstrainList[i] is not { PlacementState: PlacementState.Attached } part || !part.SceneObject.ActiveInHierarchy)
            {
                return false;
            }
        }

        for (int i = 0; i < _detachedPartsConstrainList.Count; i++)
        {
            if (_detachedPartsConstrainList[i] is { PlacementState: PlacementState.Attached } part && part.SceneObject.ActiveInHierarchy)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The effects and the crackle follow the lists.</summary>
    public void UpdateEffects()
    {
        bool enable = IsEnabled();
        for (int i = 0; i < _partVfx.Length; i++)
        {
            if (_partVfx[i] is not { } vfx)
            {
                continue;
            }

            if (!enable)
            {
                vfx.Stop();
            }
            else if (!vfx.IsPlaying())
            {
                vfx.Play();
            }
        }

        if (_brokenElectricitySfx.IsNull)
        {
            return;
        }

        if (enable && !_brokenElectricityInstance.IsValid)
        {
            _brokenElectricityInstance = AudioManager.PlayEvent(_brokenElectricitySfx, false);
        }
        else if (!enable && _brokenElectricityInstance.IsValid)
        {
            AudioManager.StopEventInstance(ref _brokenElectricityInstance, AudioStopMode.AllowFadeout);
        }
    }

    /// <inheritdoc />
    protected override void OnFirstFrame() => UpdateEffects();

    /// <inheritdoc />
    protected override void OnFrame() => UpdateEffects();
}
