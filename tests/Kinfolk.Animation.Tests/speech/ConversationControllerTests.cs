/*
 * Drives a CharacterConversationController through simulated time and checks what it reports to
 * its handler. The test class is itself the ConversationHandler: its callbacks append short
 * strings to one list, and the tests compare that list with the expected order of talk, pause and
 * finish. Make picks a flow and speaker order from the manager built in the constructor, and Run
 * advances the runtime and the controller together. xUnit creates a new instance per test, so the
 * list starts empty, while static manager state has to be reset explicitly.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters.Speech;
using Xunit;

namespace Kinfolk.Tests.Animation.Speech;

public sealed class ConversationControllerTests : IDisposable, ConversationHandler
{
    /// <summary>
    /// The frame step equals the delta that Run passes to Update, so the runtime's time and the
    /// controller's time advance at the same rate. Change both together.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.1);
    private readonly List<string> _told = new();
    private readonly CharacterSpeechManager _manager;

    public ConversationControllerTests()
    {
        // Static state is cleared and time set up before the manager is constructed, so the
        // manager starts from a known state.
        Kinfolk.Tests.Shell.Core.BootFixture.ResetNative(); // no phone left over from an earlier test
        ManagerSystem.ResetStatics();
        SpeechCatalogs.InitTime();
        _manager = new CharacterSpeechManager(SpeechCatalogs.Catalog(new[] { SpeechCatalogs.Conversation("c", 2, 3, CharacterId.Rufo, CharacterId.Odalie) }), new CharacterManager(), null, null, null, null, null, null);
    }

    public void Dispose()
    {
        _rt.Dispose();
        ManagerSystem.ResetStatics();
    }

    /// <summary>
    /// Only the speaker and the first-line flag are recorded; the line configs are ignored, so the
    /// tests do not check which text or take was chosen.
    /// </summary>
    void ConversationHandler.StartTalk(CharacterActionObjectTag talker, CharacterAudioLineConfig line, CharacterLocalizedLineConfig? localizedLine, bool isFirstLine) =>
        _told.Add("talk " + talker._id + (isFirstLine ? " first" : string.Empty));

    void ConversationHandler.PauseTalk(bool isLastPause) => _told.Add(isLastPause ? "last pause" : "pause");

    void ConversationHandler.FinishConversation() => _told.Add("finish");

    /// <summary>
    /// Wires by hand the tag fields used for a speaker. The speech controller is initialised with
    /// the same id as the item, so both name the same character.
    /// </summary>
    private static CharacterActionObjectTag Speaker(CharacterId id)
    {
        var so = new SceneObject(id.ToString());
        var tag = so.AddComponent<CharacterActionObjectTag>();
        tag._item = new CharacterItem { _characterId = id };
        tag._actionObject = so.AddComponent<ActionObject>();
        tag._characterSpeechController = so.AddComponent<CharacterSpeechController>();
        tag._characterSpeechController.Init(id);
        return tag;
    }

    private CharacterConversationController Make()
    {
        // The catalog holds a single conversation, so the first flow matching the two speakers'
        // mask is that one.
        var flow = _manager.ConversationSelector.GetFlows(SpeechCatalogs.Mask(CharacterId.Rufo, CharacterId.Odalie))[0];
        var order = _manager.ConversationSelector.GetCharacterSequence(flow, new List<CharacterActionObjectTag> { Speaker(CharacterId.Rufo), Speaker(CharacterId.Odalie) });
        return new CharacterConversationController(this, flow, order);
    }

    private void Run(CharacterConversationController controller, float seconds)
    {
        // Covers about the given number of seconds in 0.1 s frames; 0.4 gives four passes. The
        // runtime steps first, so the controller updates after the frame's scene work.
        for (float t = 0f; t < seconds; t += 0.1f)
        {
            _rt.Step();
            controller.Update(0.1f);
        }
    }

    [Fact]
    public void A_three_step_conversation_tells_its_handler_each_line_the_pauses_and_the_end()
    {
        var controller = Make();
        controller.Start();
        // The cooldown begins at Start, before a line has been spoken.
        Assert.True(_manager.ConversationSelector.IsConversationOnCooldown(controller.Flow));
        // The default initial delay is longer than 0.4 s, so nothing may be reported yet.
        Run(controller, 0.4f);
        Assert.Empty(_told);

        Run(controller, 6f);

        // Three lines alternate between two speakers, so Rufo speaks again third. The pause after
        // the final line is flagged as last and comes before finish.
        Assert.Equal(new[] { "talk Rufo first", "pause", "talk Odalie", "pause", "talk Rufo", "last pause", "finish" }, _told);
        Assert.Equal(CharacterConversationController.State.Finished, controller.CurrentState);
    }

    [Fact]
    public void A_delay_override_replaces_the_initial_delay()
    {
        var controller = Make();
        controller.Start(2.5f);
        // The two runs bracket the 2.5 s override: silence at about 2.3 s, the first line by about
        // 2.7 s.
        Run(controller, 2.3f);
        Assert.Empty(_told);
        Run(controller, 0.4f);
        Assert.Equal(new[] { "talk Rufo first" }, _told);
    }

    [Fact]
    public void Stopping_cuts_the_line_and_the_handler_hears_no_end()
    {
        var controller = Make();
        controller.Start(0f);
        Run(controller, 0.3f);
        controller.Stop();
        // The controller is still updated for 5 s after Stop, which shows that neither a pause, a
        // further line nor a finish arrives late.
        Run(controller, 5f);
        Assert.Equal(new[] { "talk Rufo first" }, _told);
    }
}
