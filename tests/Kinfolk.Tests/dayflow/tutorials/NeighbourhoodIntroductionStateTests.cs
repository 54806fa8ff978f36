/*
 * Plays the neighbourhood's title sequence on a hand-built state with a 3-second timeline instead
 * of the shipped scene. The test enters the state, lets the timeline pass its bookmarks, calls
 * OnStartIdle and leaves, checking the blocking, the logo and the HUD after each step.
 * StatesFixture supplies the assets and the clock, and is disposed after the test.
 */
using System;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Tutorials;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using Corvane.Timeline;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Tutorials;

public sealed class NeighbourhoodIntroductionStateTests : IDisposable
{
    private readonly StatesFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_title_shows_the_logo_once_holds_back_progression_and_hands_the_town_over_when_Rufo_idles()
    {
        var logo = SceneObject.CreateDetached("Logo");
        logo.AddComponent<TimelineDirector>().TimelineAsset = new TimelineAsset(0.5, new TimelineTrack("Markers", TimelineTrackKind.Marker));
        // Registered under the same name as the AssetReference below, which is how the state gets
        // its logo.
        _f.Assets.Add("Logo", logo);
        var town = new SceneObject("NeighbourhoodIntroduction");
        var state = town.AddComponent<NeighbourhoodIntroductionState>();
        var hud = town.AddComponent<CommonStateUiController>();
        state._commonStateUiController = hud;
        state._timelineDirector = town.AddComponent<TimelineDirector>();
        // The bookmarks at 0, 1 and 2 seconds all let the timeline run on, so one long step can
        // pass the three of them.
        state._timelineDirector.TimelineAsset = new TimelineAsset(3.0, new TimelineTrack("Markers", TimelineTrackKind.Marker,
            new TimelineBookmark(NeighbourhoodIntroductionState.TitleRevealStartBookmark, 0.0, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark(NeighbourhoodIntroductionState.ShowLogoBookmark, 1.0, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark(NeighbourhoodIntroductionState.TitleRevealEndBookmark, 2.0, BookmarkOnReachBehaviour.Continue)));
        state._showLogoTimelineAsset = new AssetReference("Logo");
        state._logoParent = new SceneObject("LogoParent").Transform;

        state.OnEnter(null);
        Assert.True(state._blocked);
        Assert.True(hud.TouchBlockerActive);
        // While blocked, the event counts as handled but changes nothing: the prop tray stays
        // visible.
        Assert.True(state.OnEvent(new StateEvent(NeighbourhoodIntroductionState.ProgressionEvent, null)));
        Assert.True(hud.PropTrayVisible);

        // Half a second more than the timeline's length, so the logo bookmark at 1 second has
        // surely been passed.
        _f.StepSeconds(3.5f);
        var shown = state._showLogoTimelineDirector;
        Assert.NotNull(shown);
        Assert.Same(state._logoParent, shown!.Transform.Parent);
        // Reaching the bookmark a second time must keep the logo already shown, not make another.
        state.OnBookmarkReached(new TimelineBookmark(NeighbourhoodIntroductionState.ShowLogoBookmark, 1.0));
        Assert.Same(shown, state._showLogoTimelineDirector);

        state.OnStartIdle();
        Assert.False(state._blocked);
        Assert.False(hud.TouchBlockerActive);

        // Once handed over, the event reaches the town, which goes up to the progression screen.
        Assert.True(state.OnEvent(new StateEvent(NeighbourhoodIntroductionState.ProgressionEvent, null)));
        Assert.True(hud.TouchBlockerActive);
        Assert.False(hud.PropTrayVisible);
        Assert.True(hud.ProgressionButtonVisible);
        state.OnExit();
        Assert.Null(state._showLogoTimelineDirector);
    }
}
