/*
 * Checks that choosing a character who is at home wobbles the house and selects nobody. The house
 * action hangs under a plain parent object, and it is the parent's scale that shows the wobble.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World.Interactivity;

public sealed class HouseAttentionTests : IDisposable
{
    private readonly TouchLocationFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Choosing_a_character_at_home_wobbles_its_house_instead_of_selecting_it()
    {
        var houseObject = new SceneObject("House");
        var house = new SceneObject("HouseAction").AddComponent<HouseAction>();
        house.Transform.SetParent(houseObject.Transform, false);
        house._actionId._id = 60;
        _fx.World.RegisterAction(house);
        var rufo = _fx.AddCharacter(CharacterId.Rufo, new Vector3(2, 0, 2));
        // With the house as its default action, the character is at home by the time it is chosen,
        // two frames later.
        rufo._defaultAction = house;
        _fx.Frame(2);

        _fx.Touch.TrySelectCharacter(CharacterId.Rufo);
        _fx.Frame(3);

        Assert.Null(_fx.World.SelectedCharacterId);
        Assert.NotEqual(Vector3.One, houseObject.Transform.LocalScale);
        _fx.Frame(15);
        // Eighteen frames after the choice the scale is back to one, within float error.
        Assert.True((houseObject.Transform.LocalScale - Vector3.One).Length() < 1e-5f);
    }
}
