namespace Kinfolk.Platform.Scene;

/// <summary>Orders a component type's frame callbacks relative to others: lower runs first; 0 by default.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}
