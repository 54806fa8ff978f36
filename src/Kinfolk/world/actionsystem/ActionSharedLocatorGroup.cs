namespace Corvane.Kinfolk.Game.World;

/// <summary>An authored group of places shared with a linked action.</summary>
[Serializable]
public sealed class ActionSharedLocatorGroup
{
    /// <summary>Number of places in the group (the action made first decides).</summary>
    public int _locatorCount = 1;

    /// <summary>The other action sharing this group; it must link back.</summary>
    public ActionIdRef _linkedAction;
}
