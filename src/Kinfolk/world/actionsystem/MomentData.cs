namespace Corvane.Kinfolk.Game.World;

/// <summary>One authored moment: a named, weighted set of actions that belong together.</summary>
[Serializable]
public sealed class MomentData
{
    /// <summary>One action of a moment with its weight.</summary>
    [Serializable]
    public sealed class ActionData
    {
        /// <summary>The action.</summary>
        public ActionIdRef _actionId;

        /// <summary>The action's weight in the moment.</summary>
        public float _weight;

        /// <summary>Weight factor once others have joined the action.</summary>
        public float _groupWeightFactor = 1f;
    }

    /// <summary>The moment's name.</summary>
    public string _name = string.Empty;

    /// <summary>The moment's weight.</summary>
    public float _weight;

    /// <summary>Weight factor for a character with a need or a wish.</summary>
    public float _needWishWeightFactor = 1f;

    /// <summary>The player level from which the moment is drawn; below it the moment weighs nothing, so the other moments' draws are as without it.</summary>
    public int _minLevel;

    /// <summary>The moment's actions.</summary>
    public List<ActionData> _actionDatas = new();
}
