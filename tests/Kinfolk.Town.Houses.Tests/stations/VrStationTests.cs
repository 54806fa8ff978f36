using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Timeline;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation;
using Kinfolk.Tests.SequencingUi.Timeline;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town.Houses.Stations;

public sealed class VrStationTests
{
    private const double TurnOffTime = 2.0;

    // Two places at x 0 and 1, the room's spot at (0, 0, 4) and a television whose switch-off starts at 2 s.
    private static StationFixture<YsoldesVRAction> Corner() => new(author: vr =>
    {
        vr._context = TestAnimation.Timed("Vr", 0f);
        var spot = new SceneObject("RunTo");
        spot.Transform.Position = new Vector3(0, 0, 4);
        vr._runToTransform = spot.Transform;
        vr._ysoldeVrTimeline = new SceneObject("Tv").AddComponent<TimelineDirector>();
        vr._ysoldeVrTimeline.TimelineAsset = TimelineFixture.Asset(3.0, new TimelineBookmark(YsoldesVRAction.TurnOffTvBookmark, TurnOffTime));
    });

    // Selection1 is the place; Selection2 the variant: Ysolde's own on any place, the place's for the others.
    [Theory]
    [InlineData(CharacterId.Ysolde, 0, 2)]
    [InlineData(CharacterId.Ysolde, 1, 2)]
    [InlineData(CharacterId.Rufo, 0, 0)]
    [InlineData(CharacterId.Odalie, 1, 1)]
    public void The_place_and_the_variant_are_selected_per_character(CharacterId who, int place, int variant)
    {
        using var fx = Corner();
        var player = fx.Start(who, place);
        Assert.Equal(place, Anim(player).GetSelection1());
        Assert.Equal(variant, Anim(player).GetSelection2());
    }

    // The first player switches the television on from the start of its sequence; it stays on while anyone plays and
    // goes off (its switch-off bookmark) once the last one leaves.
    [Fact]
    public void The_television_goes_on_with_the_first_player_and_off_with_the_last()
    {
        using var fx = Corner();
        var vr = fx.Station;
        var tv = vr._ysoldeVrTimeline!.Player;
        var rufo = fx.Start(CharacterId.Rufo, 0);
        Assert.True(vr.IsTvOn);
        Assert.Equal(0.0, tv.GetTime());
        fx.World.Step(4);
        var odalie = fx.Start(CharacterId.Odalie, 1);
        Assert.True(tv.GetTime() > 0.0); // the second player does not start the sequence over

        vr.OnFinished(null, rufo, ActionFinishReason.Success);
        Assert.True(vr.IsTvOn);
        vr.OnFinished(null, odalie, ActionFinishReason.Success);
        Assert.False(vr.IsTvOn);
        Assert.Equal(TurnOffTime, tv.GetTime());
        Assert.Equal(new[] { "Rufo switches the TV on at YsoldesVR", "Odalie switches the TV off at YsoldesVR" },
            fx.Story.FindAll(line => line.Contains(" TV ", System.StringComparison.Ordinal)));
    }

    // The run tokens move the player from its place to the room's spot and back along the animation's normalized
    // time, held to 0..1; once the run ends (or the player leaves) the station no longer moves it.
    [Fact]
    public void An_idle_break_runs_the_player_to_the_spot_and_back_along_the_animation()
    {
        using var fx = Corner();
        var vr = fx.Station;
        var rufo = fx.Start(CharacterId.Rufo, 1);
        var animation = Anim(rufo);
        animation.OnUpdate(1e-6f); // the VR context plays

        (string token, float time, Vector3 expected)[] steps =
        {
            (YsoldesVRAction.StartRootMoveToken, 0.5f, new Vector3(0.5f, 0, 2)),
            (string.Empty, 1.7f, new Vector3(0, 0, 4)), // past the end: held at the spot
            (YsoldesVRAction.StartRootMoveBackToken, 0.25f, new Vector3(0.25f, 0, 3)),
            (YsoldesVRAction.EndRootMoveToken, 0.9f, new Vector3(0.25f, 0, 3)),
        };
        foreach (var (token, time, expected) in steps)
        {
            vr.OnAnimationEvent(rufo, token);
            animation.NormalizedStateTime = time;
            vr.OnLateUpdate(rufo, 0.1f);
            Assert.True(Vector3.Distance(expected, rufo.Position) < 1e-3f, token + " at " + time + ": " + rufo.Position);
        }

        vr.OnAnimationEvent(rufo, YsoldesVRAction.StartRootMoveToken);
        vr.OnFinished(null, rufo, ActionFinishReason.Success);
        var left = rufo.Position;
        animation.NormalizedStateTime = 0.6f;
        vr.OnLateUpdate(rufo, 0.1f);
        Assert.Equal(left, rufo.Position);
    }
}
