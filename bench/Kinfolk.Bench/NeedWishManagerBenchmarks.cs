/*
 * Setup fills a world with characters that alternate between a resolving food need and a football
 * wish, and builds the manager over them. NeedsFrame advances the engine, then the game clock,
 * then the manager, so the manager works with the time of the current frame. The world context is
 * a static instance, which Cleanup clears before disposing the runtime.
 */
using System;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;

namespace Kinfolk.Bench;

/// <summary>
/// Six town characters with needs and wishes, some resolving over long durations, seen and unseen. A steady frame
/// of the need and wish manager must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class NeedWishManagerBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private NeedWishManager _needs = null!;

    [GlobalSetup]
    public void Setup()
    {
        var start = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        // The simulated clock and the saved game time share one start, and each step adds half a
        // second.
        _runtime = HeadlessRuntime.Simulated(start, frameStep: 0.5);
        GameTime.Init(new AppSession(), new DiskSavedGameTime(start, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        var characters = new CharacterManager();
        var world = new WorldContext(characters, null, null, null, null, new WorldState()) { CurrentLocation = WorldLocation.Neighbourhood };
        WorldContext.Instance = world;
        // Uses CharacterId.Count as the upper bound, so a character is created for each id below
        // it.
        for (int i = 0; i < (int)CharacterId.Count; i++)
        {
            var character = new Character(new CharacterPersistency { Id = (CharacterId)i });
            if (i % 2 == 0)
            {
                character.SetNeed(Need.Food, 60f, 0, true);
                // Reads the game clock, so GameTime.Init must come first. The huge duration keeps
                // the need resolving instead of finishing mid-run.
                character.StartResolving(GameTime.InGameTime, 1e9f, WorldLocation.Neighbourhood, false);
            }
            else
            {
                character.SetWish(Wish.Football, 60f, 0, true);
            }

            characters._unlockedCharacters.Add(new LoadedCharacter(null, character));
        }

        _needs = new NeedWishManager(null, characters, null, null, null, null);
        // Fifty frames of 0.5 s play 25 simulated seconds, leaving first-use work outside the
        // measurement.
        for (int i = 0; i < 50; i++)
        {
            NeedsFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WorldContext.Instance = null;
        _runtime.Dispose();
    }

    /// <summary>One engine frame, the game clock and the need and wish manager's step.</summary>
    [Benchmark]
    public void NeedsFrame()
    {
        _runtime.Step();
        GameTime.Update();
        _needs.OnUpdate(1f);
    }
}
