/*
 * Checks how BandAction dresses characters for the stage, by calling its start, finish, wish and
 * time-step methods directly and reading back scene objects and head materials. xUnit builds a new
 * instance of the class for each test, so the runtime, band and definition made in the fields and
 * constructor are not shared between tests. Character builds a performer and hands back its head
 * material, and RimLight reads that material's four rim-light properties for the assertions. A
 * performer has to go through OnStart before a wish is completed, since that is how the band gets
 * to know it.
 */
using System.Numerics;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Band;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Band;

/// <summary>The characters' action on the band's stage: instruments and the shared rim-light flash.</summary>
public sealed class BandActionTests : System.IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime exists by the time the
    /// first scene object is made.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly BandAction _band;
    /// <summary>
    /// The flash test's numbers rest on this half-second duration: 0.25 s gives a scale of 0.5 and
    /// 0.1 s gives 0.2.
    /// </summary>
    private readonly BandInputDefinition _definition = new() { _fresnelPower = 2f, _fresnelDuration = 0.5f };

    public BandActionTests()
    {
        _band = new SceneObject("Instruments").AddComponent<BandAction>();
        _band._inputDefinition = _definition;
        _band._rufoInstrument = new SceneObject("Guitar");
        _band._rufoInstrument.Transform.SetParent(_band.Transform);
        // Only Rufo and Odalie get entries. Sorrel and Quill have none, which lets the tests cover
        // a performer the definition does not list.
        _definition._characters.Add(new BandInputCharacter { _characterId = CharacterId.Rufo, _fresnelColor = new Color(1f, 0f, 0f), _fresnelBias = new Vector2(0.1f, 0.2f) });
        _definition._characters.Add(new BandInputCharacter { _characterId = CharacterId.Odalie, _fresnelColor = new Color(0f, 0f, 1f) });
    }

    public void Dispose() => _rt.Dispose();

    private static (ActionObject Object, CharacterActionObjectTag Tag, Material Head) Character(CharacterId id)
    {
        var root = CharacterTemplate.Make();
        root.SetActive(true);
        var tag = root.GetComponent<CharacterActionObjectTag>()!;
        tag._item = new CharacterItem { _characterId = id };
        // OnStart is handed only the action object, so the tag is put in that object's data to be
        // reachable from there.
        tag._actionObject!._objectReadonlyData.Add(tag);
        tag._addonJoint = new SceneObject("AddonC").Transform;
        tag._addonJoint.SetParent(root.Transform);
        tag._characterSkin!.Init(id, null, null, false, false);
        tag._characterSkin.SelectSkin();
        // The material is read after Init and SelectSkin, and before the band acts. The assertions
        // therefore need the band to write to this same instance; a later material swap would
        // leave them reading a stale one.
        return (tag._actionObject!, tag, tag._characterSkin.Head!.Material!);
    }

    private static (float Power, Vector4 Offset, Color Colour, float Scale) RimLight(Material m) =>
        (m.GetFloat("_FresnelPower"), m.GetVector("_FresnelOffset"), m.GetColor("_FresnelColor"), m.GetFloat("_FresnelScale"));

    [Fact]
    public void Each_character_takes_its_instrument_and_rim_light_and_Sorrel_plays_without_one()
    {
        _band.HideAllInstruments();
        var rufo = Character(CharacterId.Rufo);
        var sorrel = Character(CharacterId.Sorrel);

        _band.OnStart(null, rufo.Object);
        _band.OnStart(null, sorrel.Object);

        Assert.True(_band._rufoInstrument!.ActiveSelf);
        Assert.Same(rufo.Tag._addonJoint, _band._rufoInstrument.Transform.Parent);
        Assert.Equal((2f, new Vector4(0.1f, 0.2f, 0f, 0f)), (RimLight(rufo.Head).Power, RimLight(rufo.Head).Offset));
        // With no entry Sorrel still gets the shared power of 2, but a zero offset, where Rufo's
        // bias fills x and y.
        Assert.Equal((2f, Vector4.Zero), (RimLight(sorrel.Head).Power, RimLight(sorrel.Head).Offset));

        // Leaving the stage gives the instrument back to it, where it stands in the world.
        Vector3 held = _band._rufoInstrument.Transform.Position;
        _band.UnparentAllInstruments();
        Assert.Same(_band.Transform, _band._rufoInstrument.Transform.Parent);
        Assert.Equal(held, _band._rufoInstrument.Transform.Position);
    }

    [Fact]
    public void The_drum_kit_follows_Quills_animation_on_stage_and_lets_go_when_the_stage_closes()
    {
        _band._drumsAnimator = new SceneObject("Drums").AddComponent<ActivityObjectAnimator>();
        var rufo = Character(CharacterId.Rufo);
        var quill = Character(CharacterId.Quill);
        // Rufo gets a player as well, so the null check after his start shows that the drums pass
        // him over, not that he had nothing to attach.
        rufo.Tag._characterAnimationController!._player = rufo.Object.SceneObject.AddComponent<AnimationStateMachinePlayer>();
        var player = quill.Tag._characterAnimationController!._player = quill.Object.SceneObject.AddComponent<AnimationStateMachinePlayer>();

        _band.OnStart(null, rufo.Object);
        Assert.Null(_band._drumsAnimator.AttachedPlayer);
        _band.OnStart(null, quill.Object);
        Assert.Same(player, _band._drumsAnimator.AttachedPlayer);

        _band.UnparentAllInstruments();
        Assert.Null(_band._drumsAnimator.AttachedPlayer);
    }

    [Fact]
    public void A_completed_wish_flashes_everyone_in_its_colour_a_new_one_restarts_it_and_a_leaver_turns_neutral_and_stops_it()
    {
        var rufo = Character(CharacterId.Rufo);
        var sorrel = Character(CharacterId.Sorrel);
        _band.OnStart(null, rufo.Object);
        _band.OnStart(null, sorrel.Object);

        _band.CompleteWish(_definition._characters[0]);
        _band.Advance(0.25f);
        Assert.Equal((new Color(1f, 0f, 0f), 0.5f), (RimLight(sorrel.Head).Colour, RimLight(sorrel.Head).Scale));
        Assert.Equal((new Color(1f, 0f, 0f), 0.5f), (RimLight(rufo.Head).Colour, RimLight(rufo.Head).Scale));

        _band.CompleteWish(_definition._characters[1]);
        // The scale falls from 0.5 back to 0 before any time passes, so the second wish starts its
        // own count.
        Assert.Equal((new Color(0f, 0f, 1f), 0f), (RimLight(rufo.Head).Colour, RimLight(rufo.Head).Scale));
        _band.Advance(0.1f);
        Assert.Equal(0.2f, RimLight(rufo.Head).Scale, 4);

        _band.OnFinished(null, sorrel.Object, ActionFinishReason.Interrupted);
        Assert.Equal((1f, Vector4.Zero, Color.White, 0f), RimLight(sorrel.Head));
        _band.Advance(0.1f);
        // A flash still running would have reached 0.2 s of 0.5 s, a scale of 0.4; staying at 0.2
        // shows that Sorrel's leaving stopped it for Rufo too.
        Assert.Equal(0.2f, RimLight(rufo.Head).Scale, 4);
    }
}
