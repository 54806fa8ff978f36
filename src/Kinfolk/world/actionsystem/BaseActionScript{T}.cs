namespace Corvane.Kinfolk.Game.World;

/// <summary>A script type that is taken from its own pool.</summary>
public abstract class BaseActionScript<T> : BaseActionScript where T : BaseActionScript<T>, new()
{
    /// <summary>A reset script from the pool of <typeparamref name="T"/>.</summary>
    public static T GetNewInstance() => ActionSystemPool.GetNewInstance<T>();
}
