using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Core;
using Corvane.Packwright;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.World;

/// <summary>A seasonal object whose actions live only while the event dresses the location.</summary>
public interface ILiveOpsAction
{
    /// <summary>Starts the seasonal action; <paramref name="introStory"/> is true inside a character's introduction story.</summary>
    void Init(bool introStory);

    /// <summary>Stops it.</summary>
    void DeInit();
}

/// <summary>The per-event settings of the seasonal events catalogue.</summary>
public sealed class SeasonalEventConfig
{
    /// <summary>The event described.</summary>
    public SeasonalEventType _event;

    /// <summary>The food store offers seasonal food during the event.</summary>
    public bool _hasSeasonalFood;

    /// <summary>Authored sound setting of the event.</summary>
    public int _soundSeasonalParam;

    /// <summary>Authored names of the event's sound banks.</summary>
    public List<string> _soundBanks = new();
}

/// <summary>The catalogue of seasonal events.</summary>
public sealed class SeasonalEventsCatalog
{
    /// <summary>One entry per event.</summary>
    public SeasonalEventConfig[] _configs = Array.Empty<SeasonalEventConfig>();

    /// <summary>The first config of the event, or none.</summary>
    public SeasonalEventConfig? GetSeasonalEventConfig(SeasonalEventType seasonalEvent)
    {
        var configs = _configs ?? Array.Empty<SeasonalEventConfig>();
        for (int i = 0; i < configs.Length; i++)
        {
            if (configs[i] is { } config && config._event == seasonalEvent)
            {
                return config;
            }
        }

        return null;
    }
}

/// <summary>A seasonal template instantiated under a given scene object.</summary>
public sealed class SeasonalEventInstantiateUnderEntry
{
    /// <summary>The parent.</summary>
    public SceneObject? _parent;

    /// <summary>The template.</summary>
    public AssetReference _template = new();
}

/// <summary>A material swap of some renderers.</summary>
public sealed class SeasonalEventMaterialReplacementEntry
{
    /// <summary>The renderers that get the material.</summary>
    public MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();

    /// <summary>The material.</summary>
    public AssetReference _replacementMaterial = new();
}

/// <summary>A mesh swap of one renderer.</summary>
public sealed class SeasonalEventMeshReplacementEntry
{
    /// <summary>Mesh holder of a plain mesh renderer.</summary>
    public MeshFilter? _renderer;

    /// <summary>A skinned renderer; when present it alone gets the mesh.</summary>
    public SkinnedMeshRenderer? _skinnedRenderer;

    /// <summary>The mesh.</summary>
    public Mesh? _replacementMesh;
}

/// <summary>A footstep surface heard as another while the event runs.</summary>
public sealed class SeasonalEventAudioSurfaceOverrideEntry
{
    /// <summary>The surface the mesh tells.</summary>
    public WalkParams _sourceSurfaceType;

    /// <summary>The surface heard instead.</summary>
    public WalkParams _overridenSurfaceType;
}

/// <summary>How a location dresses up for one seasonal event.</summary>
public sealed class SeasonalEventSceneConfig
{
    /// <summary>The event this config applies to.</summary>
    public SeasonalEventType _eventType;

    /// <summary>Instantiated under the controller's own object.</summary>
    public AssetReference _staticAdditiveTemplate = new();

    /// <summary>Switch off the scene's default centrepiece.</summary>
    public bool _hideCenterpiece;

    /// <summary>Instantiated under the controller as the seasonal centrepiece.</summary>
    public AssetReference _replacementCenterpiece = new();

    /// <summary>Templates instantiated under given objects.</summary>
    public List<SeasonalEventInstantiateUnderEntry> _parentedAdditiveTemplates = new();

    /// <summary>Switched off.</summary>
    public List<SceneObject> _objectsToDisable = new();

    /// <summary>Material swaps.</summary>
    public List<SeasonalEventMaterialReplacementEntry> _materialReplacements = new();

    /// <summary>Mesh swaps.</summary>
    public List<SeasonalEventMeshReplacementEntry> _meshReplacements = new();

    /// <summary>Footstep surface overrides.</summary>
    public SeasonalEventAudioSurfaceOverrideEntry[] _audioSurfaceReplacements = Array.Empty<SeasonalEventAudioSurfaceOverrideEntry>();
}

/// <summary>Sits on a seasonal template and starts and stops its seasonal actions.</summary>
public sealed class SeasonalEventTemplateController : Component
{
    /// <summary>Components of the template; those that are seasonal actions are driven, in list order.</summary>
    public List<Component> _liveOpsActions = new();

    /// <summary>Starts each seasonal action.</summary>
    public void Init(bool introStory)
    {
        for (int i = 0; i < _liveOpsActions.Count; i++)
        {
            if (_liveOpsActions[i] is ILiveOpsAction action)
            {
                action.Init(introStory);
            }
        }
    }

    /// <summary>Stops each seasonal action.</summary>
    public void Deinit()
    {
        for (int i = 0; i < _liveOpsActions.Count; i++)
        {
            if (_liveOpsActions[i] is ILiveOpsAction action)
            {
                action.DeInit();
            }
        }
    }
}
