using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Tweening;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class JacuzziTests : IDisposable
{
    private const int JacuzziId = 9102;
    private readonly ActionSystemFixture _fx;
    private readonly JacuzziAction _jacuzzi;
    private readonly JacuzziButton _button;
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public JacuzziTests()
    {
        BaseAction.CleanupAllState();
        Tweens.ResetForBoot();
        var config = Stations((JacuzziId, Array.Empty<Need>(), 120f));
        config._actionDatas[0]._locatorCount = 3;
        _fx = new ActionSystemFixture(config);
        _jacuzzi = new SceneObject("Jacuzzi").AddComponent<JacuzziAction>();
        _jacuzzi._actionId._id = JacuzziId;
        _jacuzzi._locatorGroup = Seats(_jacuzzi.SceneObject, 0f);
        var inside = new SceneObject("Inside");
        _jacuzzi._insidePoolLocators = Seats(inside, -0.5f);
        _fx.World.RegisterAction(_jacuzzi);
        _button = new SceneObject("JacuzziButton").AddComponent<JacuzziButton>();
        _button._jacuzziAction = _jacuzzi;
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _fx.Dispose();
        Tweens.ResetForBoot();
        BaseAction.CleanupAllState();
    }

    // Three seats two units apart; their twins in the water lie half a unit lower, with the edge as entry point.
    private static ObjectLocatorGroup Seats(SceneObject owner, float y)
    {
        var group = owner.AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < 3; i++)
        {
            var place = new SceneObject("Seat" + i);
            place.Transform.Position = new Vector3(2 * i, y, 0);
            var edge = new SceneObject("Edge" + i);
            edge.Transform.Position = new Vector3(2 * i, 0, 1);
            group._locators.Add(new ObjectLocator { _locator = place.Transform, _entryPoint = edge.Transform });
        }

        return group;
    }

    private ActionObject SitDown(CharacterId id, float x)
    {
        var visitor = AddCharacter(id.ToString(), id);
        _fx.World.RegisterActionObject(visitor);
        visitor.Position = new Vector3(x, 0, 0);
        _jacuzzi.InteractWith(visitor, visitor.Position, false);
        _fx.Step(3);
        Assert.Same(_jacuzzi, _fx.Current(visitor));
        return visitor;
    }

    private void StepSeconds(float seconds)
    {
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            _fx.Step();
            elapsed += Engine.Current.Time.DeltaTime;
        }
    }

    // The first one in the water starts one looping timer of a whole 20 to 32 seconds; later ones do not restart it.
    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(12345UL)]
    public void The_first_one_in_the_water_starts_one_whole_second_timer(ulong seed)
    {
        Engine.Current.Simulation.Reseed(seed);
        var rufo = SitDown(CharacterId.Rufo, 0f);
        var odalie = SitDown(CharacterId.Odalie, 2f);
        Assert.False(_jacuzzi._fartTimer.IsPlaying());

        _jacuzzi.Poke(rufo);
        float period = _jacuzzi._fartTimer.Duration;
        _jacuzzi._fartTimer.Update(5f);
        _jacuzzi.Poke(odalie);

        Assert.InRange(period, 20f, 32f);
        Assert.Equal(MathF.Round(period), period);
        Assert.Equal(period, _jacuzzi._fartTimer.Duration);
        Assert.Equal(5f, _jacuzzi._fartTimer.ElapsedTime);
        Assert.Equal(new[] { rufo, odalie }, _jacuzzi._objectsInPool);
        Assert.Contains("Rufo slides into the water of Jacuzzi", _story);
    }

    // A tap on one in the water farts at once; everybody in the jacuzzi reacts within 1.3 s, the farter differently,
    // the edge sitter too.
    [Fact]
    public void A_tap_in_the_water_farts_and_everybody_reacts()
    {
        var rufo = SitDown(CharacterId.Rufo, 0f);
        var odalie = SitDown(CharacterId.Odalie, 2f);
        _jacuzzi.Poke(rufo);

        _jacuzzi.Poke(rufo);
        Assert.Contains("Rufo breaks wind in Jacuzzi", _story);
        StepSeconds(1.4f);

        Assert.Equal(2, rufo._animationController!.GetTrigger2());
        Assert.Equal(1, odalie._animationController!.GetTrigger2());
    }

    // With the water empty the timer stops at its next loop, without a fart.
    [Fact]
    public void The_timer_stops_at_its_next_loop_once_the_water_is_empty()
    {
        var rufo = SitDown(CharacterId.Rufo, 0f);
        _jacuzzi.Poke(rufo);
        _jacuzzi.MoveCharacterToEdge(rufo, null);

        _jacuzzi._fartTimer.Update(_jacuzzi._fartTimer.Duration + 0.01f);
        _jacuzzi._fartTimer.Update(0.01f);

        Assert.False(_jacuzzi._fartTimer.IsPlaying());
        Assert.DoesNotContain("Rufo breaks wind in Jacuzzi", _story);
    }

    // The jets make only those in the water react; switching them off makes nobody react.
    [Fact]
    public void The_jets_make_those_in_the_water_react()
    {
        var rufo = SitDown(CharacterId.Rufo, 0f);
        var odalie = SitDown(CharacterId.Odalie, 2f);
        _jacuzzi.Poke(rufo);

        _button.ToggleBubbles();
        StepSeconds(0.3f);
        Assert.Equal(2, rufo._animationController!.GetTrigger2());
        Assert.Equal(0, odalie._animationController!.GetTrigger2());
        Assert.Contains("the jacuzzi's jets start", _story);

        _button.ToggleBubbles();
        Assert.False(_button._currentlyEnabled);
        Assert.Contains("the jacuzzi's jets stop", _story);
    }

    // A tapped seat slides into the water (after 0.3 s, over a third of a second) and the character follows it.
    [Fact]
    public void A_tapped_seat_slides_into_the_water_and_the_sitter_follows()
    {
        var rufo = SitDown(CharacterId.Rufo, 0f);
        Assert.Equal(new Vector3(0, 0, 1), rufo.Position);

        _jacuzzi.Poke(rufo);
        StepSeconds(1f);

        Assert.Equal(-0.5f, rufo.Position.Y, 3);
    }

    // A character leaving without an exit transition gives its seat back and is in neither list any more.
    [Fact]
    public void Leaving_without_an_exit_transition_frees_the_seat()
    {
        var rufo = SitDown(CharacterId.Rufo, 0f);
        _jacuzzi.Poke(rufo);

        _fx.Controller.StartSingleActionScript(rufo, _fx.Noop, true);
        _fx.Step(2);

        Assert.NotSame(_jacuzzi, _fx.Current(rufo));
        Assert.Equal(3, _jacuzzi._locatorGroup!.GetFreeLocatorCount());
        Assert.Empty(_jacuzzi._objectsInPool);
        Assert.Empty(_jacuzzi._activeObjects);
        Assert.True(_jacuzzi.CanInteractWith(AddCharacter("Odalie", CharacterId.Odalie)));
    }
}
