/*
 * Runs the narrator against a simulated clock and a small cast without scene objects. The
 * constructor resets global state, starts the time, makes the managers and begins collecting
 * analytics and error messages; Start then creates the narrator, and Frames moves time and
 * narrator forward together. The static helpers build the phases, scripts and care scenarios that
 * Start receives. Because managers, world and game time are held in statics, one fixture should be
 * disposed before the next is made.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using NarratorData = Corvane.Kinfolk.Narrator.NarratorData;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Tests.Sdk.Integration.Analytics;
using Kinfolk.Tests.World;

namespace Kinfolk.Tests.Dayflow.Narrator;

/// <summary>A clock stepped a second a frame, a town with the given characters (no scene objects), a progression, the analytics journal and the logged errors.</summary>
internal sealed class NarratorFixture : IDisposable
{
    public readonly HeadlessRuntime Runtime;
    public readonly GamePersistenceManager Persistence;
    public readonly ProgressionManager Progression;
    public readonly CharacterManager Characters = new();
    public readonly WorldContext World;
    public readonly AnalyticsJournal Journal;
    public readonly List<string> Errors = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly LogMessageHandler _listen;

    public NarratorFixture(params CharacterId[] cast)
    {
        // Statics left by an earlier test are cleared before anything new is made, since the lines
        // below register into them.
        ManagerSystem.ResetStatics();
        GameTime.Reset();
        Runtime = HeadlessRuntime.Simulated(ActionSystemFixture.Noon, frameStep: 1.0);
        GameTime.Init(new AppSession(), new DiskSavedGameTime(ActionSystemFixture.Noon, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        // The runtime's first frame is at time 0: step it, so that each later frame is a second of game time.
        Runtime.StepSeconds(1.0);
        GameTime.Update();
        Persistence = new GamePersistenceManager();
        Progression = new ProgressionManager(null, Persistence);
        ManagerSystem.ProgressionManager = Progression;
        // Each cast member is unlocked with its data only; the null stands where a scene object
        // would be.
        foreach (var id in cast)
        {
            Characters._unlockedCharacters.Add(new LoadedCharacter(null, new Character(new CharacterPersistency { Id = id })));
        }

        World = new WorldContext(Characters, null, null, null, null, null) { CurrentLocation = WorldLocation.Neighbourhood };
        WorldContext.Instance = World;
        Journal = new AnalyticsJournal(Runtime.Engine, AnalyticsJournal.GameGroups);
        _listen = (message, _, kind) =>
        {
            if (kind == LogKind.Error)
            {
                // The event can be raised on any thread, and List does not support concurrent
                // adds.
                lock (Errors)
                {
                    Errors.Add(message);
                }
            }
        };
        PlatformLog.MessageReceivedThreaded += _listen;
    }

    /// <summary>
    /// Null until Start has run, so Start must come before Frames.
    /// </summary>
    public NarratorManager Narrator { get; private set; } = null!;

    public Character this[CharacterId id] => Characters.GetUnlockedCharacterById(id)._character!;

    public NarratorManager Start(NarratorData data, Corvane.Kinfolk.Neighbourhood.BusTripManager? busTrip = null, Corvane.Kinfolk.Characters.NeedWishManager? needs = null)
    {
        // The narrator is put into ManagerSystem before Init, so code reached from Init can
        // already find it there. A second call replaces the narrator while time, cast and
        // persistence carry on.
        Narrator = new NarratorManager(data, Persistence, Progression, null, Characters, null, null, null, null, null, null, null);
        ManagerSystem.NarratorManager = Narrator;
        Narrator.Init(null, needs, busTrip);
        return Narrator;
    }

    /// <summary>Steps the clock a second and the narrator once, n times.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            // The runtime moves first, then the game time is refreshed from it, then the narrator
            // runs, so each update sees the new second. Swapping them would leave the narrator a
            // frame behind.
            Runtime.StepSeconds(1.0);
            GameTime.Update();
            Narrator.OnUpdate(1f);
        }
    }

    /// <summary>
    /// One text per "xp-increase" event in journal order, made of the fifth, third and fourth
    /// parameters in that sequence.
    /// </summary>
    public List<string> XpSources()
    {
        var sources = new List<string>();
        foreach (var e in Journal.EventsOf("day-phase", "xp-increase"))
        {
            sources.Add(e.P5 + " " + e.P3 + " " + e.P4);
        }

        return sources;
    }

    /// <summary>
    /// The concrete phase class is chosen by the type argument and has to fit the phase type given,
    /// as nothing here compares them.
    /// </summary>
    public static T Phase<T>(DayPhaseType type, int pool, CareScenarioCollection? cares = null)
        where T : DayPhase, new() => new() { _type = type, _xpPool = pool, _careScenarioCollection = cares };

    public static DayScript Script(params DayPhase[] phases)
    {
        var script = new DayScript();
        script._phases.AddRange(phases);
        return script;
    }

    /// <summary>
    /// All scripts go under level 0, the only level in the data.
    /// </summary>
    public static NarratorData Data(params DayScript[] level0) =>
        new() { _dayScriptsByLevels = [new DayScriptsByLevel { _level = 0, _dayScripts = level0 }] };

    /// <summary>
    /// Keeps the order of the needs and leaves each amount at its default.
    /// </summary>
    public static CareScenario Needs(params Need[] needs)
    {
        var amounts = new NeedAmount[needs.Length];
        for (int i = 0; i < needs.Length; i++)
        {
            amounts[i] = new NeedAmount { _need = needs[i] };
        }

        return new CareScenario { _needs = amounts };
    }

    public void Dispose()
    {
        // Undone roughly in reverse: the listener and journal go first, and the runtime last,
        // because the journal was built on its engine.
        PlatformLog.MessageReceivedThreaded -= _listen;
        Journal.Dispose();
        WorldContext.Instance = null;
        ManagerSystem.ResetStatics();
        GameTime.Reset();
        Runtime.Dispose();
    }
}
