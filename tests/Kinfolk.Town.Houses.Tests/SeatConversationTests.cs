/*
 * Runs a two-seat sofa through one conversation, once with a tag the speech catalogue can serve
 * and once with a tag it cannot. The test builds the scene, the speech manager and the locators by
 * hand, seats Rufo and Odalie, then steps frames and watches sofa.Conversation and each sitter's
 * current action. Static manager state is reset on both sides of each case, because the speech
 * manager is placed in a static property.
 */
using System;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Game.CharacterAudio;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters.ActionScripts;
using Kinfolk.Tests.Characters.Speech;
using Xunit;

namespace Kinfolk.Tests.Town.Houses;

/// <summary>Sitters talking on a seat: the talk is chosen by the seat's tag, and a sitter whose time is up waits for its end.</summary>
public sealed class SeatConversationTests : IDisposable
{
    private const int Sofa = 35;

    public SeatConversationTests()
    {
        Kinfolk.Tests.Shell.Core.BootFixture.ResetNative();
        ManagerSystem.ResetStatics();
    }

    public void Dispose() => ManagerSystem.ResetStatics();

    [Theory]
    [InlineData(ConversationTag.Socialize, true)]
    [InlineData(ConversationTag.ChillSit, false)] // the catalogue holds no talk of this tag
    public void Sitters_talk_by_the_seats_tag_and_one_whose_time_is_up_stands_only_when_the_talk_ends(ConversationTag seatTag, bool talks)
    {
        var data = ScriptFixture.Data(Sofa, WorldLocation.HouseRufo, locators: 2);
        // Equal minimum and maximum leave no spread in the sitting time, so Rufo's end comes only
        // when the test sets it below.
        data._actionDataByInitiator = new[] { new ActionDataByInitiator { _actionInitiator = ActionInitiator.Ai, _minDuration = 60f, _maxDuration = 60f } };
        using var sx = new ScriptFixture(WorldLocation.HouseRufo, data);
        SpeechCatalogs.InitTime();
        ManagerSystem.CharacterSpeechManager = new CharacterSpeechManager(
            SpeechCatalogs.Catalog(new[] { SpeechCatalogs.Conversation("c", 2, 3, CharacterId.Rufo, CharacterId.Odalie) }), new CharacterManager(), null, null, null, null, null, null);
        var sofa = sx.Add<SitAction>("Sofa", Sofa);
        sofa._conversationTag = seatTag;
        var group = sofa.SceneObject.AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < 2; i++)
        {
            group._locators.Add(new ObjectLocator { _locator = new SceneObject("SofaPlace" + i).Transform });
        }

        sofa._locatorGroup = group;
        var rufo = sx.AddCharacter(CharacterId.Rufo, WorldLocation.HouseRufo);
        var odalie = sx.AddCharacter(CharacterId.Odalie, WorldLocation.HouseRufo);
        sx.PutInto(rufo, sofa);
        sx.PutInto(odalie, sofa);
        sx.Fx.Step();
        Assert.Equal(talks, sofa.Conversation is not null);

        // Rufo's time is up: in a talk he stays seated until it ends, then stands up; Odalie sits on.
        rufo._actionEndTime = GameTime.InGameTime;
        // With Socialize, Rufo is still on the sofa after these steps; with ChillSit there is no
        // talk to hold him, so he has already left.
        sx.Fx.Step(2);
        Assert.Equal(talks, ReferenceEquals(sx.Fx.Current(rufo), sofa));
        // The cap of 60 steps keeps a talk that never ends from hanging the run; Rufo would still
        // be seated and the NotSame check would fail.
        for (int i = 0; i < 60 && sofa.Conversation is not null; i++)
        {
            sx.Fx.Step();
        }

        sx.Fx.Step(2);
        Assert.NotSame(sofa, sx.Fx.Current(rufo));
        Assert.Same(sofa, sx.Fx.Current(odalie));
    }
}
