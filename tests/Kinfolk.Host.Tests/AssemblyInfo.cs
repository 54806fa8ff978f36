using Xunit;

// Every temporary folder the tests make is removed when the run ends.
[assembly: TestFramework("Kinfolk.TestSupport.TempFolderTestFramework", "Kinfolk.TestSupport")]

// Test classes and their tests run in the order of their names, the same in every clone of the repository.
[assembly: TestCollectionOrderer("Kinfolk.TestSupport.ByNameTestCollectionOrderer", "Kinfolk.TestSupport")]
[assembly: TestCaseOrderer("Kinfolk.TestSupport.ByNameTestCaseOrderer", "Kinfolk.TestSupport")]
