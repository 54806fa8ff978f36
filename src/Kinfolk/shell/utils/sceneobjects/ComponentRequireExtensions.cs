namespace Corvane.Kinfolk.Utils;

/// <summary>The check that components run when created, once per required authored reference.</summary>
public static class ComponentRequireExtensions
{
    /// <summary>
    /// Logs an error and raises an invalid-operation error when <paramref name="value"/> is missing
    /// (a destroyed object or component counts as missing).
    /// </summary>
    public static void RequireNotNull(this Component component, object? value, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!IsMissing(value))
        {
            return;
        }

        string message = component.GetType().Name + ": missing required field '" + fieldName + "'";
        PlatformLog.Error(message);
        throw new InvalidOperationException(message);
    }

    private static bool IsMissing(object? value) => value switch
    {
        null => true,
        Component c => c == null,
        SceneObject o => o == null,
        _ => false,
    };
}
