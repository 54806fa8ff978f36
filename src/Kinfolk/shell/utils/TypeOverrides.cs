using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Corvane.Kinfolk.Utils;

/// <summary>Which of a base class's public methods a type declares again, for callers that skip calls doing nothing.</summary>
internal static class TypeOverrides
{
    /// <summary>
    /// Whether the type's public instance method of that name and signature is declared below
    /// <paramref name="baseType"/>; unsure (an ambiguous match) counts as yes.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The host keeps the game's and the engine's assemblies whole (TrimmerRootAssembly): no game type's method is trimmed.")]
    public static bool Overrides(Type type, Type baseType, string name, params Type[] parameters)
    {
        try
        {
            return type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, parameters)?.DeclaringType != baseType;
        }
        catch (AmbiguousMatchException)
        {
            return true;
        }
    }
}
