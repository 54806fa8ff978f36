/*
 * Tries the moment-resolving AI choice before the base class's own scheduling. If Context is set
 * and the choice is enabled, its script starts on the world's controller and the action's name
 * goes into Choices; otherwise the base class decides. WorldFixture.MakeBehaviour creates the
 * behaviour and fills in Context.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.ProceduralMeshGeneration;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence.Actions;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World;

/// <summary>A character behaviour that asks the AI choices what to do whenever it runs out of actions.</summary>
public sealed class AiTestBehaviour : ActionObjectBehaviour
{
    /// <summary>
    /// Null for a character that is not unlocked; scheduling then goes straight to the base class.
    /// </summary>
    public AiActionContext? Context;
    public readonly List<string> Choices = new();

    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        var world = WorldContext.Instance!;
        if (Context is not null && new MomentResolveAiAction() is { } moment && moment.IsEnabled(Context))
        {
            var script = moment.GetActionScript(Context);
            // Logged before the start, and only an ActivityActionScript with an action set gets
            // past the cast.
            Choices.Add(((ActivityActionScript)script).Action!.SceneObject.Name);
            world._actionObjectController!.StartActionScript(_actionObject!, script);
            return;
        }

        base.ScheduleActionScript(previousAction, layer);
    }
}
