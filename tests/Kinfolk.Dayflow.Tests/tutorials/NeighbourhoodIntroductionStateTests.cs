/*
 * Tests the town introduction state on hand-built scene objects, without the shipped scene.
 * Entering the state blocks progression and touches, the timeline's bookmarks bring in the logo,
 * and Rufo's idling lifts the block. Most tests call OnEnter, OnStartIdle and OnExit themselves in
 * that order, while the last one lets scripted characters run the behaviours the state creates and
 * waits for the block to lift. The house lookup is static and is checked without any state object.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Tutorials;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using Corvane.Timeline;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters.ActionScripts;
using Kinfolk.Tests.Characters.Behaviours.Tutorial;
using Kinfolk.Tests.Sdk.Integration.Analytics;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Tutorials;

public sealed class NeighbourhoodIntroductionStateTests : IDisposable
{
    private readonly StatesFixture _f = new();

    // A rewarded-video manager left by an earlier boot would call into a native layer this fixture does not install.
    public NeighbourhoodIntroductionStateTests() => KeystoneContext.VideoAdManager = null!;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_title_shows_the_logo_once_holds_back_progression_and_hands_the_town_over_when_Rufo_idles()
    {
        var logo = SceneObject.CreateDetached("Logo");
        // The logo has a half-second timeline of its own and is registered under the same key that
        // the asset reference below asks for.
        logo.AddComponent<TimelineDirector>().TimelineAsset = new TimelineAsset(0.5, new TimelineTrack("Markers", TimelineTrackKind.Marker));
        _f.Assets.Add("Logo", logo);
        var town = new SceneObject("NeighbourhoodIntroduction");
        var state = town.AddComponent<NeighbourhoodIntroductionState>();
        var hud = town.AddComponent<CommonStateUiController>();
        state._commonStateUiController = hud;
        state._timelineDirector = town.AddComponent<TimelineDirector>();
        // The bookmarks lie at 0, 1 and 2 seconds of a 3 second timeline and let it run on, so
        // stepping 3.5 seconds passes all three.
        state._timelineDirector.TimelineAsset = new TimelineAsset(3.0, new TimelineTrack("Markers", TimelineTrackKind.Marker,
            new TimelineBookmark(NeighbourhoodIntroductionState.TitleRevealStartBookmark, 0.0, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark(NeighbourhoodIntroductionState.ShowLogoBookmark, 1.0, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark(NeighbourhoodIntroductionState.TitleRevealEndBookmark, 2.0, BookmarkOnReachBehaviour.Continue)));
        state._showLogoTimelineAsset = new AssetReference("Logo");
        state._logoParent = new SceneObject("LogoParent").Transform;

        state.OnEnter(null);
        Assert.True(state._blocked);
        Assert.True(hud.IsTouchBlockerActive());
        // OnEvent returns true both while the state is blocked and after the hand-over, so the
        // return value cannot tell the two apart. The HUD checks that follow each call do.
        Assert.True(state.OnEvent(new StateEvent(NeighbourhoodIntroductionState.ProgressionEvent, null)));

        // Held back, the event leaves the title's buttons up instead of going up to the progression screen.
        Assert.True(hud.CinemaButtonVisible);

        _f.StepSeconds(3.5f);
        var shown = state._showLogoTimelineDirector;
        Assert.NotNull(shown);
        Assert.Same(state._logoParent, shown!.Transform.Parent);
        // Reaches the logo bookmark a second time by hand. Finding the same director afterwards
        // shows that no second logo replaced the first.
        state.OnBookmarkReached(new TimelineBookmark(NeighbourhoodIntroductionState.ShowLogoBookmark, 1.0));
        Assert.Same(shown, state._showLogoTimelineDirector);

        state.OnStartIdle();
        Assert.False(state._blocked);
        Assert.False(hud.IsTouchBlockerActive());

        // Once handed over, the event reaches the town, which goes up to the progression screen.
        Assert.True(state.OnEvent(new StateEvent(NeighbourhoodIntroductionState.ProgressionEvent, null)));
        // The touch blocker was off a moment ago, after the idling, so it is this event that
        // turned it on again.
        Assert.True(hud.IsTouchBlockerActive());
        Assert.False(hud.PropTrayVisible);
        Assert.True(hud.ProgressionButtonVisible);
        state.OnExit();
        Assert.Null(state._showLogoTimelineDirector);
    }

    // While the title shows only the progression, game-wall and cinema buttons are up (the faster-unlock variant
    // keeps the character tray and leaves the right panel alone); the panel is back once Rufo idles.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void The_hud_shows_only_the_title_buttons_until_Rufo_idles(bool faster, bool characterTray, bool rightPanelDuringTitle)
    {
        var town = new SceneObject("NeighbourhoodIntroduction");
        // The variant is assigned to the base type, so both rows run the same calls and differ
        // only in the expected flags.
        NeighbourhoodIntroductionState state = faster ? town.AddComponent<FasterCharacterUnlocksNeighbourhoodIntroductionState>() : town.AddComponent<NeighbourhoodIntroductionState>();
        var hud = town.AddComponent<CommonStateUiController>();
        state._commonStateUiController = hud;

        state.OnEnter(null);
        // The flags are compared as one tuple, so a failure shows all eight together. Their order
        // matters: the third is the character tray and the eighth the right panel, the two that
        // the rows vary.
        Assert.Equal(
            (true, false, characterTray, true, false, false, true, rightPanelDuringTitle),
            (hud.ProgressionButtonVisible, hud.PropTrayVisible, hud.CharacterTrayVisible, hud.GameWallButtonVisible, hud.ExitButtonVisible, hud.NewsButtonVisible, hud.CinemaButtonVisible, hud.RightPanelVisible));

        state.OnStartIdle();
        Assert.True(hud.RightPanelVisible);
        Assert.False(hud.IsTouchBlockerActive());
        state.OnExit();
    }

    [Theory]
    [InlineData(CharacterId.Rufo, WorldLocation.HouseRufo)]
    [InlineData(CharacterId.Odalie, WorldLocation.HouseOdalie)]
    [InlineData(CharacterId.Quill, WorldLocation.HouseQuill)]
    [InlineData(CharacterId.Ysolde, WorldLocation.HouseYsolde)]
    [InlineData(CharacterId.Milo, WorldLocation.HouseMilo)]
    [InlineData(CharacterId.Sorrel, WorldLocation.HouseSorrel)]
    public void Each_character_comes_out_of_its_own_house(CharacterId id, WorldLocation house) =>
        Assert.Equal(house, NeighbourhoodIntroductionState.GetHouseFromCharacterId(id));

    [Fact]
    public void A_character_without_a_house_is_refused()
    {
        // The value 99 is cast to an id that the lookup has no house for, and it must throw
        // instead of falling back to some house.
        var e = Assert.Throws<InvalidOperationException>(() => NeighbourhoodIntroductionState.GetHouseFromCharacterId((CharacterId)99));
        Assert.Equal("Unhandled house!", e.Message);
    }

    // The introduction's brains: Rufo walks to the playground (the variant: the basketball court, Odalie one step
    // to his left, reporting her steps too); only Rufo's idling hands the town over.
    [Theory]
    [InlineData(false, "rufo-neighbourhood 0|rufo-neighbourhood 1|rufo-neighbourhood 2")]
    [InlineData(true, "rufo-neighbourhood 0|rufo-neighbourhood 0|rufo-neighbourhood 1|rufo-neighbourhood 1|rufo-neighbourhood 2|rufo-neighbourhood 2")]
    public void Rufo_and_in_the_variant_Odalie_walk_in_and_report_their_steps_once_each(bool faster, string expected)
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        using var journal = new AnalyticsJournal(sx.Fx.Runtime.Engine, "tutorial-info");
        var town = new SceneObject("NeighbourhoodIntroduction");
        var spot = new SceneObject("Spot").Transform;
        // The goto steps are recorded as x and z, so a walk to this spot reads "3,4". One unit
        // less in x gives "2,4", which is Odalie's place beside Rufo.
        spot.Position = new Vector3(3f, 0f, 4f);
        NeighbourhoodIntroductionState state;
        if (faster)
        {
            var variant = town.AddComponent<FasterCharacterUnlocksNeighbourhoodIntroductionState>();
            variant._basketballGotoLocation = spot;
            state = variant;
        }
        else
        {
            state = town.AddComponent<NeighbourhoodIntroductionState>();
            state._playgroundTransform = spot;
        }

        // OnEnter is not called here, so the block is set by hand to give the later check
        // something that the idling has to clear.
        state._blocked = true;
        // Both characters get their behaviour from the state in both rows. Odalie's walk is
        // expected in the variant only, which the check for "goto 2,4" covers in both directions.
        TutorialCharacters.Character(sx, CharacterId.Rufo, state.OnCreateBehaviour);
        TutorialCharacters.Character(sx, CharacterId.Odalie, state.OnCreateBehaviour);

        sx.Fx.Step();
        Assert.Contains("goto 3,4 skip run", sx.Steps);
        Assert.Equal(faster, sx.Steps.Contains("goto 2,4 skip run"));
        sx.Fx.Step(40);

        Assert.False(state._blocked);
        // P1 holds the tutorial's name and P3 the step, giving "rufo-neighbourhood 0" and so on.
        // Odalie's reports carry the same name as Rufo's, so in the variant each step is expected
        // twice.
        var steps = journal.EventsOf("tutorial-info", "primary-tutorial").ConvertAll(e => e.P1 + " " + e.P3);
        // Sorting takes away the order in which the two characters happened to report but keeps
        // duplicates, so a step reported once too often still fails.
        steps.Sort(StringComparer.Ordinal);
        Assert.Equal(expected.Split('|'), steps);
    }
}
