namespace Kinfolk.Platform.Animation;

/// <summary>
/// A move of an <see cref="Animator"/> into a state when a trigger is set: from the state named in
/// <see cref="_from"/> (from any state when it is empty) to the state named in <see cref="_to"/>.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The trigger's name.</summary>
    public string _trigger = string.Empty;

    /// <summary>The state the move starts from; empty for any state.</summary>
    public string _from = string.Empty;

    /// <summary>The state entered.</summary>
    public string _to = string.Empty;
}
