namespace System.Runtime.CompilerServices;

/// <summary>Lets init-only members and records compile for the generator's older target framework.</summary>
internal static class IsExternalInit
{
}
