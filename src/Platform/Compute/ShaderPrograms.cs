namespace Kinfolk.Platform.Compute;

/// <summary>
/// The CPU programs of shaders, by shader name and pass name: a material without a program of its own draws through
/// the one registered for its shader's <see cref="DefaultPass"/>. Main thread only.
/// </summary>
public static class ShaderPrograms
{
    /// <summary>The pass a mesh draw runs when none is named.</summary>
    public const string DefaultPass = "SRPDefaultUnlit";

    private static readonly Dictionary<(string Shader, string Pass), MeshFragmentProgram> s_programs = new();
    private static readonly string[] s_passNames = { "0", "1", "2", "3", "4", "5", "6", "7" };

    /// <summary>Registers (or replaces) the program of a shader's pass.</summary>
    public static void Register(string shaderName, string passName, MeshFragmentProgram program)
    {
        ArgumentNullException.ThrowIfNull(shaderName);
        ArgumentNullException.ThrowIfNull(passName);
        ArgumentNullException.ThrowIfNull(program);
        s_programs[(shaderName, passName)] = program;
    }

    /// <summary>The program of a shader's pass, or none.</summary>
    public static MeshFragmentProgram? Find(string shaderName, string passName) =>
        s_programs.TryGetValue((shaderName, passName), out MeshFragmentProgram? program) ? program : null;

    /// <summary>
    /// The name a shader's pass of this index is registered under, for blits that pick a pass by number ("0" for
    /// the first); the first eight are kept, so picking them allocates nothing.
    /// </summary>
    public static string PassName(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < s_passNames.Length ? s_passNames[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Forgets every program.</summary>
    public static void Reset() => s_programs.Clear();
}
