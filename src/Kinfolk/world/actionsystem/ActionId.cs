namespace Corvane.Kinfolk.Game.World;

/// <summary>The authored identifier of an action.</summary>
[Serializable]
public struct ActionId
{
    /// <summary>The id; the key of the action's persistent state and of its equality.</summary>
    public int _id;
}
