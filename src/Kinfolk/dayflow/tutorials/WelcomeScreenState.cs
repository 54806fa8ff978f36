using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States.Base;

/// <summary>
/// The first screen of a player whose consent preferences are still to be collected: continue into the game,
/// read the privacy policy, or visit the hub map of the studio's other games when one is configured.
/// </summary>
public sealed class WelcomeScreenState : KinfolkStateComponent
{
    /// <summary>The continue button's event.</summary>
    public const string ConfirmEvent = "UI/Confirm";

    /// <summary>The privacy-policy button's event.</summary>
    public const string PrivacyPolicyEvent = "Settings/PrivacyPolicy";

    /// <summary>The hub-map button's event.</summary>
    public const string HubMapEvent = "Common/HubMap";

    /// <summary>The system back key's event.</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>The privacy-policy button, hidden in the China store builds.</summary>
    public SceneObject? _privacyPolicyButton;

    /// <summary>The hub-map button, shown once a hub configuration has arrived.</summary>
    public SceneObject? _hubMapButton;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        bool china = NativePlatformContext.IsInitialized && Publishing.IsChina;
        bool hubMap = global::Corvane.HubMap.HubMapManager.IsHubMapAvailable();
        _privacyPolicyButton?.SetActive(!china);
        _hubMapButton?.SetActive(hubMap);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.WelcomeScreen, "the welcome screen shows" + (china ? "" : " with the privacy policy") + (hubMap ? " and the hub map" : ""));
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case ConfirmEvent:
                Tell("the player continues from the welcome screen");
                AutoOpenGroups.NeighbourhoodAutoOpenGroup?.AutoOpenNextState(true, true, false, true);
                return true;
            case BackButtonEvent:
                Tell("back on the welcome screen asks whether to quit");
                SceneSMHelper.TryExitGame();
                return true;
            case PrivacyPolicyEvent:
                bool opened = SettingsState.TryOpenPrivacyPolicyUrl();
                Tell(opened ? "the privacy policy opens" : "the privacy policy cannot open here");
                return true;
            case HubMapEvent:
                Tell("the hub map opens from the welcome screen");
                (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.HubMapState, new HubMapStateData(HubMapEntryPoint.WelcomeScreen), SceneStateLoadFlags.Default);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    private static void Tell(string text)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.WelcomeScreen, text);
        }
    }
}
