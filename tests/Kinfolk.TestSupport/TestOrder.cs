using System;

namespace Kinfolk.TestSupport;

/// <summary>
/// The order the orderers run classes and tests in: by name, or by name backwards when the environment variable
/// KINFOLK_TEST_ORDER is "reverse", which shows a test that passes only after another class (or test) ran before it.
/// </summary>
public static class TestOrder
{
    /// <summary>The environment variable that turns the order round.</summary>
    public const string Variable = "KINFOLK_TEST_ORDER";

    /// <summary>Whether the classes and tests run by name backwards.</summary>
    public static bool Reversed { get; } = string.Equals(Environment.GetEnvironmentVariable(Variable), "reverse", StringComparison.Ordinal);
}
