using Xunit;

// The game keeps process-wide state (the manager registry, the game clock, the log facade), as it
// does on a device, so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Every temporary folder the tests make is removed when the run ends.
[assembly: TestFramework("Kinfolk.TestSupport.TempFolderTestFramework", "Kinfolk.TestSupport")]

// Test classes and their tests run in the order of their names, the same in every clone of the repository.
[assembly: TestCollectionOrderer("Kinfolk.TestSupport.ByNameTestCollectionOrderer", "Kinfolk.TestSupport")]
[assembly: TestCaseOrderer("Kinfolk.TestSupport.ByNameTestCaseOrderer", "Kinfolk.TestSupport")]
