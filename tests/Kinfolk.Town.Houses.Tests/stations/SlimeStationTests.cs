/*
 * Checks how the slime station lends pooled slimes to a player and takes them back, and when a
 * play counts as finished. Table() fills a station with four slimes, the fixture starts a
 * character at a place, and each test then calls the station's own callbacks by hand. The theory
 * compares the lent slimes with a snapshot of the pool, and the other test walks the loop from an
 * early restart to the one that ends the play.
 */
using System.Numerics;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town.Houses.Stations;

public sealed class SlimeStationTests
{
    private static readonly Color Default = new(0.5f, 0.9f, 0.4f);
    private static readonly Color[] Sorrels = { new(1f, 0.4f, 0.7f), new(0.4f, 0.6f, 1f), new(1f, 0.9f, 0.3f) };
    private static readonly Material DefaultMaterial = new("Slime");
    private static readonly Material[] SorrelsMaterials = { new("SlimePink"), new("SlimeBlue"), new("SlimeYellow") };

    // Four slimes: Sorrel's three and one for the other place.
    private static StationFixture<SorrelsSlimeAction> Table() => new(author: table =>
    {
        // The fixture runs this callback while the station is inactive and before Initialize, so
        // the pool is already full when the station is set up.
        table._context = TestAnimation.Timed("Slime", 0f); // a loop that never ends by itself
        for (int i = 0; i < 4; i++)
        {
            // Each slime starts at 5, 5, 5, away from the parked position, so the later check
            // shows that the station itself moved it.
            var slime = new SceneObject("Slime" + i);
            slime.Transform.SetParent(table.Transform, false);
            slime.Transform.LocalPosition = new Vector3(5f, 5f, 5f);
            var player = slime.AddComponent<AnimationStateMachinePlayer>();
            // One layer, as a slime's own machine has: the second layer's clock would write parameter 3.
            var machine = TestAnimation.Machine();
            machine._layers = new[] { machine._layers[0] };
            player._animationStateMachine = machine;
            table._slimeObject.Add(new SlimeObject { slimeAsm = player, slimeDrops = slime.AddComponent<ParticleSystem>(), mesh = slime.AddComponent<SkinnedMeshRenderer>() });
        }

        table._defaultSlimeDropletsColor = Default;
        table._sorrelSlimeDropletsColors.AddRange(Sorrels);
        table._defaultSlimeMaterials = DefaultMaterial;
        table._sorrelSlimeMaterials.AddRange(SorrelsMaterials);
    });

    /// <summary>
    /// The length of variants is also the number of slimes lent: three for Sorrel leave one in the
    /// pool, one for Quill leaves three.
    /// </summary>
    [Theory]
    [InlineData(CharacterId.Sorrel, 0, 2, new[] { 2, 3, 4 })]
    [InlineData(CharacterId.Sorrel, 1, 3, new[] { 5, 6, 7 })]
    [InlineData(CharacterId.Quill, 1, 1, new[] { 1 })]
    public void Slimes_are_lent_from_the_end_of_the_pool_in_the_player_s_variants_and_parked_below_the_table_again(CharacterId id, int place, int selection, int[] variants)
    {
        using var fx = Table();
        var table = fx.Station;
        // A copy is needed because lending removes entries from the station's own list.
        var pool = table._slimeObject.ToArray();
        foreach (var parked in pool)
        {
            Assert.Equal(SorrelsSlimeAction.ParkedPosition, parked.slimeAsm!.Transform.LocalPosition);
        }

        var player = fx.Start(id, place);

        Assert.Equal(selection, Anim(player).GetSelection1());
        var lent = table.GetActionState<SorrelsSlimeActionState>(player)._reservedSlimeAsm;
        Assert.Equal(variants.Length, lent.Count);
        Assert.Equal(4 - variants.Length, table._slimeObject.Count);
        for (int i = 0; i < variants.Length; i++)
        {
            // Lending goes backwards: lent[0] is pool[3], lent[1] is pool[2] and lent[2] is
            // pool[1].
            Assert.Same(pool[^(i + 1)], lent[i]);
            Assert.Equal(variants[i], lent[i].slimeAsm!.GetIntParameter(3));
            // The fixture puts place n at x = n, so the world x of a lent slime equals the place
            // number.
            Assert.Equal(place, lent[i].slimeAsm!.Transform.Position.X, 3);
            Assert.True(lent[i].slimeDrops!.IsPlaying);
            Assert.Equal(id == CharacterId.Sorrel ? Sorrels[i] : Default, lent[i].slimeDrops!.StartColor);
            Assert.Same(id == CharacterId.Sorrel ? SorrelsMaterials[i] : DefaultMaterial, lent[i].mesh!.SharedMaterial);
        }

        table.OnFinished(null, player, ActionFinishReason.Success);

        Assert.Equal(4, table._slimeObject.Count);
        foreach (var back in pool)
        {
            Assert.Equal(SorrelsSlimeAction.ParkedPosition, back.slimeAsm!.Transform.LocalPosition);
            Assert.False(back.slimeDrops!.IsPlaying);
        }
    }

    [Fact]
    public void A_loop_restart_ends_the_play_only_once_the_time_is_over()
    {
        using var fx = Table();
        var table = fx.Station;
        var player = fx.Start(CharacterId.Sorrel, 0);

        table.OnAnimationEvent(player, SorrelsSlimeAction.RestartLoopToken);
        Assert.False(table.IsFinished(player));

        // Eleven seconds pass the fixture's default duration of ten, but the station reacts only
        // in the OnUpdate that follows.
        fx.World.Runtime.StepSeconds(11);
        table.OnUpdate(0.1f, player);
        Assert.False(table.IsFinished(player)); // time asks for the outro; the loop plays on
        Assert.Equal(1, Anim(player).GetTrigger2());

        // The same token that was ignored before now ends the play, because the time has run out.
        table.OnAnimationEvent(player, SorrelsSlimeAction.RestartLoopToken);
        Assert.True(table.IsFinished(player));
        Assert.Equal(1, Anim(player).GetTrigger1());
    }
}
