using Corvane.Keystone.DisplayObstructions;
using Corvane.HubMap;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.LocalizationV2;
using Corvane.SceneStateMachine;
using Quill2.Game.Managers.Audio;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The screen of the hub map of the studio's other games. It hands the map's controller what it needs from the game,
/// draws the map's directional-light shadows around each rendered frame while it runs, and keeps the game silent
/// while it is shown when the remote configuration asks so.
/// </summary>
public sealed class HubMapState : KinfolkStateComponent
{
    /// <summary>The device's back button event.</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>The shader name of the shadow casters when the scene names none.</summary>
    public const string DefaultShadowCasterShader = "Hub/ShadowCaster";

    /// <summary>The scene's hub map controller.</summary>
    public HubMapController? _controller;

    /// <summary>The shader the shadow pass draws with.</summary>
    public Material? _shadowCasterShader;

    private HubDirectionalLightShadowPass? _directionalLightShadowPass;
    private bool _isAudioMuted;
    private Action<RenderContext, CustomRenderPipeline>? _beforeRendering;
    private Action<RenderContext, CustomRenderPipeline>? _afterRendering;
    private Func<string, string>? _localize;
    private Action? _exit;
    private Action? _noInternet;

    /// <summary>The shadow pass while the screen runs.</summary>
    public HubDirectionalLightShadowPass? ShadowPass => _directionalLightShadowPass;

    /// <inheritdoc/>
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var entryPoint = (stateData as HubMapStateData)?._entryPoint ?? HubMapEntryPoint.GridButton;
        _localize ??= GetLocalizedText;
        _exit ??= ExitState;
        _noInternet ??= ShowNoInternetPopup;
        if (_controller is null)
        {
            PlatformLog.Error("HubMapState: the scene has no hub map controller; the map shows nothing");
        }
        else
        {
            _controller.HandleStateEnter(KeystoneContext.BannerAdManager, DisplayObstructionsManager.Info, _localize, _exit, _noInternet, HubMapOrientation.Landscape, HubBuildingType.Kinfolk, entryPoint);
        }

        _directionalLightShadowPass = new HubDirectionalLightShadowPass(_shadowCasterShader ?? new Material(DefaultShadowCasterShader));
        _beforeRendering ??= OnBeforeRendering;
        _afterRendering ??= OnAfterRendering;
        CustomRenderPipeline.PreRenderEvents += _beforeRendering;
        CustomRenderPipeline.PostRenderEvents += _afterRendering;

        var configuration = ManagerSystem.AbTestConfigurationManager?.BackendConfiguration?._config7?._hubMapConfiguration;
        if (configuration is { _disableHubAudio: true } && ManagerSystem.AudioManager is { } audio)
        {
            audio.MuteBus(AudioBusType.Master, true, true);
            _isAudioMuted = true;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HubMap, "the game's sound is muted while the hub map is shown");
            }
        }
    }

    /// <inheritdoc/>
    public override void OnExit()
    {
        base.OnExit();
        _controller?.HandleStateExit();
        _directionalLightShadowPass?.Dispose();
        _directionalLightShadowPass = null;
        CustomRenderPipeline.PreRenderEvents -= _beforeRendering;
        CustomRenderPipeline.PostRenderEvents -= _afterRendering;
        if (_isAudioMuted)
        {
            _isAudioMuted = false;
            ManagerSystem.AudioManager?.MuteBus(AudioBusType.Master, false, true);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HubMap, "the game's sound is back after the hub map");
            }
        }
    }

    /// <inheritdoc/>
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType == BackButtonEvent)
        {
            ExitState();
            return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <summary>Leaves the map by back navigation: the town's next due screen opens.</summary>
    public static void ExitState() => AutoOpenGroups.NeighbourhoodAutoOpenGroup?.AutoOpenNextState(false, true, false, true);

    /// <summary>Tells the player that the network is missing, over the map.</summary>
    public static void ShowNoInternetPopup() =>
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Popup.NoInternetPopupState, null, SceneStateLoadFlags.Default);

    /// <summary>The localized text of a key of the map; the key itself before the game's texts are loaded.</summary>
    public static string GetLocalizedText(string key) => Corvane.LocalizationV2.LocalizationManager.Instance is null ? key : Localizer.GetText(key);

    private void OnBeforeRendering(RenderContext context, CustomRenderPipeline pipeline)
    {
        if (_directionalLightShadowPass is { } pass)
        {
            bool drawn = pass.ShadowMap is not null;
            pass.RenderIfNeeded(context);
            pass.SetupLight(context);
            if (!drawn && pass.ShadowMap is not null && GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HubMap, HubDirectionalLightShadowPass.LightSettings is null ? "the hub map is drawn without shadows: it has no hub light" : "the hub map's shadows are drawn with " + pass.CastersDrawn + " casters");
            }
        }
    }

    private void OnAfterRendering(RenderContext context, CustomRenderPipeline pipeline) => _directionalLightShadowPass?.Cleanup();
}
