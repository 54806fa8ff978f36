using System;
using System.Collections.Generic;
using System.Reflection;
using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kinfolk.TestSupport;

/// <summary>
/// The test framework of the game's test assemblies: xunit's own, with the process's temporary folder
/// isolated before the first test (<see cref="TestTempFolder"/>) and removed after the last one, before
/// the run reports that it has finished (the runner may end the process soon after that report).
/// </summary>
public sealed class TempFolderTestFramework : XunitTestFramework
{
    /// <summary>Made by the runner before any test is found or run.</summary>
    public TempFolderTestFramework(IMessageSink messageSink)
        : base(messageSink)
    {
        TestTempFolder.Isolate();
    }

    /// <inheritdoc/>
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName)
        => new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyName, sourceInformationProvider, diagnosticMessageSink)
        {
        }

        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
            => base.RunTestCases(testCases, new RemoveBeforeFinish(executionMessageSink), executionOptions);
    }

    private sealed class RemoveBeforeFinish : LongLivedMarshalByRefObject, IMessageSink
    {
        private readonly IMessageSink _inner;

        public RemoveBeforeFinish(IMessageSink inner) => _inner = inner ?? throw new ArgumentNullException(nameof(inner));

        public bool OnMessage(IMessageSinkMessage message)
        {
            if (message is ITestAssemblyFinished)
            {
                TestTempFolder.Remove();
            }

            return _inner.OnMessage(message);
        }
    }
}
