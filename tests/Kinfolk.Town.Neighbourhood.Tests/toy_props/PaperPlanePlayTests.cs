/*
 * Plays the paper-plane bench with characters that have joined it, and checks the passing of one
 * plane, the reporting of animation events that fail, and the end of play when the bench is picked
 * up. The constructor gives the bench a template plane before registering it. The tests then seat
 * characters through Player, which must come before State can read what a character holds.
 * Animation events are fired by name in place of a running animation, and the fixture's steps move
 * the planes and characters on between them.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class PaperPlanePlayTests : IDisposable
{
    /// <summary>
    /// The position here is also the index handed to Join, so Player(1) is Quill. The names
    /// expected in the story and report lines depend on this order.
    /// </summary>
    private static readonly CharacterId[] s_ids = { CharacterId.Rufo, CharacterId.Quill, CharacterId.Milo };
    private readonly ToyFixture<PlayWithPaperPlanesAction> _toy = new(5601, 3, 4f);
    private readonly ActionSystemFixture _fx;
    private readonly PlayWithPaperPlanesAction _bench;
    private readonly List<string> _story;

    public PaperPlanePlayTests()
    {
        _fx = _toy.Fx;
        _bench = _toy.Toy;
        _story = _toy.Story;
        var template = new SceneObject("Plane");
        var plane = template.AddComponent<PaperPlaneProp>();
        plane._flightCurves.Add(AnimationCurve.Constant(1f));
        // The template is switched off so that it does not take part in the scene as a plane of
        // its own.
        template.SetActive(false);
        _bench._plane = template;
        _toy.Register();
    }

    public void Dispose() => _toy.Dispose();

    private ActionObject Player(int index) => _toy.Join(s_ids[index], index);

    private PaperPlanesActionState State(ActionObject player) => _bench.GetActionState<PaperPlanesActionState>(player);

    // A thrower's plane flies at the catcher waiting for one, is caught within reach and blended into its hand,
    // and thrown on from there; it stays listed once all along.
    [Fact]
    public void A_plane_is_caught_by_the_waiting_catcher_and_thrown_again()
    {
        Player(0);
        var quill = Player(1);
        var milo = Player(2);

        // Milo must be waiting before Quill throws, because the throw looks for a waiting catcher.
        milo._animationController!.AnimationEvent("endThrow");
        Assert.Equal(CharacterPlayWithPaperPlanesState.WaitToCatch, State(milo)._planeState);
        quill._animationController!.AnimationEvent("instantiatePlane");
        var plane = State(quill)._plane;
        Assert.NotNull(plane);
        quill._animationController.AnimationEvent("throw");
        // No frame has passed since the throw, so the catcher's state refers to the plane while it
        // is still in the air. The catch itself comes in the loop below.
        Assert.Same(plane, State(milo)._plane);
        Assert.Contains("Quill throws a paper plane to Milo", _story);

        // The limit of 600 steps makes a plane that is never caught fail the assertions below
        // instead of looping forever.
        for (int frame = 0; frame < 600 && State(milo)._planeState != CharacterPlayWithPaperPlanesState.FollowAddonJoint; frame++)
        {
            _fx.Step();
        }

        Assert.Contains("Milo catches a paper plane", _story);
        Assert.Equal(CharacterPlayWithPaperPlanesState.FollowAddonJoint, State(milo)._planeState);

        milo._animationController.AnimationEvent("throw");
        Assert.Contains("Milo throws a paper plane", _story);
        Assert.Null(State(milo)._plane);
        // This form of Single wants exactly one entry equal to the plane, so a second listing by
        // Milo's throw would fail.
        Assert.Single(_bench._planes, plane);
    }

    // A failing animation event is reported with its token, character and reason, and is dropped.
    [Theory]
    [InlineData("throw", false, false, "Failed inside paper-plane OnAnimationEvent (token: throw, actionObject: Odalie). Reason: state == null")]
    [InlineData("throw", true, false, "Failed inside paper-plane OnAnimationEvent (token: throw, actionObject: Quill). Reason: state._plane == null")]
    [InlineData("instantiatePlane", true, true, "Failed inside paper-plane OnAnimationEvent (token: instantiatePlane, actionObject: Quill). Reason: newPlane == null")]
    public void A_failing_animation_event_is_reported_and_dropped(string token, bool playing, bool noTemplate, string report)
    {
        if (noTemplate)
        {
            _bench._plane = null;
        }

        // Odalie is added without joining the bench, so she has no state. Quill has joined but was
        // never given a plane, which leads to the second reason.
        var actor = playing ? Player(1) : AddCharacter("Odalie", CharacterId.Odalie);

        _bench.OnAnimationEvent(actor, token);

        Assert.Contains(report, _fx.Reports.Messages);
        Assert.Empty(_bench._planes);
    }

    // Picking the bench up ends every character's play at once.
    [Fact]
    public void Picking_the_bench_up_ends_every_play()
    {
        var rufo = Player(0);
        var quill = Player(1);

        _bench.Interrupt();
        // The interruption is followed by a few steps so that the characters can leave the action
        // before their current one is read.
        _fx.Step(3);

        Assert.NotSame(_bench, _fx.Current(rufo));
        Assert.NotSame(_bench, _fx.Current(quill));
        Assert.Contains("Quill stops playing with the paper planes", _story);
        Assert.False(_bench._isActive);
    }
}
