/*
 * Checks how a location is dressed for the running seasonal event and how the dressing is taken
 * off again. Location builds a controller with one Halloween and two Winter configs, whose assets
 * come from a fake asset manager, and the tests call Init and DeInit on it and look at spawned
 * objects, centrepiece, meshes and footstep surfaces. Location writes to WorldContext.Instance, so
 * a WorldFixture has to be created first. GotoAction.SurfaceOverrides and the recorded calls are
 * static and outlive a test unless cleared.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;

namespace Kinfolk.Tests.World;

/// <summary>A seasonal action that records its calls.</summary>
public sealed class RecordingLiveOpsAction : Component, ILiveOpsAction
{
    /// <summary>
    /// Static, so a test can read the calls without holding the spawned component; a test that
    /// checks them clears the list first.
    /// </summary>
    public static readonly List<string> Calls = new();

    /// <summary>
    /// The bool is written as True or False, which gives entries such as "Snowman.init:True".
    /// </summary>
    public void Init(bool introStory) => Calls.Add(SceneObject.Name + ".init:" + introStory);

    public void DeInit() => Calls.Add(SceneObject.Name + ".deinit");
}

public sealed class SeasonalEventControllerTests
{
    /// <summary>
    /// Registers a detached object under the key that the configs' AssetReference uses. The key is
    /// also its name, so spawned objects can be told apart by name.
    /// </summary>
    private static SceneObject Template(FakeAssetManager assets, string key, bool withAction)
    {
        var template = SceneObject.CreateDetached(key);
        if (withAction)
        {
            var controller = template.AddComponent<SeasonalEventTemplateController>();
            controller._liveOpsActions.Add(template.AddComponent<RecordingLiveOpsAction>());
            controller._liveOpsActions.Add(template.AddComponent<MeshFilter>()); // not a seasonal action: ignored
        }

        assets.Add(key, template);
        return template;
    }

    /// <summary>
    /// The order of the configs matters to the tests, which reach them by index: 0 is Halloween, 1
    /// and 2 are Winter.
    /// </summary>
    private static SceneSeasonalEventController Location(SeasonalEventType running, out StateAssetLoader loader, out SceneObject centrepiece)
    {
        WorldContext.Instance!._seasonalEventManager = new SeasonalEventManager(null, null, null, null) { ActiveEvent = running };
        var assets = new FakeAssetManager();
        Template(assets, "Snowman", withAction: true);
        Template(assets, "WinterTree", withAction: false);
        Template(assets, "IceTree", withAction: false);
        Template(assets, "Pumpkin", withAction: false);
        loader = new StateAssetLoader(assets);
        var controller = new SceneObject("Seasonal").AddComponent<SceneSeasonalEventController>();
        centrepiece = new SceneObject("Fountain");
        controller._centerpiece = centrepiece;
        controller._configs.Add(new SeasonalEventSceneConfig { _eventType = SeasonalEventType.Halloween, _staticAdditiveTemplate = new AssetReference("Pumpkin") });
        // The two Winter configs clash on purpose: both replace the centrepiece and both map
        // Grass, to Sand here and to Snow in the next, so the tests can tell which one wins.
        controller._configs.Add(new SeasonalEventSceneConfig
        {
            _eventType = SeasonalEventType.Winter,
            _hideCenterpiece = true,
            _staticAdditiveTemplate = new AssetReference("Snowman"),
            _replacementCenterpiece = new AssetReference("WinterTree"),
            _audioSurfaceReplacements = new[] { new SeasonalEventAudioSurfaceOverrideEntry { _sourceSurfaceType = WalkParams.Grass, _overridenSurfaceType = WalkParams.Sand } },
        });
        controller._configs.Add(new SeasonalEventSceneConfig
        {
            _eventType = SeasonalEventType.Winter,
            _replacementCenterpiece = new AssetReference("IceTree"),
            _audioSurfaceReplacements = new[] { new SeasonalEventAudioSurfaceOverrideEntry { _sourceSurfaceType = WalkParams.Grass, _overridenSurfaceType = WalkParams.Snow } },
        });
        return controller;
    }

    [Fact]
    public void Every_config_of_the_running_event_applies_in_order_and_DeInit_takes_it_back()
    {
        using var fx = new WorldFixture();
        RecordingLiveOpsAction.Calls.Clear();
        GotoAction.SurfaceOverrides.Clear();
        var controller = Location(SeasonalEventType.Winter, out var loader, out var fountain);
        var skinned = new SceneObject("Skinned").AddComponent<SkinnedMeshRenderer>();
        var plain = new SceneObject("Plain").AddComponent<MeshFilter>();
        var snowMesh = new Mesh();
        // Names both renderers in one entry, to show that the skinned one gets the mesh and the
        // plain one is then left alone.
        controller._configs[2]._meshReplacements.Add(new SeasonalEventMeshReplacementEntry { _renderer = plain, _skinnedRenderer = skinned, _replacementMesh = snowMesh });

        controller.Init(loader, introStory: true);

        // One hiding config is enough: the second Winter config does not ask for it, yet the
        // fountain stays hidden.
        Assert.False(fountain.ActiveSelf);
        // Within a config the additive template spawns before the replacement centrepiece, and the
        // Halloween Pumpkin is absent.
        Assert.Equal(new[] { "Snowman", "WinterTree", "IceTree" }, controller._spawnedSeasonalObjects.ConvertAll(o => o.Name));
        // Both replacements are spawned, but the later config's IceTree is the one kept as the
        // centrepiece.
        Assert.Same(controller._spawnedSeasonalObjects[2], controller._replacementCenterpiece);
        Assert.Equal(new[] { "Snowman.init:True" }, RecordingLiveOpsAction.Calls);
        Assert.Same(snowMesh, skinned.SharedMesh);
        Assert.Null(plain.SharedMesh);
        // Snow from the later config has overwritten Sand from the earlier one.
        Assert.Equal(WalkParams.Snow, GotoAction.SurfaceOverrides[WalkParams.Grass]);

        // Picked up before DeInit and read after one more frame, by which time the objects in it
        // must compare equal to null.
        var spawned = controller._spawnedSeasonalObjects;
        controller.DeInit();
        fx.Runtime.Step(1);

        Assert.Equal("Snowman.deinit", RecordingLiveOpsAction.Calls[^1]);
        Assert.All(spawned, o => Assert.True(o == null));
        Assert.Empty(GotoAction.SurfaceOverrides);
        Assert.Empty(controller._seasonalEventTemplateControllers);
        controller.SetDefaultCenterpieceShown(true); // the seasonal centrepiece is gone: only the fountain is touched
        Assert.True(fountain.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_location_clears_its_seasonal_footsteps_even_without_DeInit()
    {
        using var fx = new WorldFixture();
        GotoAction.SurfaceOverrides.Clear();
        var controller = Location(SeasonalEventType.Winter, out var loader, out _);
        fx.Enter();
        controller.Init(loader, introStory: false);
        Assert.Equal(WalkParams.Snow, GotoAction.SurfaceOverrides[WalkParams.Grass]);

        fx.Leave();

        Assert.Empty(GotoAction.SurfaceOverrides);
        // With this record emptied on leaving, the later DeInit has nothing of its own to take
        // back, so the Gravel set below survives.
        Assert.Empty(controller._appliedAudioOverrides);

        // A later DeInit of the old dressing does not undo footsteps another location applied since.
        GotoAction.SurfaceOverrides[WalkParams.Grass] = WalkParams.Gravel;
        controller.DeInit();
        Assert.Equal(WalkParams.Gravel, GotoAction.SurfaceOverrides[WalkParams.Grass]);
        // Removes the Gravel entry, which would otherwise stay in the static table for later
        // tests.
        GotoAction.SurfaceOverrides.Clear();
    }

    [Fact]
    public void Without_a_running_event_the_configs_of_none_apply()
    {
        using var fx = new WorldFixture();
        var controller = Location(SeasonalEventType.None, out var loader, out var fountain);
        // Turns the Pumpkin config into one for None, so it matches the running value while the
        // two Winter configs still do not.
        controller._configs[0]._eventType = SeasonalEventType.None;

        controller.Init(loader, introStory: false);

        Assert.Equal("Pumpkin", Assert.Single(controller._spawnedSeasonalObjects).Name);
        Assert.True(fountain.ActiveSelf);
        Assert.Empty(GotoAction.SurfaceOverrides);
        // A catalog that lists just Winter answers null for Halloween, not some other event's
        // config.
        Assert.Null(new SeasonalEventsCatalog { _configs = new[] { new SeasonalEventConfig { _event = SeasonalEventType.Winter } } }.GetSeasonalEventConfig(SeasonalEventType.Halloween));
    }
}
