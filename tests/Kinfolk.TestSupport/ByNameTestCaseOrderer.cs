using System;
using System.Collections.Generic;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kinfolk.TestSupport;

/// <summary>
/// Runs a class's tests in the order of their names (and a theory's rows as they are shown), the same in every clone;
/// backwards when <see cref="TestOrder.Reversed"/>.
/// </summary>
public sealed class ByNameTestCaseOrderer : ITestCaseOrderer
{
    /// <inheritdoc/>
    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
        where TTestCase : ITestCase
    {
        var ordered = new List<TTestCase>(testCases);
        ordered.Sort(static (a, b) =>
        {
            int byMethod = string.CompareOrdinal(a.TestMethod.Method.Name, b.TestMethod.Method.Name);
            return byMethod != 0 ? byMethod : string.CompareOrdinal(a.DisplayName, b.DisplayName);
        });
        if (TestOrder.Reversed)
        {
            ordered.Reverse();
        }

        return ordered;
    }
}
