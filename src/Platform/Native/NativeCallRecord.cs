namespace Kinfolk.Platform.Native;

/// <summary>One call the game made into the simulated native layer.</summary>
/// <param name="Target">"activity" for an activity call, otherwise the getter that handed out the object called.</param>
/// <param name="Method">The native method name.</param>
/// <param name="ArgumentTypes">The native type of each argument ("boolean", "int", "long", "float", "String", "String[]", "byte[]", "null", or the managed type name of anything else).</param>
/// <param name="Arguments">The arguments as passed.</param>
/// <param name="ThreadId">The managed id of the calling thread.</param>
public sealed record NativeCallRecord(string Target, string Method, IReadOnlyList<string> ArgumentTypes, object?[] Arguments, int ThreadId)
{
    /// <summary>The call as one line: target.method(types).</summary>
    public override string ToString() => Target + "." + Method + "(" + string.Join(", ", ArgumentTypes) + ")";
}
