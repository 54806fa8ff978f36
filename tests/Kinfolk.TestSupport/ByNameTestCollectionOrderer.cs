using System;
using System.Collections.Generic;
using Xunit;
using Xunit.Abstractions;

namespace Kinfolk.TestSupport;

/// <summary>
/// Runs the test classes in the order of their names. xunit's own order follows ids made from the assembly's
/// path, so the same commit would run its classes in another order in every clone; a fault that shows only after
/// some other class ran then comes and goes with the folder. By name, every clone runs the same order; backwards
/// when <see cref="TestOrder.Reversed"/>.
/// </summary>
public sealed class ByNameTestCollectionOrderer : ITestCollectionOrderer
{
    /// <inheritdoc/>
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var ordered = new List<ITestCollection>(testCollections);
        ordered.Sort(static (a, b) => string.CompareOrdinal(a.DisplayName, b.DisplayName));
        if (TestOrder.Reversed)
        {
            ordered.Reverse();
        }

        return ordered;
    }
}
