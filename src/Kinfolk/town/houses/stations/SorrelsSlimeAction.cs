using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Sorrel's slime table: Sorrel plays with three slimes in her own colours, anyone else with one default slime. It
/// leads to no activity: a tap on a character here is accepted and does nothing, and it shows no bubble.
/// </summary>
public class SorrelsSlimeAction : StationAction<StationActionState>
{
    /// <inheritdoc />
    protected override uint ActivityStateId => 0;

    /// <inheritdoc />
    protected override string PropName => string.Empty;

    /// <summary>The colour variant of a slime: Sorrel's three use variants i + 2 at place 0 and i + 5 at place 1, anyone else's the default 0.</summary>
    public static int Variant(CharacterId id, int place, int slime) => id != CharacterId.Sorrel ? 0 : slime + (place == 0 ? 2 : 5);

    /// <inheritdoc />
    protected override void OnStationStart(ActionObject actionObject, StationActionState state) =>
        actionObject._animationController?.SetSelection3(Variant(actionObject.Character?._id ?? CharacterId.Rufo, state._index, 0));

    /// <inheritdoc />
    protected override string StartStory(StationActionState state) => "starts playing with slime";
}
