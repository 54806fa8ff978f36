/*
 * Runs the game itself instead of hand-made widgets: the constructor starts a GameRun on a new
 * data folder, brings it to the town, queues SettingsState and steps until that state is current.
 * Tests then act through Post, which hands the state an event and steps the runtime, and look at
 * the saved user data, the story lines, the native trace or the current page. The managers,
 * GameStory and the network setting are static, so Dispose has to put back what a test touched
 * before the next one starts.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The shipped settings screen, entered from the town: its toggles change the saved settings, its footer copies the id.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly string _data = GameRun.NewDataFolder();
    private readonly GameRun _run;
    private readonly List<string> _story = new();
    /// <summary>
    /// Kept in a field because Dispose must take off the very same delegate; writing the lambda out
    /// again would make another one, and the first would stay subscribed.
    /// </summary>
    private readonly StoryListener _listen;

    public SettingsScreenTests()
    {
        _run = new GameRun(_data);
        _run.RunInTown(2);
        _listen = (_, text, _) => _story.Add(text);
        // Listening starts once the town is reached, so lines told while the game starts up are
        // not in _story and cannot satisfy a test.
        GameStory.Told += _listen;
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.SettingsState);
        // The change is only queued above, so the runtime must step before the settings are there,
        // with 600 as the limit.
        _run.Runtime.StepUntil(() => Base.CurrentSceneComponent is SettingsState, 600);
    }

    public void Dispose()
    {
        // One test takes the phone offline. This value is static and would outlive the run, so it
        // is set back after each test.
        Kinfolk.Platform.Native.NativeBridge.InternetReachability = Kinfolk.Platform.Native.NetworkReachability.ReachableViaLocalAreaNetwork;
        GameStory.Told -= _listen;
        _run.Dispose();
    }

    /// <summary>
    /// Looked up afresh at each use, since the layer's current component changes as states come and
    /// go.
    /// </summary>
    private static LayerState Base => ManagerSystem.StateMachineManager!.GetLayerState(0);

    private static SettingsState Settings => Assert.IsType<SettingsState>(Base.CurrentSceneComponent);

    /// <summary>
    /// Fails at once if the settings state does not handle the event, so a mistyped name cannot
    /// pass unnoticed. The two steps give the page time to react before the test looks.
    /// </summary>
    private void Post(string type, object? data)
    {
        Assert.True(Settings.OnEvent(new StateEvent(type, data)));
        _run.Runtime.Step(2);
    }

    [Theory]
    [InlineData(SettingsState.MusicEvent, "the music is turned off in the settings")]
    [InlineData(SettingsState.SfxEvent, "the sound effects is turned off in the settings")]
    public void A_toggle_changes_the_saved_setting_and_the_save_on_disk(string evnt, string line)
    {
        var saved = ManagerSystem.GamePersistenceManager!.DiskSavedUserData;
        // Both settings must start on, or finding one off later would prove nothing about the
        // toggle.
        Assert.True(saved.IsMusicEnabled && saved.IsSfxEnabled);
        Post("Settings/GameOptions", null);
        Assert.True(Assert.IsType<SettingsGameOptionsMenu>(Settings.CurrentPage)._musicToggleButton!.State);
        // The event carries the button's new state, so false means off.
        Post(evnt, false);
        Assert.False(evnt == SettingsState.MusicEvent ? saved.IsMusicEnabled : saved.IsSfxEnabled);
        Assert.Contains(line, _story);
        Assert.Contains(_story, l => l.StartsWith("the game is saved", StringComparison.Ordinal));
    }

    [Fact]
    public void The_footers_link_event_shows_and_copies_the_phones_user_id_and_back_returns_to_the_town()
    {
        var footer = Settings._footer!;
        Assert.False(footer._uidText!.SceneObject.ActiveSelf);
        Post("Settings/GameVersion", null);
        Assert.True(footer._uidText.SceneObject.ActiveSelf);
        Assert.Equal(_run.Phone.Settings.UserId, _run.Runtime.Engine.Clipboard.Text);
        // One event must make exactly one copy, not merely leave the right text on the clipboard.
        Assert.Single(_run.Runtime.Engine.Clipboard.Copies);

        Post(SettingsState.SelectedCountryEvent, "<script>");
        Assert.DoesNotContain(_story, l => l.Contains("country is set", StringComparison.Ordinal));
        Post("Common/BackButton", null);
        // Leaving the settings takes a number of steps, so the test waits for the town's state
        // instead of checking straight after Post.
        _run.Runtime.StepUntil(() => Base.CurrentStateName == "NeighbourhoodState", 600);
        Assert.Equal("NeighbourhoodState", Base.CurrentStateName);
    }

    // The filing website used to skip the network test: offline it now shows the pop-up like every other page.
    [Theory]
    [InlineData("Settings/PrivacyPolicy", true, "privacy-policy-games/")]
    [InlineData("Settings/PrivacyPolicy", false, null)]
    [InlineData("Settings/Eula", true, "eula/")]
    [InlineData("Settings/FilingWebsite", true, SettingsState.FilingWebUrl)]
    [InlineData("Settings/FilingWebsite", false, null)]
    public void A_web_page_opens_online_and_shows_the_no_internet_pop_up_offline(string evnt, bool online, string? address)
    {
        // Set before the event is posted, as the choice between page and pop-up is made while it
        // is handled.
        Kinfolk.Platform.Native.NativeBridge.InternetReachability = online
            ? Kinfolk.Platform.Native.NetworkReachability.ReachableViaLocalAreaNetwork
            : Kinfolk.Platform.Native.NetworkReachability.NotReachable;
        Post(evnt, null);
        // The pop-up opens in a layer of its own and needs more steps than Post gives.
        _run.Runtime.Step(30);

        // No browser is needed: the trace keeps the calls to the native side, and an openUrl among
        // them means a page was opened. Which page it was is read from the story line below.
        var opened = _run.Trace.FindAll(l => l.StartsWith("native ", StringComparison.Ordinal) && l.Contains("openUrl", StringComparison.Ordinal));
        bool popup = ManagerSystem.StateMachineManager!.GetLayerState((int)SceneSM.Layer.Popup).CurrentStateName == "NoInternetPopupState";
        if (address is null)
        {
            Assert.Empty(opened);
            Assert.True(popup);
        }
        else
        {
            Assert.Single(opened);
            Assert.Contains(_story, l => l.StartsWith("the web page ", StringComparison.Ordinal) && l.Contains(address, StringComparison.Ordinal));
            Assert.False(popup);
        }
    }

    [Fact]
    public void A_chosen_country_takes_effect_once_when_its_page_closes_and_is_kept_in_the_save()
    {
        Post("Settings/Country", null);
        Post(SettingsState.SelectedCountryEvent, "FR");
        // Choosing a row only notes the choice. The override changes when another page takes the
        // country page's place, here the legal one.
        Assert.NotEqual("FR", _run.Phone.Settings.CountryCodeOverride);

        Post("Settings/Legal", null);
        Assert.Equal("FR", _run.Phone.Settings.CountryCodeOverride);
        Assert.Equal("FR", ManagerSystem.GamePersistenceManager!.DiskSavedUserData._countryCodeOverride);
        Post("Settings/Country", null);
        // Choosing the country already in force and closing the page again must not set it a
        // second time, which the single story line at the end shows.
        Post(SettingsState.SelectedCountryEvent, "FR");
        Post("Settings/GameOptions", null);

        Assert.Single(_story, l => l == "the country is set to FR in the settings");
        Assert.Equal(SettingsMenuIdGameOptions, Settings.CurrentMenu);
    }

    [Fact]
    public void The_screen_opens_on_the_legal_page_and_each_page_is_a_fresh_copy_that_goes_when_another_shows()
    {
        var legal = Assert.IsType<SettingsLegalMenu>(Settings.CurrentPage);
        Assert.True(Settings._selectedLegal!.ActiveInHierarchy);
        Assert.Same(Settings._menuParent, legal.Transform.Parent);
        // The state keeps its page as an inactive template and shows a copy under _menuParent, so
        // changes to the shown page do not reach the template.
        Assert.NotSame(Settings._legalMenu, legal);
        Assert.False(Settings._legalMenu!.SceneObject.ActiveInHierarchy);

        Post("Settings/GameOptions", null);
        Assert.True(legal.SceneObject.IsDestroyed);
        Assert.False(Settings._selectedLegal.ActiveInHierarchy);
        Assert.True(Settings._selectedGameOptions!.ActiveInHierarchy);
        Post("Settings/Privo", null);
        Assert.IsType<SettingsPrivoMenu>(Settings.CurrentPage);
        // After three pages only the last is left under the parent, so each change removes the
        // page before it.
        Assert.Equal(1, Settings._menuParent!.ChildCount);
    }

    // Rows used to be laid side by side, 600 wide at 90 apart: a tap at a row's centre fell on the row three further on.
    [Fact]
    public void A_tap_at_the_centre_of_any_country_row_in_view_lands_on_that_row()
    {
        Post("Settings/Country", null);
        var list = Assert.IsType<SettingsCountryMenu>(Settings.CurrentPage)._countryScrollerUi!;
        var events = Corvane.Kinfolk.Ui.UiManager.Instance!.EventSystem!;
        var targets = new Kinfolk.Platform.Input.SceneTouchTargets(_run.Runtime.Engine);
        // Without this a list with no rows in view would skip the loop and pass.
        Assert.True(list.ActiveCellViewCount >= 3);
        for (int i = 0; i < list.ActiveCellViewCount; i++)
        {
            var row = list.GetActiveCellView(i);
            // The aim goes by the row's object name, so the rows need names that tell them apart.
            Assert.True(targets.TryAim(row.SceneObject.Name, out var point, out string problem), row.SceneObject.Name + ": " + problem);
            var under = events.ObjectUnder(point);
            // The topmost object at the point may be a part of the row, such as its text, so
            // anything below the row's transform counts as a hit. The message names the object
            // that was hit instead.
            Assert.True(under is not null && under.Transform.IsChildOf(row.Transform), row.SceneObject.Name + " was hit as " + under?.Name + " " + under?.Transform.Parent?.SceneObject.Name);
        }
    }

    private const Corvane.Kinfolk.Game.Houses.SettingsMenuId SettingsMenuIdGameOptions = Corvane.Kinfolk.Game.Houses.SettingsMenuId.GameOptions;
}
