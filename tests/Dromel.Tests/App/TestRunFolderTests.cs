/*
 * Checks that temporary files land in this run's own existing folder, which carries the process id
 * in its name.
 */
using Dromel.Tests.Support;

namespace Dromel.Tests.App;

public sealed class TestRunFolderTests
{
    [Fact]
    public void TemporaryFilesOfThisRunGoIntoItsOwnFolder()
    {
        Assert.StartsWith(TestTempRoot.Path, Path.GetTempPath(), StringComparison.Ordinal);
        Assert.Contains("dromel-tests-" + Environment.ProcessId + "-", TestTempRoot.Path);
        Assert.True(Directory.Exists(TestTempRoot.Path));
    }
}
