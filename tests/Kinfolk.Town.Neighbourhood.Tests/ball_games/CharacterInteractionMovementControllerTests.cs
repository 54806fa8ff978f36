using System.Numerics;
using System.Reflection;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World.Actions;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.BallGames;

public sealed class CharacterInteractionMovementControllerTests
{
    private const float Walk = 1.2f;
    private const float Run = 3f;

    // A player on the grid whose animation's tables give it a walk and a run, with an agent of its own speeds.
    private static (NavFixture Fx, Corvane.Kinfolk.Game.World.ActionObject Player) Player()
    {
        var fx = new NavFixture();
        var player = fx.AddCharacter("Rufo", new Vector3(1f, 0f, 1f));
        player._animationController!._walkSpeedPerCharacter = new[] { Walk };
        player._animationController._runSpeedPerCharacter = new[] { Run };
        var agent = NavFixture.Agent(player);
        agent._speed = 0.7f;
        agent._angularVelocity = 120f;
        return (fx, player);
    }

    public static TheoryData<float, int, float> Blends => new()
    {
        // how far the target lies, frames of 0.1 s moving, the walk-to-run blend after them
        { 5f, 1, 0.25f },
        { 5f, 2, 0.4375f }, // each frame closes a quarter of what is left
        { 5f, 40, 1f },
        { 0.3f, 1, 0.9f }, // near the target the blend is the squared distance over 0.1
        { 0.2f, 1, 0.5f }, // but never below a half
        { 0f, 3, 0f }, // standing at the target: walking
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void A_run_speeds_up_from_a_walk_and_slows_down_before_its_target(float distance, int frames, float blend)
    {
        var (fx, player) = Player();
        using var _ = fx;
        var agent = NavFixture.Agent(player);
        var movement = new CharacterInteractionMovementController();
        movement.Bind(player);
        if (distance > 0f)
        {
            agent.SetTargetPosition(player.Position + new Vector3(distance, 0f, 0f));
            agent.StartNavigation();
        }

        for (int i = 0; i < frames; i++)
        {
            movement.OnUpdate(0.1f);
        }

        Assert.Equal(blend, movement.Velocity, 3);
        Assert.Equal(Walk + ((Run - Walk) * blend), agent._speed, 3);
    }

    // While the game lasts the agent turns at 900 degrees a second; a player who leaves gets its own speeds back, and a
    // spare controller handed to another player gives the first one its speeds back before it takes the second's.
    [Fact]
    public void The_agent_turns_fast_in_the_game_and_gets_its_own_speeds_back_when_the_player_leaves()
    {
        var (fx, player) = Player();
        using var _ = fx;
        var agent = NavFixture.Agent(player);
        var other = fx.AddCharacter("Odalie", new Vector3(3f, 0f, 3f));
        var otherAgent = NavFixture.Agent(other);
        otherAgent._speed = 0.9f;
        otherAgent._angularVelocity = 200f;
        var movement = new CharacterInteractionMovementController();

        movement.Bind(player);
        agent.SetTargetPosition(new Vector3(6f, 0f, 1f));
        agent.StartNavigation();
        movement.OnUpdate(0.1f);
        Assert.Equal(900f, agent._angularVelocity);

        movement.Bind(other);
        Assert.Equal((0.7f, 120f), (agent._speed, agent._angularVelocity));
        Assert.Equal(900f, otherAgent._angularVelocity);

        movement.OnFinish();
        Assert.Equal((0.9f, 200f), (otherAgent._speed, otherAgent._angularVelocity));
    }

    // The player's footsteps follow its speed: a sound component that replaces a destroyed one hears it from the next
    // frame on, and the one of a player bound later hears it rather than the first player's.
    [Fact]
    public void The_speed_goes_to_the_sound_component_the_player_has_now()
    {
        var (fx, player) = Player();
        using var _ = fx;
        var other = fx.AddCharacter("Odalie", new Vector3(3f, 0f, 3f));
        var speedOf = typeof(AudioEvents).GetField("_currentSpeed", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var movement = new CharacterInteractionMovementController();
        movement.Bind(player);
        var first = player.SceneObject.GetComponent<AudioEvents>()!;
        movement.OnUpdate(0.1f);
        Assert.Equal(Walk, (float)speedOf.GetValue(first)!, 3);

        SceneObject.Destroy(first);
        fx.Runtime.Step(1);
        var second = player.SceneObject.AddComponent<AudioEvents>();
        movement.OnUpdate(0.1f);
        Assert.Equal(Walk, (float)speedOf.GetValue(second)!, 3);

        var otherAgent = NavFixture.Agent(other);
        otherAgent._speed = 5f;
        movement.Bind(other);
        movement.OnUpdate(0.1f);
        Assert.Equal(otherAgent._speed, (float)speedOf.GetValue(other.SceneObject.GetComponent<AudioEvents>()!)!);
        Assert.Equal(Walk, (float)speedOf.GetValue(second)!, 3);
    }
}
