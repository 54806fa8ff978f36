/*
 * Runs the game into the town, moves it to the settings state and posts events to that state as
 * its controls would. The constructor does the boot and the state change for each test, and Post
 * sends an event and lets the game run on. Results are read from the saved user data, the story
 * lines gathered in _story, the footer and the clipboard.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game;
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
    /// Kept in a field so that Dispose removes the same delegate from the static event; otherwise
    /// later tests would still feed this list.
    /// </summary>
    private readonly StoryListener _listen;

    public SettingsScreenTests()
    {
        _run = new GameRun(_data);
        _run.RunInTown(2);
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.SettingsState);
        // The state change is only queued, so the game is stepped until the settings are current,
        // for 600 steps at most.
        _run.Runtime.StepUntil(() => Base.CurrentSceneComponent is SettingsState, 600);
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _run.Dispose();
    }

    private static LayerState Base => ManagerSystem.StateMachineManager!.GetLayerState(0);

    private static SettingsState Settings => Assert.IsType<SettingsState>(Base.CurrentSceneComponent);

    private void Post(string type, object? data)
    {
        // The state must report the event as handled; the two steps after it let its effects run.
        Assert.True(Settings.OnEvent(new StateEvent(type, data)));
        _run.Runtime.Step(2);
    }

    [Theory]
    [InlineData(SettingsState.MusicEvent, "the music is turned off in the settings")]
    [InlineData(SettingsState.SfxEvent, "the sound effects is turned off in the settings")]
    public void A_toggle_changes_the_saved_setting_and_the_save_on_disk(string evnt, string line)
    {
        var saved = ManagerSystem.GamePersistenceManager!.DiskSavedUserData;
        // Both settings start on, so the false read after the event comes from the toggle.
        Assert.True(saved.IsMusicEnabled && saved.IsSfxEnabled);
        Assert.True(Settings._gameOptionsMenu!._musicToggleButton!.State);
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
        Assert.Single(_run.Runtime.Engine.Clipboard.Copies);

        // The event still counts as handled, but a value that is no country must leave no story
        // line about setting one.
        Post(SettingsState.SelectedCountryEvent, "<script>");
        Assert.DoesNotContain(_story, l => l.Contains("country is set", StringComparison.Ordinal));
        Post("Common/BackButton", null);
        _run.Runtime.StepUntil(() => Base.CurrentStateName == "NeighbourhoodState", 600);
        Assert.Equal("NeighbourhoodState", Base.CurrentStateName);
    }
}
