namespace Corvane.Kinfolk.Game.World;

/// <summary>A diagnostic list of actions per object.</summary>
public sealed class DebugActionList
{
    /// <summary>When the list was last shown.</summary>
    public float _lastShowTime;

    /// <summary>The actions.</summary>
    public readonly System.Collections.Generic.List<BaseAction> _list = new();
}
