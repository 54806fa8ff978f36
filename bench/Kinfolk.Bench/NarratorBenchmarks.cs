using System;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using NarratorData = Corvane.Kinfolk.Narrator.NarratorData;

namespace Kinfolk.Bench;

/// <summary>Measures the narrator's frame in free play while every character is busy with a care, and at night while everyone sleeps.</summary>
[MemoryDiagnoser]
public class NarratorBenchmarks
{
    private HeadlessRuntime? _runtime;
    private NarratorManager? _freePlay;
    private NarratorManager? _night;

    /// <summary>Two narrators over a town of three characters: one in free play with a care each, one in a night with nobody loaded, its XP earned, inside a house where it waits.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        GameTime.Init(new AppSession(), new DiskSavedGameTime(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        _freePlay = Narrator(new FreePlayDayPhase { _type = DayPhaseType.FreePlay, _xpPool = 100, _careScenarioCollection = new RandomCareScenarioCollection { _scenarios = [new CareScenario { _needs = [new NeedAmount { _need = Need.Food }] }] } }, CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill);
        foreach (var loaded in WorldContext.Instance!._characterManager!._unlockedCharacters)
        {
            loaded._character!.SetNeed(Need.Food, 120f, 0, false);
        }

        _night = Narrator(new NightPhase { _type = DayPhaseType.NightWave, _xpPool = 100, });
        // Past the night's first 11 seconds of sleep its XP is complete; away from the town it does not end.
        for (int i = 0; i < 60 * 15; i++)
        {
            Frame();
        }
    }

    /// <summary>One frame of both narrators.</summary>
    [Benchmark]
    public void Frame()
    {
        _runtime!.Engine.StepFrame();
        GameTime.Update();
        _freePlay!.OnUpdate(1f);
        _night!.OnUpdate(1f);
    }

    /// <summary>Ends the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        ManagerSystem.ResetStatics();
        _runtime?.Dispose();
    }

    private static NarratorManager Narrator(DayPhase phase, params CharacterId[] cast)
    {
        var persistence = new GamePersistenceManager();
        var progression = new ProgressionManager(null, persistence);
        var characters = new CharacterManager();
        foreach (var id in cast)
        {
            characters._unlockedCharacters.Add(new LoadedCharacter(null, new Character(new CharacterPersistency { Id = id })));
        }

        WorldContext.Instance = new WorldContext(characters, null, null, null, null, null) { CurrentLocation = WorldLocation.HouseRufo };
        ManagerSystem.ProgressionManager = progression;
        var script = new DayScript();
        script._phases.Add(phase);
        var data = new NarratorData { _dayScriptsByLevels = [new DayScriptsByLevel { _level = 0, _dayScripts = [script] }] };
        var narrator = new NarratorManager(data, persistence, progression, null, characters, null, null, null, null, null, null, null);
        ManagerSystem.NarratorManager = narrator;
        narrator.Init(null, null, null);
        return narrator;
    }
}
