/*
 * Passes the base class's reserve and release hooks on to the persistent action state, so that
 * state keeps track of who holds a place. Planned time plays no part in finishing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.ProceduralMeshGeneration;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence.Actions;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World;

/// <summary>An action with places that a character takes on start and gives back on finish; lasts until told.</summary>
public sealed class SpotAction : ActionWithPersistentState
{
    /// <summary>
    /// One flag for the whole action: setting it finishes the action for every character on it.
    /// </summary>
    public bool Done;

    /// <summary>
    /// Without a persistent state this does nothing and no place is taken.
    /// </summary>
    protected override void ReserveLocators(ActionObject actionObject) => PersistentActionState?.RegisterActionObject(actionObject, -1, -1);

    protected override void ReleaseLocators(ActionObject actionObject) => PersistentActionState?.UnregisterActionObject(actionObject);

    public override bool IsFinished(ActionObject actionObject) => Done;
}
