using System.Collections.Generic;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>A holder sprays water with its water gun for a while; the location's active water guns are listed here.</summary>
public class WatergunAction : HoldableUseAction<HoldableWatergunTag, HoldableUseActionState>
{
    /// <summary>Every water gun of the location, between its holdable's init and deinit; empty with every boot.</summary>
    public static readonly List<WatergunData> _guns = new();

    /// <summary>Forgets the guns of an earlier game.</summary>
    internal static void ResetForBoot() => _guns.Clear();

    /// <inheritdoc />
    protected override void OnUseStart(ActionObject actionObject, HoldableWatergunTag holdable, HoldableUseActionState state)
    {
        if (GameStory.IsHeard && holdable.ActionObject is { } gun)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " sprays water with " + gun.StoryName);
        }
    }

    /// <inheritdoc />
    protected override void OnUse(float deltaTime, ActionObject actionObject, HoldableWatergunTag holdable, HoldableUseActionState state)
    {
    }
}
