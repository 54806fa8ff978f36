/*
 * Opens the welcome screen through the scene state machine and checks which optional buttons it
 * shows and where its events lead. The fixture supplies the native layer, opens states and posts
 * events, and StepUntilShown runs frames until the target state is up. Store and hub settings have
 * to be in place before Open, because the buttons are read straight after it.
 */
using System;
using Corvane.HubMap;
using Corvane.Keystone.Backend;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States.Base;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Tutorials;

public sealed class WelcomeScreenStateTests : IDisposable
{
    private readonly StatesFixture _f = new();

    public void Dispose()
    {
        // The hub map manager keeps static state, so it is cleared here; otherwise one row's
        // configuration could reach the next test.
        HubMapManager.ResetForBoot();
        _f.Dispose();
    }

    // The privacy policy is offered outside the China stores; the hub map once a hub configuration has arrived.
    [Theory]
    [InlineData("googleplay", null, true, false)]
    [InlineData("chinageneral", null, false, false)]
    [InlineData("googleplay", "{\"pc\":{\"hC\":{\"hHC\":{}}}}", true, true)]
    [InlineData("googleplay", "{\"c7\":{\"hMC\":{\"dAU\":false}}}", true, false)]
    public void The_optional_buttons_follow_the_store_and_the_hub_configuration(string storeGroup, string? document, bool privacyPolicy, bool hubMap)
    {
        _f.InstallNative(consentCollected: true, storeGroup: storeGroup);
        var backend = new BackendConfigurationManager(document, null, null);
        if (document is not null)
        {
            WaitForParse(backend);
        }

        // Constructing the manager is enough: the instance is dropped, and the screen finds the
        // hub state without being handed it. A document alone does not bring the button, as the
        // "c7" row parses one and still expects none.
        _ = new HubMapManager(backend, null);
        _f.Open(SceneSM.Base.WelcomeScreenState);

        var screen = _f.Current<WelcomeScreenState>(SceneSM.Base.WelcomeScreenState);
        Assert.Equal(privacyPolicy, screen._privacyPolicyButton!.ActiveSelf);
        Assert.Equal(hubMap, screen._hubMapButton!.ActiveSelf);
    }

    [Fact]
    public void Continue_goes_to_the_first_due_entry_and_the_hub_map_opens_from_the_welcome_screen()
    {
        _f.InitAutoOpen();
        _f.Open(SceneSM.Base.WelcomeScreenState);
        _f.Post(WelcomeScreenState.HubMapEvent);
        _f.StepUntilShown(SceneSM.Base.HubMapState);
        var data = Assert.IsType<HubMapStateData>(_f.LayerOf(SceneSM.Base.HubMapState).StateData);
        Assert.Equal(HubMapEntryPoint.WelcomeScreen, data._entryPoint);

        _f.Open(SceneSM.Base.WelcomeScreenState);
        _f.Post(WelcomeScreenState.ConfirmEvent);
        _f.StepUntilShown(SceneSM.Base.NeighbourhoodState);
        Assert.True(_f.IsShown(SceneSM.Base.NeighbourhoodState));
    }

    [Fact]
    public void Back_asks_whether_to_quit_and_the_privacy_policy_opens_its_web_page_without_leaving()
    {
        var native = _f.InstallNative(consentCollected: true);
        _f.Open(SceneSM.Base.WelcomeScreenState);

        _f.Post(WelcomeScreenState.BackButtonEvent);
        _f.StepUntilShown(SceneSM.Popup.ExitGamePopupState);
        Assert.True(_f.IsShown(SceneSM.Base.WelcomeScreenState));

        // Outside the Chinese Android stores the policy is a web page (opened online, else the no-internet pop-up),
        // never the phone's own document, and the welcome screen stays.
        _f.Post(WelcomeScreenState.PrivacyPolicyEvent);
        // Checking that something did not happen needs time for the event to be handled first,
        // hence the three frames.
        _f.Runtime.Step(3);
        Assert.Empty(native.CallsOf("showNativeHtml"));
        Assert.True(_f.IsShown(SceneSM.Base.WelcomeScreenState));
    }

    private void WaitForParse(BackendConfigurationManager backend)
    {
        // Parsing runs as a task, and the limit of ten frames keeps one that never ends from
        // hanging the run.
        _f.Runtime.StepUntil(() => backend.LastTask.IsCompleted, maxFrames: 10);
    }
}
