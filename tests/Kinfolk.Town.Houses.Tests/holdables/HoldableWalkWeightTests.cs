/*
 * Checks which animation weights a character walks with while it carries a holdable. The catalogue
 * given to the manager holds one carrying set per character; the test attaches a wand, asks its
 * behaviour to set the owner's weights and reads them back from the first animation layer.
 */
using System.Numerics;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Tests.Animation;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Holdables;

public sealed class HoldableWalkWeightTests : System.IDisposable
{
    /// <summary>
    /// The position in the catalogue's array decides whose set it is: Rufo's comes first and
    /// Odalie's second.
    /// </summary>
    private static readonly AnimationWeightSet RufoCarrying = new() { _weights = new[] { 0.5f } };
    private static readonly AnimationWeightSet OdalieCarrying = new() { _weights = new[] { 0.25f } };

    private readonly ActionSystemFixture _fx = new(holdables: new HoldableManager(new HoldablesCatalog { _holdableWalkingWeightSetPerCharacter = new[] { RufoCarrying, OdalieCarrying } }, null, null, null));

    public HoldableWalkWeightTests()
    {
        _fx.World.CurrentLocation = WorldLocation.Neighbourhood;
        _fx.Holdables.OnLocationEnter();
        HoldableWorld.HoldablesGetTheirBehaviour(_fx);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// In the last case the layer already has 0.9, a weight neither carrying set uses, so finding
    /// it again proves that the layer's own set was kept.
    /// </summary>
    [Theory]
    [InlineData(CharacterId.Rufo, false, 0.5f)]
    [InlineData(CharacterId.Odalie, false, 0.25f)]
    [InlineData(CharacterId.Odalie, true, 0.9f)]
    public void A_holder_walks_with_its_own_carrying_weights_unless_its_layer_has_some_and_letting_go_removes_them(CharacterId id, bool authored, float weight)
    {
        var character = HoldableWorld.AddCharacter(_fx, id);
        var animation = TestAnimation.Equip(character.SceneObject.AddComponent<CharacterAnimationController>());
        character.ActionObject!._animationController = animation;
        var layer = animation.Player!.GetLayer(0);
        layer._weightSet = authored ? new AnimationWeightSet { _weights = new[] { 0.9f } } : null;
        var wand = HoldableWorld.AddHoldable<HoldableBubbleWandTag>(_fx, "Wand", Vector3.Zero);
        // The wand's behaviour is there to be fetched only after this step.
        _fx.Step();
        var behaviour = (HoldableActionObjectBehaviour)_fx.Controller.GetBehaviour(wand.ActionObject!);
        behaviour.Attach(character, character.Transform);

        behaviour.SetOwnerWeightSet();
        Assert.Equal(weight, layer._weightSet!._weights[0]);

        behaviour.Detach();
        // Letting go leaves the layer without a set in all three cases, also where the set was the
        // layer's own.
        Assert.Null(layer._weightSet);
    }
}
