/*
 * Checks how the greenhouse bush changes shape when it is trimmed by the player, by scissors held
 * over it, or by a character. A trim is logged as a bush-shape event, and the new shape shows once
 * OnUpdate has counted down the transformation delay. Most tests advance the bush themselves
 * through OnUpdate; the cache test runs whole scene frames instead. A seeded random source makes
 * each run repeatable.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Greenhouse;

public sealed class GreenhouseBushTests : IDisposable
{
    private readonly GreenhouseScene _s = new();
    private readonly GreenhouseBushAction _bush;

    public GreenhouseBushTests()
    {
        _bush = new SceneObject("Bush").AddComponent<GreenhouseBushAction>();
        // Twelve shapes: 0 to 5 are the ordinary ones for player trims, and from 6 on a shape
        // belongs to the character whose id is the index minus 6.
        for (int i = 0; i < 12; i++)
        {
            _bush._bushReferences.Add(null);
            _bush._bushNames.Add("shape" + i);
        }

        // Must be set before a test calls Init, which takes the starting shape from the saved
        // data.
        _s.Data._bushIndex = 2;
    }

    public void Dispose()
    {
        // The switch is static and one test turns it off, so it is put back here to keep that
        // setting from leaking into later tests.
        FrameCaches.Enabled = true;
        _s.Dispose();
    }

    /// <summary>
    /// Makes one cut and steps just past the delay, so the returned index is the new shape.
    /// Stepping by less would still return the old one.
    /// </summary>
    private int Trim(Action cut)
    {
        cut();
        _bush.OnUpdate(_bush._transformationDelay + 0.01f);
        return _bush.CurrentBushIndex;
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(12345UL)]
    public void Player_trims_never_repeat_the_shape_and_bring_every_ordinary_shape_once_a_round(ulong seed)
    {
        _bush.Init(_s.Manager, null, new RandomSource(seed));
        Assert.Equal(2, _bush.CurrentBushIndex);

        var shapes = new List<int>();
        // The comparison starts with the saved shape 2, so the first trim must differ from it too,
        // and later the first trim of a round from the last of the round before.
        int previous = _bush.CurrentBushIndex;
        for (int i = 0; i < 18; i++)
        {
            int shape = Trim(() => _bush.CutBush(false));
            Assert.NotEqual(previous, shape);
            previous = shape;
            shapes.Add(shape);
        }

        for (int round = 0; round < 3; round++)
        {
            // Eighteen trims make three rounds of six. Sorted, each round must be 0 to 5, so a
            // shape missing or drawn twice within a round fails.
            Assert.Equal(Enumerable.Range(0, 6), shapes.Skip(round * 6).Take(6).Order());
        }

        Assert.Equal(previous, _s.Manager.GetCurrentBushIndex());
    }

    [Fact]
    public void A_trim_tells_its_method_and_the_new_shape_comes_after_the_delay()
    {
        _bush.Init(_s.Manager, null, new RandomSource(3));

        _bush.CutBush(wasAutoRelease: true);
        Assert.Equal(2, _bush.CurrentBushIndex);
        _bush.OnUpdate(0.5f);
        Trim(() => _bush.CutBush(false));
        int quill = Trim(() => _bush.CutBush(CharacterId.Quill));

        Assert.Equal(6 + (int)CharacterId.Quill, quill);
        Assert.Equal(["holding", "drop", "character"], _s.Events("bush-shape").Select(e => e.P5));
        // Quill's shape is 6 + 2 = 8, and the event carries its name from the bush's list of
        // names.
        Assert.Equal("shape8", _s.Events("bush-shape")[^1].P1);
    }

    [Fact]
    public void Scissors_held_over_the_bush_trim_it_by_themselves_after_the_hold_and_other_items_do_nothing()
    {
        _bush._scissorsTag = _s.Scissors;
        _bush.Init(_s.Manager, null, new RandomSource(5));

        _bush.InteractWith(_s.Can.ActionObject!, default, true);
        Assert.Empty(_s.Events("bush-shape"));

        GreenhouseScene.Hold(_s.Scissors, _bush.Transform.Position);
        _bush.OnHoverIn(_s.Scissors.ActionObject!);
        // The hold adds up over updates: 4.9 seconds is still too short, and 4.9 + 0.2 = 5.1 is
        // enough.
        _bush.OnUpdate(4.9f);
        Assert.Empty(_s.Events("bush-shape"));
        _bush.OnUpdate(0.2f);

        Assert.Equal("holding", Assert.Single(_s.Events("bush-shape")).P5);
        // The automatic trim also takes the scissors out of the player's hold.
        Assert.False(_s.Scissors.IsPickedUp);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // an interrupted trim still gives the shape
    public void A_character_trimming_the_bush_gives_it_that_characters_shape(bool finished)
    {
        _bush.Init(_s.Manager, null, new RandomSource(5));
        var trim = new SceneObject("Scissoring").AddComponent<GreenhouseCharacterScissoringAction>();
        trim._greenhouseBushAction = _bush;
        trim._scissorsActionObjectTag = _s.Scissors;
        var odalie = new SceneObject("Odalie").AddComponent<Corvane.Kinfolk.Game.World.ActionObject>();
        var tag = odalie.SceneObject.AddComponent<Corvane.Kinfolk.Game.World.CharacterActionObjectTag>();
        // The action finds out who is trimming through this tag, and the character id in it
        // selects the shape.
        tag._actionObject = odalie;
        tag._item = new Corvane.Kinfolk.Items.CharacterItem { _characterId = CharacterId.Odalie };
        odalie._objectReadonlyData.Add(tag);
        trim.SetObjectInHands(_s.Scissors, CharacterId.Odalie);

        trim.OnStart(null, odalie);
        trim.IsCharacterAnimationFinished[(int)CharacterId.Odalie] = finished;
        trim.OnFinished(null, odalie, finished ? Corvane.Kinfolk.Game.World.ActionFinishReason.Success : Corvane.Kinfolk.Game.World.ActionFinishReason.Interrupted);
        _bush.OnUpdate(_bush._transformationDelay + 0.01f);

        Assert.Equal(6 + (int)CharacterId.Odalie, _bush.CurrentBushIndex);
        Assert.Equal(6 + (int)CharacterId.Odalie, _s.Manager.GetCurrentBushIndex());
        Assert.Equal("character", Assert.Single(_s.Events("bush-shape")).P5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trim_or_a_scissors_hold_after_quiet_frames_works_alike_with_the_caches_on_and_off(bool caches)
    {
        FrameCaches.Enabled = caches;
        _bush._scissorsTag = _s.Scissors;
        _bush.Init(_s.Manager, null, new RandomSource(5));
        // Lets frames pass in which the bush has nothing to do, so that the later trim has to wake
        // it from rest.
        _s.Step(5);

        _bush.CutBush(false);
        _s.Run(_bush._transformationDelay + 0.5f);
        Assert.Single(_s.Events("bush-shape"));
        Assert.Equal(_bush.CurrentBushIndex, _s.Manager.GetCurrentBushIndex());
        Assert.NotEqual(2, _bush.CurrentBushIndex);

        _s.Step(5);
        GreenhouseScene.Hold(_s.Scissors, _bush.Transform.Position);
        _bush.OnHoverIn(_s.Scissors.ActionObject!);
        // The hold has to run its full time before the trim starts, and only then does the delay
        // begin, so both are waited for.
        _s.Run(_bush._autoTriggerTime + _bush._transformationDelay + 0.5f);
        Assert.Equal(["drop", "holding"], _s.Events("bush-shape").Select(e => e.P5));
    }
}
