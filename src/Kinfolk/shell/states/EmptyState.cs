namespace Corvane.Kinfolk.States;

/// <summary>A Base-layer state with no behaviour of its own.</summary>
public sealed class EmptyState : KinfolkStateComponent
{
}
