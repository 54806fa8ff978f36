/*
 * Sets up the static world that character code reads: clock, progression and narrator.
 * ManagerSystem and GameTime are static, so both are reset before the setup and again on disposal,
 * or one test would leak into the next. The runtime and the saved game time start at the same
 * noon, so the two clocks agree. Tests then pick a phase, advance time and read the recorded
 * events.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Hosting;
using Kinfolk.Tests.World;

namespace Kinfolk.Tests.Characters;

/// <summary>A running clock, a narrator in a chosen phase, a progression with an experience pool, and the posted needs-wishes events.</summary>
internal sealed class CharacterFixture : IDisposable
{
    public readonly HeadlessRuntime Runtime;
    public readonly GamePersistenceManager Persistence;
    public readonly ProgressionManager Progression;
    /// <summary>
    /// Built without any collaborators, as the fixture uses it only to hold the current day phase.
    /// </summary>
    public readonly NarratorManager Narrator = new(null, null, null, null, null, null, null, null, null, null, null, null);
    public readonly Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal Journal;

    public CharacterFixture(int xpPool = 100)
    {
        ManagerSystem.ResetStatics();
        GameTime.Reset();
        Runtime = HeadlessRuntime.Simulated(ActionSystemFixture.Noon, frameStep: 1.0);
        GameTime.Init(new AppSession(), new DiskSavedGameTime(ActionSystemFixture.Noon, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        Persistence = new GamePersistenceManager();
        Progression = new ProgressionManager(null, Persistence);
        Progression.SetXpPoolForPhase(xpPool);
        ManagerSystem.ProgressionManager = Progression;
        ManagerSystem.NarratorManager = Narrator;
        Journal = new Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal(Runtime.Engine, Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal.GameGroups);
    }

    public List<AnalyticsEvent> Events => Journal.Events;

    /// <summary>
    /// Filters anew at each read. A result taken earlier does not grow, so read it again after new
    /// events.
    /// </summary>
    public IEnumerable<AnalyticsEvent> NeedsWishes => Events.FindAll(e => e.Group == "needs-wishes");

    public Character Make(CharacterId id = CharacterId.Rufo) => new(new CharacterPersistency { Id = id });

    public void Phase(DayPhaseType type) => Narrator.ChangePhase(new DayPhase { _type = type });

    /// <summary>
    /// Game time is updated once, after the whole span has been stepped, so it sees the span as one
    /// jump.
    /// </summary>
    public void Advance(double seconds)
    {
        Runtime.StepSeconds(seconds);
        GameTime.Update();
    }

    public void Dispose()
    {
        Journal.Dispose();
        ManagerSystem.ResetStatics();
        GameTime.Reset();
    }

}
