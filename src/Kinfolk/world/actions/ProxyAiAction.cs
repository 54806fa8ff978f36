namespace Corvane.Kinfolk.Game.World;

/// <summary>A proxy for one authored action, optionally with places of its own.</summary>
public class ProxyAiAction : ProxyAiActionBase
{
    /// <summary>The real action.</summary>
    public BaseAction? _baseAction;

    /// <summary>The proxy's own places, or none to use the real action's.</summary>
    public ObjectLocatorGroup? _targetLocatorGroup;

    private IAiAction? _aiAction;

    /// <inheritdoc />
    public override IAiAction? AiAction => _aiAction ??= _baseAction as IAiAction;

    /// <inheritdoc />
    public override ObjectLocatorGroup? TargetObjectLocatorGroup => _targetLocatorGroup;
}
