using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class SkatePlayTests : IDisposable
{
    private static readonly CharacterId[] s_ids = { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill };
    private readonly ToyFixture<PlayWithSkateAction> _toy = new(5501, 3, 1f, 5502);
    private readonly ActionSystemFixture _fx;
    private readonly PlayWithSkateAction _skate;
    private readonly ActionObject _prop;
    private readonly SkateProxyAction _park;
    private readonly List<string> _story;

    public SkatePlayTests()
    {
        _fx = _toy.Fx;
        _skate = _toy.Toy;
        _prop = _toy.Prop;
        _story = _toy.Story;
        var board = new SceneObject("Board");
        board.AddComponent<ActionObject>();
        board.Transform.SetParent(_prop.Transform, false);
        _skate._skateboardProp = board.Transform;
        _toy.Register();
        _park = _fx.AddAction<SkateProxyAction>("SkatePark", 5599);
    }

    public void Dispose() => _toy.Dispose();

    private ActionObject Skater(int index) => _toy.Join(s_ids[index], index);

    // A curve spot starting at the given point and running along +X.
    private static GrindConfig Curve(string name, Vector3 start)
    {
        var spot = new SceneObject(name);
        var config = spot.AddComponent<GrindConfig>();
        config._skateState = SkateState.FollowCurve;
        var rail = new SceneObject(name + "Rail").AddComponent<SplineContainer>();
        rail.SetKnots(new[] { start, start + new Vector3(2, 0, 0) }, false);
        config._railSpline = rail;
        return config;
    }

    // The jump off a rail ends on the ground, however high the rail's end is; its curve lifts it on the way.
    [Theory]
    [InlineData(1f, 0.5f, 0f, 0f, 1.5f)]
    [InlineData(1f, 0.5f, 0f, 0.5f, 0.75f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(2f, 0.3f, 0.5f, 1f, 0.5f)]
    [InlineData(2f, 0.3f, 0.5f, 1.5f, 0.5f)]
    public void A_jump_off_a_rail_lands_on_the_ground(float knot, float curve, float ground, float t, float height) =>
        Assert.Equal(height, PlayWithSkateAction.JumpOffHeight(knot, curve, ground, t), 4);

    // The next spot is the nearest one ahead along its own direction (never the current one); with none ahead, the
    // next in the park's order from the skater's count, skipping the current one; a lone spot is always taken.
    [Theory]
    [InlineData(new[] { 5f, 3f, 8f }, -1, 0, 1)] // the nearest ahead
    [InlineData(new[] { 5f, 3f, 8f }, 1, 0, 0)] // the nearest ahead but the current one
    [InlineData(new[] { -5f, -3f, -8f }, -1, 4, 1)] // none ahead: the count, cycling
    [InlineData(new[] { -5f, -3f, -8f }, 1, 4, 2)] // none ahead: the count's spot is the current one
    [InlineData(new[] { 5f }, 0, 0, 0)] // a lone spot, even when current
    public void The_next_grind_spot_is_the_nearest_ahead_else_the_next_in_order(float[] starts, int current, int count, int expected)
    {
        var configs = new GrindConfig[starts.Length];
        for (int i = 0; i < starts.Length; i++)
        {
            configs[i] = Curve("Spot" + i, new Vector3(starts[i], 0, 0));
        }

        _park._grindConfigs = configs;
        var rufo = Skater(0);
        var state = _skate.GetActionState<SkateActionState>(rufo);
        rufo.Position = Vector3.Zero;
        state._grindConfig = current >= 0 ? configs[current] : null;
        state._grindConfigIndex = count;
        _skate._proxyAction = _park;

        Assert.Same(configs[expected], _skate.FindBestFlowyGrindConfig(rufo, state));
    }

    // Picking up a board ends only the ride of its skater; a skater whose time is up goes on while it grinds and
    // stops once it rides again.
    [Fact]
    public void Only_the_boards_skater_stops_and_nobody_stops_in_the_middle_of_a_grind()
    {
        var rufo = Skater(0);
        var odalie = Skater(1);
        var copy = _skate.GetActionState<SkateActionState>(odalie)._skate;
        Assert.NotNull(copy);
        Assert.NotSame(_prop, copy);

        _skate.Interrupt(_prop);
        _fx.Step(3);
        Assert.NotSame(_skate, _fx.Current(rufo));
        Assert.Same(_skate, _fx.Current(odalie));
        Assert.Contains("Rufo stops skating", _story);

        var state = _skate.GetActionState<SkateActionState>(odalie);
        state._grindConfig = Curve("Rail", new Vector3(10, 0, 0));
        state._state = SkateState.RampGrind;
        odalie._actionEndTime = GameTime.InGameTime;
        _fx.Step(3);
        Assert.Same(_skate, _fx.Current(odalie));

        state._state = SkateState.GoTo;
        _fx.Step(3);
        Assert.NotSame(_skate, _fx.Current(odalie));
    }

    // A skater grinding past a ramp makes the characters sitting on it within reach get up; others sit on.
    [Fact]
    public void A_grinding_skater_makes_a_close_ramp_sitter_get_up()
    {
        var ramp = _fx.AddAction<SkateRampAction>("Ramp", 5502);
        var near = AddCharacter("Quill", CharacterId.Quill);
        var far = AddCharacter("Milo", CharacterId.Milo);
        foreach (var (sitter, at) in new[] { (near, new Vector3(1, 0, 0)), (far, new Vector3(4, 0, 0)) })
        {
            _fx.World.RegisterActionObject(sitter);
            _fx.Controller.StartSingleActionScript(sitter, ramp, true);
            _fx.Step();
            sitter.Position = at;
        }

        var rufo = Skater(0);
        var state = _skate.GetActionState<SkateActionState>(rufo);
        var spot = Curve("Rail", new Vector3(10, 0, 0));
        spot._interrupt = new[] { ramp };
        state._grindConfig = spot;
        state._state = SkateState.RampGrind;
        rufo.Position = Vector3.Zero;
        _skate.OnUpdate(0f, rufo);
        _fx.Step(3);

        Assert.NotSame(ramp, _fx.Current(near));
        Assert.Same(ramp, _fx.Current(far));
        Assert.Contains("Quill gets up from the ramp for a skater", _story);
    }
}
