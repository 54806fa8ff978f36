namespace Corvane.Kinfolk.Narrator;

// The world reads the narrator's day and night permission through the interface, not the manager itself.
public sealed partial class NarratorManager : IActivityHours
{
}
