/*
 * Checks how a HouseAction draws attention by changing scale and then returning to rest. One test
 * goes through the selection of a character whose default action is the house, the other calls
 * GrabAttention directly on a house with tweens built by Wobble. Both sample the scale after
 * chosen numbers of frames, so changing a duration means revisiting those counts.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Tweening;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World.Interactivity;

public sealed class HouseAttentionTests : IDisposable
{
    private readonly TouchLocationFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The action sits on a child object, yet it is the parent that must change scale. Making the
    /// house the default action and running two frames puts the character at home before it is
    /// chosen.
    /// </summary>
    [Fact]
    public void Choosing_a_character_at_home_wobbles_its_house_instead_of_selecting_it()
    {
        var houseObject = new SceneObject("House");
        var house = new SceneObject("HouseAction").AddComponent<HouseAction>();
        house.Transform.SetParent(houseObject.Transform, false);
        house._actionId._id = 60;
        _fx.World.RegisterAction(house);
        var rufo = _fx.AddCharacter(CharacterId.Rufo, new Vector3(2, 0, 2));
        rufo._defaultAction = house;
        _fx.Frame(2);

        _fx.Touch.TrySelectCharacter(CharacterId.Rufo);
        _fx.Frame(3);

        Assert.Null(_fx.World.SelectedCharacterId);
        Assert.NotEqual(Vector3.One, houseObject.Transform.LocalScale);
        _fx.Frame(15);
        // The scale is compared with a small tolerance because the way back may leave a rounding
        // residue.
        Assert.True((houseObject.Transform.LocalScale - Vector3.One).Length() < 1e-5f);
    }

    [Fact]
    public void A_building_with_wobbles_of_its_own_plays_them_after_the_delay_and_back_after_the_duration()
    {
        var house = new SceneObject("House").AddComponent<HouseAction>();
        house._actionId._id = 61;
        var body = new SceneObject("Body");
        var wobbles = house.SceneObject.AddComponent<InteractableReadonlyData>();
        wobbles._hoverInWobble = Wobble(house, body, Vector3.One, new Vector3(2f));
        wobbles._hoverOutWobble = Wobble(house, body, new Vector3(2f), Vector3.One);
        house._interactableReadonlyData = wobbles;
        _fx.World.RegisterAction(house);
        _fx.Frame(2);

        // The pair is the delay and the duration. The three checks fall at 15, 45 and 135 frames
        // in all: before the delay has passed, after the growth to 2, and after the return to 1.
        house.GrabAttention((1f, 3f));
        _fx.Frame(15);
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
        _fx.Frame(30);
        Assert.Equal(2f, body.Transform.LocalScale.X, 3);
        _fx.Frame(90);
        Assert.Equal(1f, body.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The animator is a component of the house but scales the body through _animationRoot. Linear
    /// curves from 0 to 1 end exactly on the end scale, and the caller swaps from and to for the
    /// way back.
    /// </summary>
    private static ScaleTweenAnimator Wobble(HouseAction house, SceneObject body, Vector3 from, Vector3 to)
    {
        var animator = house.SceneObject.AddComponent<ScaleTweenAnimator>();
        animator._animationRoot = body;
        animator._data._duration = 0.25f;
        animator._data._startScale = from;
        animator._data._endScale = to;
        animator._data._xScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        animator._data._yScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        animator._data._zScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        return animator;
    }
}
