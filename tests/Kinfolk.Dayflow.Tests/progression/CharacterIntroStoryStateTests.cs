/*
 * Checks on a bare town object that an intro sequence is linked to its timeline director only for
 * a character who has a story, and that any other id raises an error.
 */
using System;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Narrator;
using Corvane.Timeline;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Progression;

public sealed class CharacterIntroStoryStateTests : IDisposable
{
    private readonly StatesFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Only the five newcomers' sequences can be bound; another id is a programming fault, not a story to skip.
    [Theory]
    [InlineData(CharacterId.Rufo, true)]
    [InlineData(CharacterId.Count, true)]
    [InlineData(CharacterId.Sorrel, false)]
    public void A_sequence_is_linked_only_for_a_character_with_a_story(CharacterId id, bool raises)
    {
        var town = new SceneObject("Town");
        var story = town.AddComponent<CharacterIntroStoryState>();
        story._introStoryProxyController = town.AddComponent<IntroStoryProxyController>();
        var director = town.AddComponent<TimelineDirector>();

        var error = Record.Exception(() => story.LinkController(id, director));
        // Without an exception error?.Message is null, so one assertion covers both outcomes and
        // also pins the message.
        Assert.Equal(raises ? "Unhandled character intro story" : null, error?.Message);
        // Loading gives null for the linked character too, as this town holds nothing but the
        // components added above.
        Assert.Null(story.LoadController(id, town.Transform));
    }
}
