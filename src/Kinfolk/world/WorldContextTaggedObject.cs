namespace Corvane.Kinfolk.Game.World;

/// <summary>Registers an authored instance under a tag of the registry's tagged objects.</summary>
public abstract class WorldContextTaggedObject<TTag, TInstance> : WorldContextItem where TTag : notnull
{
    /// <summary>The instance, authored.</summary>
    public TInstance? _instance;

    /// <summary>The tag the instance is registered under.</summary>
    public abstract TTag Tag { get; }

    /// <inheritdoc />
    public override void Register(WorldContext context) => context.RegisterTaggedObject<TTag, TInstance?>(Tag, _instance);

    /// <inheritdoc />
    public override void Unregister(WorldContext context) => context.UnregisterTaggedObject<TTag, TInstance?>(Tag);
}
