using System.Diagnostics.CodeAnalysis;
using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.Behaviours.Tutorial;

/// <summary>
/// A character in an introduction: a touch lifts it only while the introduction lets it be picked up, and the
/// introduction schedules its base layer while there is a world to act in.
/// </summary>
public abstract class TutorialCharacterActionObjectBehaviour : CharacterActionObjectBehaviour
{
    private readonly TutorialPickUpGate _gate = new();

    /// <summary>Whether a touch may pick the character up now.</summary>
    public abstract bool CanPickUp();

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        _gate.Bind(GestureReceiver, CanPickUp);
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        _gate.Unbind();
        base.Deinit();
    }

    /// <summary>
    /// The world's action controller and the character when the introduction may schedule this layer (the base layer,
    /// in a world with an action controller); false leaves the scheduling to the character's own choices.
    /// </summary>
    protected bool CanScheduleLayer(int layer, out WorldContext? world, [NotNullWhen(true)] out ActionObjectController? controller, [NotNullWhen(true)] out ActionObject? character)
    {
        world = WorldContext.Instance;
        controller = world?._actionObjectController;
        character = ActionObject;
        return layer == 0 && controller is not null && character is not null;
    }
}
