using System;
using Corvane.Keystone;
using Corvane.HubMap;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.States;
using Quill2.Game.Managers.Audio;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.States;

public sealed class HubMapStateTests : IDisposable
{
    private readonly StatesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static bool MasterMuted => AudioManager.GetBusData(AudioBusType.Master).Muted;

    private void Configure(bool? disableHubAudio)
    {
        var config = new GameBackendConfiguration { _config7 = new GameConfig7() };
        if (disableHubAudio is { } flag)
        {
            config._config7._hubMapConfiguration = new HubMapConfiguration { _disableHubAudio = flag };
        }

        ManagerSystem.AbTestConfigurationManager = new AbTestConfigurationManager(new MemoryPreferences(), null, config, null, null, null);
    }

    // The remote switch mutes the master bus for as long as the map shows; without it the bus is left as it was,
    // also when something else had muted it before.
    [Theory]
    [InlineData(null, false, false, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, false)]
    public void The_remote_switch_silences_the_game_only_while_the_map_shows(bool? disableHubAudio, bool mutedBefore, bool mutedOnMap, bool mutedAfter)
    {
        _f.InstallNative(consentCollected: true);
        _f.InitAutoOpen();
        Configure(disableHubAudio);
        _f.Audio.MuteBus(AudioBusType.Master, mutedBefore, true);

        _f.Open(SceneSM.Base.HubMapState, new HubMapStateData(HubMapEntryPoint.GridButton));
        Assert.Equal(mutedOnMap, MasterMuted);

        _f.Post(HubMapState.BackButtonEvent);
        _f.StepUntilShown(SceneSM.Base.NeighbourhoodState);
        Assert.True(_f.IsShown(SceneSM.Base.NeighbourhoodState));
        Assert.Equal(mutedAfter, MasterMuted);
    }

    // The controller gets the entry point and leaves by the same back navigation as the back key; without a hub light
    // the map's pass publishes its small cleared map each frame, the light samples it between the pipeline's before-
    // and after-rendering events, and once the map is left the pipeline's frames no longer reach the pass.
    [Fact]
    public void The_map_draws_its_shadows_around_rendering_and_its_own_back_button_leaves_it()
    {
        _f.InstallNative(consentCollected: true);
        _f.InitAutoOpen();
        Configure(null);
        _f.Open(SceneSM.Base.HubMapState, new HubMapStateData(HubMapEntryPoint.WelcomeScreen));
        var state = _f.Current<HubMapState>(SceneSM.Base.HubMapState);
        var controller = state._controller!;
        Assert.True(controller.IsShown);
        Assert.Equal(HubMapEntryPoint.WelcomeScreen, controller.EntryPoint);
        Assert.Equal(HubBuildingType.Kinfolk, controller.CurrentApp);
        Assert.Equal(HubMapOrientation.Landscape, controller.Orientation);

        var pass = state.ShadowPass!;
        bool lightDuringFrame = false;
        Action<RenderContext, CustomRenderPipeline> probe = (_, _) => lightDuringFrame = pass.IsLightSetUp;
        CustomRenderPipeline.PreRenderEvents += probe;
        var context = CustomRenderPipeline.Instance.Context;
        var camera = new SceneObject("MapCamera").AddComponent<Camera>();
        // Each frame runs the main light's shadow list and one forward list per camera, and on the map its own list.
        int perFrame = 1 + camera.SceneObject.Engine.Scene.Cameras.Count;
        int before = context.ExecutedCommandBuffers;
        CustomRenderPipeline.Instance.OnUpdate();
        CustomRenderPipeline.Instance.OnUpdate();
        CustomRenderPipeline.PreRenderEvents -= probe;
        Assert.Equal(before + (2 * (perFrame + 1)), context.ExecutedCommandBuffers);
        Assert.True(lightDuringFrame);
        Assert.False(pass.IsLightSetUp);
        Assert.NotNull(pass.ShadowMap);

        controller.CloseButtonClicked();
        _f.StepUntilShown(SceneSM.Base.NeighbourhoodState);
        Assert.True(_f.IsShown(SceneSM.Base.NeighbourhoodState));
        Assert.False(controller.IsShown);
        Assert.Null(pass.ShadowMap);
        Assert.Null(state.ShadowPass);
        int left = context.ExecutedCommandBuffers;
        CustomRenderPipeline.Instance.OnUpdate();
        Assert.Equal(left + perFrame, context.ExecutedCommandBuffers);
    }

    // The map opens without a connection; only a download tap tells the player the network is missing, over the map.
    [Fact]
    public void Without_a_connection_a_download_tap_opens_the_no_internet_notice_over_the_map()
    {
        var phone = _f.InstallNative(consentCollected: true);
        phone.SetNetworkReachable(false);
        Configure(null);

        _f.Open(SceneSM.Base.HubMapState, new HubMapStateData(HubMapEntryPoint.GridButton));
        _f.StepSeconds(0.1f);
        Assert.False(_f.IsShown(SceneSM.Popup.NoInternetPopupState));

        var controller = _f.Current<HubMapState>(SceneSM.Base.HubMapState)._controller!;
        controller.HandleDownloadAction(new HubBuildingData { _appTitle = "Reefhaven", _buildingType = HubBuildingType.Reefhaven });
        _f.StepUntilShown(SceneSM.Popup.NoInternetPopupState);

        Assert.True(_f.IsShown(SceneSM.Popup.NoInternetPopupState));
        Assert.True(_f.IsShown(SceneSM.Base.HubMapState));
    }
}
