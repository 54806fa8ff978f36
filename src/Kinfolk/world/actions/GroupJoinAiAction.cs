namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// A proxy whose choice recruits others: after the initiator's script is made, as many characters as there are
/// free slots leave what they do (when it allows socializing) and get the same action scheduled.
/// </summary>
public class GroupJoinAiAction : ProxyAiAction
{
    /// <inheritdoc />
    public override BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters parameters)
    {
        var script = base.GetActionScript(context, parameters);
        int free = GetNumberOfFreeCharacterSlots();
        var world = WorldContext.Instance;
        var real = AiAction;
        if (free <= 0 || world is null || real is null)
        {
            return script;
        }

        var controller = world._actionObjectController;
        var coordinator = world._momentCoordinator;
        var characters = world.GetLoadedCharacters();
        var initiator = context._characterContext._actionObject;
        int recruited = 0;
        for (int i = 0; i < characters.Count && recruited < free; i++)
        {
            var other = characters[i]._characterInstance?.ActionObject;
            if (other is null || other == initiator || characters[i].IsEmpty)
            {
                continue;
            }

            if (controller is null || !controller.TryGetActiveAction(0, other, out var current) || current is null || !current.CanBeInterruptedBySocialize(other))
            {
                continue;
            }

            controller.InterruptCurrentScript(other, 0);
            coordinator?.ScheduleCustomAction(real, characters[i].Id, null);
            recruited++;
        }

        return script;
    }
}
