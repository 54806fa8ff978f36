using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Effects;

/// <summary>Lights a house room bright or dark, after its window's blinds and the night.</summary>
public sealed partial class RoomLightController : Component
{
    /// <summary>The room's window; authored, may be absent.</summary>
    public Window? _window;

    /// <summary>The bright light and its probe group; authored.</summary>
    public CustomMainLight? _dayLight;

    /// <summary>The bright probe group; authored.</summary>
    public CustomLightProbeGroup? _dayLightProbeGroup;

    /// <summary>The dark light; authored.</summary>
    public CustomMainLight? _nightLight;

    /// <summary>The dark probe group; authored.</summary>
    public CustomLightProbeGroup? _nightLightProbeGroup;

    /// <summary>The setup applied last.</summary>
    public LightingSetup _lightingSetup;

    /// <summary>Not used.</summary>
    public bool _areWindowsOpen;

    /// <summary>Whether <see cref="Initialize"/> ran.</summary>
    public bool _initialized;

    /// <summary>Dark in the night wave once sleep has begun, or while the blinds are closed; bright otherwise.</summary>
    public LightingSetup SelectLightingSetup()
    {
        bool dark = _window is not null && !_window._blindsOpen;
        var narrator = ManagerSystem.NarratorManager;
        if (narrator is not null && narrator.Phase == DayPhaseType.NightWave && narrator.SleepState != SleepState.NotStarted)
        {
            return LightingSetup.Dark;
        }

        return dark ? LightingSetup.Dark : LightingSetup.Bright;
    }

    /// <summary>Sets the room up: both lights draw their shadows for the world camera; the setup is applied.</summary>
    public void Initialize(Camera? worldCamera)
    {
        if (_dayLight is not null)
        {
            _dayLight._shadowRenderCamera = worldCamera;
        }

        if (_nightLight is not null)
        {
            _nightLight._shadowRenderCamera = worldCamera;
        }

        SetLightingSetup(SelectLightingSetup());
        _initialized = true;
    }

    /// <summary>Each frame once set up: follows the blinds and the night.</summary>
    public void OnUpdate()
    {
        if (!_initialized)
        {
            return;
        }

        var setup = SelectLightingSetup();
        if (setup != _lightingSetup)
        {
            SetLightingSetup(setup);
        }
    }

    /// <summary>Applies a setup: its light and probe group on, the other's off.</summary>
    public void SetLightingSetup(LightingSetup setup)
    {
        _lightingSetup = setup;
        LightingSwitch.SetActive(_dayLight, false);
        LightingSwitch.SetActive(_nightLight, false);
        switch (setup)
        {
            case LightingSetup.Dark:
                LightingSwitch.SetActive(_nightLight, true);
                LightingSwitch.SetActive(_dayLightProbeGroup, false);
                LightingSwitch.SetActive(_nightLightProbeGroup, true);
                _nightLightProbeGroup?.UpdateStaticObjects();
                break;
            case LightingSetup.Bright:
                LightingSwitch.SetActive(_dayLight, true);
                LightingSwitch.SetActive(_nightLightProbeGroup, false);
                LightingSwitch.SetActive(_dayLightProbeGroup, true);
                _dayLightProbeGroup?.UpdateStaticObjects();
                break;
        }
    }
}
