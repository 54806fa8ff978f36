using Corvane.Kinfolk.Persistence.Actions;

namespace Corvane.Kinfolk.Game.World;

public abstract partial class ActionWithPersistentState
{
    /// <summary>Writes what the action keeps of a character running it into the character's saved record; nothing by default.</summary>
    public virtual void GetSaveData(ActionObject actionObject, DiskSavedActionState record)
    {
    }

    /// <summary>Reads back what <see cref="GetSaveData"/> wrote when the character is restored into the action; nothing by default.</summary>
    public virtual void Load(DiskSavedActionState record, ActionObject actionObject)
    {
    }
}
