namespace Corvane.Kinfolk.Game.World;

/// <summary>The authored configuration of every action with persistent state.</summary>
public sealed class ActionConfig : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>One entry per configured action, in configuration order.</summary>
    public List<ActionData> _actionDatas = new();
}
