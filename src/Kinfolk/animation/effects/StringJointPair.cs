namespace Corvane.Kinfolk.Game.Animation;

/// <summary>A joint of the animated object under the name animation events use for it.</summary>
[Serializable]
public sealed class StringJointPair
{
    /// <summary>The name events use.</summary>
    public string _name = string.Empty;

    /// <summary>The joint.</summary>
    public Transform? _transform;
}
