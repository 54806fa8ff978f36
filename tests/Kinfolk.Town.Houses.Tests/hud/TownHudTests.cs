/*
 * Boots the game into its town with a new data folder and checks the HUD there through the
 * progression bar, the black bars and the cinema button. The constructor runs the town first and
 * only then starts collecting told lines, so the story holds what a test causes rather than the
 * start-up. Tests reach the game through the static managers, change its saved data in place, and
 * then call the HUD or step the clock. Dispose ends the listening and the run after each test
 * case.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The shipped town's HUD: the next-reward preview on the simulated clock, the level-up hold and the black bars.</summary>
public sealed class TownHudTests : IDisposable
{
    private readonly GameRun _run;
    private readonly List<string> _story = new();
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was added to the static
    /// event.
    /// </summary>
    private readonly StoryListener _listen;

    public TownHudTests()
    {
        _run = new GameRun(GameRun.NewDataFolder());
        _run.RunInTown(2);
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _run.Dispose();
    }

    /// <summary>
    /// Looked up anew on each use; the assertion fails the test early if the state in layer 0 is
    /// not the town.
    /// </summary>
    private static CommonStateUiController Hud =>
        Assert.IsAssignableFrom<NeighbourhoodState>(ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent)._commonStateUiController!;

    [Fact]
    public void The_next_character_reward_previews_its_mapped_picture_for_five_seconds()
    {
        var bar = Hud.progressionUI;
        Assert.True(ManagerSystem.ProgressionRewardManager!.TryGetNextLockedReward(out var reward));
        Assert.True(ProgressionIconGenerator.IsCharacterReward(reward!, out var character));
        Assert.True(bar._characterRewardIconMap!.TryGet(character, out var sprite));

        Assert.True(bar.ShowNextRewardPreview(true));
        var frame = bar.NextRewardPreview!;
        Assert.True(frame.ActiveSelf);
        // The frame below the bar serves while the banner covers the one beside it.
        var picture = ReferenceEquals(frame, bar._nextRewardVerticalPreview!.SceneObject) ? bar._nextRewardVerticalPreviewRawImage! : bar._nextRewardHorizontalPreviewRawImage!;
        Assert.Same(sprite!.Texture, picture.Texture);
        // The picture shows just the sprite's part of its texture: the rectangle starts at the
        // sprite's minimum and is as wide as maximum minus minimum, so 0.25 to 0.75 would give a
        // width of 0.5.
        Assert.Equal(sprite.UvMin.X, picture.UvRect.X, 4);
        Assert.Equal(sprite.UvMax.X - sprite.UvMin.X, picture.UvRect.Width, 4);
        Assert.Contains(_story, line => line.StartsWith("the progression bar previews the level ", StringComparison.Ordinal));

        // The two checks bracket the five seconds: still active at 4.8 s, gone at 5.2 s.
        _run.Runtime.StepSeconds(4.8);
        Assert.True(bar.IsNextRewardPreviewActive);
        _run.Runtime.StepSeconds(0.4);
        Assert.False(bar.IsNextRewardPreviewActive);

        // Shown again only when asked again.
        Assert.True(bar.ShowNextRewardPreview(true));
        Assert.False(bar.ShowNextRewardPreview(false));
    }

    [Fact]
    public void An_icon_that_arrives_for_another_request_is_not_shown()
    {
        var bar = Hud.progressionUI;
        bar.ShowNextRewardPreview(true);
        var picture = ReferenceEquals(bar.NextRewardPreview, bar._nextRewardVerticalPreview!.SceneObject) ? bar._nextRewardVerticalPreviewRawImage! : bar._nextRewardHorizontalPreviewRawImage!;
        var before = picture.Texture;
        // This request is queued by the test and not by the bar. The manager's update and late
        // update are run by hand, then the request is passed to the bar's completion handler,
        // which must leave both the texture and the render texture alone.
        var stray = ManagerSystem.IconRenderManager!.QueueRenderIcon(null, Corvane.Kinfolk.Rendering.IconConfigType.ProgressionReward, 8, 8, null, null);
        ManagerSystem.IconRenderManager.OnUpdate();
        ManagerSystem.IconRenderManager.OnLateUpdate();
        bar.OnRenderIconComplete(stray);
        Assert.Same(before, picture.Texture);
        Assert.Null(picture.RenderTexture);
        // The request belongs to the test that queued it, so it is freed here.
        stray.Free();
    }

    [Fact]
    public void Entering_with_levels_unclaimed_shows_the_collected_level_with_a_full_bar()
    {
        // The save is changed before the bar is initialised again, so that the bar meets a level 2
        // of which only level 1 is collected. The 30 XP must not show, as the bar is held full.
        var saved = ManagerSystem.GamePersistenceManager!.CloudSavedUserData.Progression;
        (saved._collectedLevel, saved._level, saved._xp) = (1, 2, 30);
        var bar = Hud.progressionUI;
        bar.Init(null);
        Assert.True(bar._isLevelUpFlow);
        Assert.Equal("2", bar._levelText!.Text);
        // The expected fill goes through the bar's own mapping of 100, since the image's fill
        // amount need not equal the plain fraction.
        Assert.Equal(bar.MapFillAmount(100f), bar._fillImage!.FillAmount, 4);
        Assert.Contains("the progression bar shows level 2 with a full bar while the level-up waits", _story);

        // XP changes are not shown until the flow is over.
        ManagerSystem.ProgressionManager!.SetXp(50);
        _run.Runtime.StepSeconds(1);
        Assert.Equal(bar.MapFillAmount(100f), bar._fillImage.FillAmount, 4);
    }

    [Fact]
    public void The_black_bars_follow_the_states_request_and_the_hud_comes_back_when_they_are_hidden()
    {
        var hud = Hud;
        var bars = hud._blackBarsView!;
        Assert.False(bars.SceneObject.ActiveSelf);
        int shown = 0;
        var restore = hud.ShowBlackBars(() => shown++);
        Assert.True(bars.SceneObject.ActiveSelf);
        // No frame is stepped in between, so the callback has to run within the call itself, and
        // once.
        Assert.Equal(1, shown);
        // The value returned by the showing is handed back to the hiding, which takes effect
        // without a step too.
        hud.HideBlackBars(restore);
        Assert.False(hud.BlackBarsShown);
        Assert.Equal(new[] { "the black bars show", "the black bars hide" }, _story.FindAll(l => l.Contains("black bars", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void The_cinema_button_shows_only_when_the_cinema_can_be_entered_and_stays_hidden_during_a_level_up()
    {
        var cinema = Hud._cinemaAPController!;
        var saved = ManagerSystem.GamePersistenceManager!.DiskSavedUserData._cinemaData;
        Assert.False(cinema.IsButtonShown);
        saved._canEnterCinema = true;
        // Entry is allowed here, so the level-up alone keeps the button hidden.
        cinema.SetCinemaButtonVisibility(true, progressionLevelUp: true);
        Assert.False(cinema.IsButtonShown);
        saved._wasCinemaVisitedToday = false;
        cinema.SetCinemaButtonVisibility(true, progressionLevelUp: false);
        Assert.True(cinema.IsButtonShown);
        Assert.True(cinema.IsNewContentShown);
        saved._wasCinemaVisitedToday = true;
        // A visit today takes away the new-content mark.
        cinema.ShowNewContentNotification();
        Assert.False(cinema.IsNewContentShown);
        saved._canEnterCinema = false;
        // The button is requested and no level-up runs, yet it hides because entry is no longer
        // allowed.
        cinema.SetCinemaButtonVisibility(true, progressionLevelUp: false);
        Assert.False(cinema.IsButtonShown);
        // Exactly one line for each real change: the call refused during the level-up tells
        // nothing.
        Assert.Equal(new[] { "the cinema button shows", "the cinema button hides" }, _story.FindAll(l => l.StartsWith("the cinema button", StringComparison.Ordinal)).ToArray());
    }
}
