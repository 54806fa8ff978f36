/*
 * Checks that a start repairs the saved list of newly unlocked characters before it chooses
 * between the intro story and the town. The constructor listens to the platform log and collects
 * the repair's warnings, which the test compares with the number of ids dropped. Dispose must run
 * after each case, because the log event is static and outlives the instance.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Kinfolk.Platform.Logging;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Progression;

public sealed class CharacterIntroStoriesTests : IDisposable
{
    private readonly StatesFixture _f = new();
    private readonly List<string> _warnings = new();
    private readonly LogMessageHandler _handler;

    public CharacterIntroStoriesTests()
    {
        _handler = (message, _, kind) =>
        {
            // The prefix keeps other warnings raised during a start out of the count.
            if (kind == LogKind.Warning && message.StartsWith("CharacterIntroStories:", StringComparison.Ordinal))
            {
                // The event can be raised on a thread other than the test's, and List is not safe
                // for concurrent adds.
                lock (_warnings)
                {
                    _warnings.Add(message);
                }
            }
        };
        PlatformLog.MessageReceivedThreaded += _handler;
    }

    public void Dispose()
    {
        // The delegate is kept in a field so that the very handler that was added can be removed
        // here, before the fixture goes.
        PlatformLog.MessageReceivedThreaded -= _handler;
        _f.Dispose();
    }

    // A damaged save's newly unlocked list: ids without a story go, with a line each, before anything opens; the
    // town opens when nobody is left, the story of the first one kept otherwise, and a second start finds nothing
    // left to repair.
    [Theory]
    [InlineData(new[] { 0 }, new int[0])]
    [InlineData(new[] { 77, -3, 6 }, new int[0])]
    [InlineData(new[] { 0, 1, 99 }, new[] { 1 })]
    [InlineData(new[] { 3, 5 }, new[] { 3, 5 })]
    public void A_newly_unlocked_id_without_a_story_is_dropped_with_a_log_line_before_the_story_or_the_town_opens(int[] saved, int[] kept)
    {
        // The save gets its own list, because the repair changes it while the theory's array is
        // still needed for the counts below.
        _f.Persistence.DiskSavedUserData._newlyUnlockedCharacters = new List<int>(saved);
        ManagerSystem.CharacterManager = new CharacterManager(null, null, null, _f.Persistence, null, null, null, null, null, null, null);
        uint opened = kept.Length > 0 ? SceneSM.Base.CharacterIntroStoryState : SceneSM.Base.NeighbourhoodState;

        for (int start = 0; start < 2; start++)
        {
            // Both starts run on the same persistence, so the second one sees the list as the
            // first one left it.
            _f.InitAutoOpen().AutoOpenNextState(false, true, false, true);
            _f.StepUntilShown(opened);
        }

        Assert.Equal(kept, _f.Persistence.DiskSavedUserData._newlyUnlockedCharacters);
        // The count covers both starts: for 0, 1 and 99 with 1 kept it is 3 - 1 = 2, and a second
        // round of repairs would raise it.
        Assert.Equal(saved.Length - kept.Length, _warnings.Count);
        // When nobody is left the story must not even have been queued on the way to the town.
        Assert.Equal(kept.Length > 0, _f.Queued.Contains(SceneSM.Base.CharacterIntroStoryState));
        Assert.True(_f.IsShown(opened));
    }

    /// <summary>
    /// Count is the enum's end marker and not a character, so it must be refused like Rufo, who has
    /// no story.
    /// </summary>
    [Theory]
    [InlineData(CharacterId.Rufo, false)]
    [InlineData(CharacterId.Odalie, true)]
    [InlineData(CharacterId.Sorrel, true)]
    [InlineData(CharacterId.Count, false)]
    public void Only_the_five_newcomers_have_an_intro_story(CharacterId id, bool story) =>
        Assert.Equal(story, Corvane.Kinfolk.Narrator.CharacterIntroStories.HasIntroStory(id));
}
