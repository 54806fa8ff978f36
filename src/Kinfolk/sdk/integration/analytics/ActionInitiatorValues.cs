namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>The initiator texts of the action events, by <see cref="ActionInitiatorEnum"/>.</summary>
public static class ActionInitiatorValues
{
    private static readonly string[] s_values = { "AI", "User" };

    /// <summary>The text of an initiator.</summary>
    public static string Of(ActionInitiatorEnum initiator) => s_values[(int)initiator];
}
