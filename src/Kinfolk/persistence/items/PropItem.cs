namespace Corvane.Kinfolk.Items;

/// <summary>A prop that can be spawned in the town or a house.</summary>
public sealed class PropItem : Item
{
}
