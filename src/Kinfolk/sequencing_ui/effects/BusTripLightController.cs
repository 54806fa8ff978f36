using System;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Effects;

/// <summary>Lights the bus trip with day or evening light; the trip never uses a night setup.</summary>
public sealed class BusTripLightController : Component
{
    /// <summary>The probe group; authored.</summary>
    public CustomLightProbeGroup? _dayLightProbeGroup;

    /// <summary>The day light; authored.</summary>
    public CustomMainLight? _dayLight;

    /// <summary>The evening light; authored.</summary>
    public CustomMainLight? _eveningLight;

    /// <summary>When set, the per-frame step does nothing; authored.</summary>
    public bool _disableSetupSwitching;

    /// <summary>The setup applied last.</summary>
    public LightingSetup _lightingSetup;

    private Action? _onUpdate;

    /// <summary>Day for free play, the morning and no phase; evening for the evening and the night.</summary>
    public LightingSetup SelectLightingSetup() => ManagerSystem.NarratorManager?.Phase switch
    {
        DayPhaseType.EveningWave or DayPhaseType.NightWave => LightingSetup.Evening,
        _ => LightingSetup.Day,
    };

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        UpdateTimeOfDay(SelectLightingSetup());
        _onUpdate ??= OnUpdate;
        WorldContext.Instance?._lifecycleHandler?.RegisterOnUpdate(_onUpdate);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_onUpdate is not null)
        {
            WorldContext.Instance?._lifecycleHandler?.UnregisterOnUpdate(_onUpdate);
        }
    }

    /// <summary>Each world frame: follows the day phase unless paused.</summary>
    public void OnUpdate()
    {
        if (_disableSetupSwitching)
        {
            return;
        }

        var setup = SelectLightingSetup();
        if (setup != _lightingSetup)
        {
            UpdateTimeOfDay(setup);
        }
    }

    /// <summary>Applies a setup; night leaves both lights off.</summary>
    public void UpdateTimeOfDay(LightingSetup setup)
    {
        _lightingSetup = setup;
        LightingSwitch.SetActive(_dayLight, false);
        LightingSwitch.SetActive(_eveningLight, false);
        if (setup is LightingSetup.Day or LightingSetup.Evening)
        {
            LightingSwitch.SetActive(setup == LightingSetup.Day ? _dayLight : _eveningLight, true);
            LightingSwitch.SetActive(_dayLightProbeGroup, true);
            _dayLightProbeGroup?.UpdateStaticObjects();
        }
    }
}
