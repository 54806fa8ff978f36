using Xunit;

// Every temporary folder the tests make is removed when the run ends.
[assembly: TestFramework("Kinfolk.TestSupport.TempFolderTestFramework", "Kinfolk.TestSupport")]
