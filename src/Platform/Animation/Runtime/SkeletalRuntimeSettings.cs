namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>Where the skeletal-animation runtime's entry points are found.</summary>
public static class SkeletalRuntimeSettings
{
    /// <summary>The name under which the platform's own runtime is available.</summary>
    public const string DefaultLibraryName = "skeletal_animation_bindings";

    /// <summary>The native library the skeletal bindings resolve their entry points in.</summary>
    public static string LibraryName { get; set; } = DefaultLibraryName;
}
