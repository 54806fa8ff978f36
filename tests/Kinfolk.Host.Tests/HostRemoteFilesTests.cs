/*
 * Tests the file server against a small content folder built on disk, with one picture inside
 * Remote and one text file beside it. Paths are checked directly through FileFor, then a
 * configuration is resolved and files are fetched over HTTP. xUnit creates the class anew for each
 * case, so no case shares a folder or a server.
 */
using System;
using System.IO;
using System.Net;
using System.Net.Http;
using Kinfolk.Host;
using Xunit;

namespace Kinfolk.Host.Tests;

/// <summary>The host's file server: what a pushed configuration's address becomes, and which paths it serves.</summary>
public sealed class HostRemoteFilesTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "kinfolk-remote-" + Guid.NewGuid().ToString("N"));
    private readonly HostRemoteFiles _files;

    public HostRemoteFilesTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Remote", "cinema"));
        File.WriteAllBytes(Path.Combine(_content, "Remote", "cinema", "sunrise.png"), new byte[] { 1, 2, 3 });
        // This file really exists one level above the served folder, so a refusal of it cannot be
        // put down to a missing file.
        File.WriteAllText(Path.Combine(_content, "secret.txt"), "outside");
        _files = new HostRemoteFiles(_content);
    }

    public void Dispose()
    {
        // The server is disposed before the folder it reads from is deleted.
        _files.Dispose();
        Directory.Delete(_content, true);
    }

    [Theory]
    [InlineData("/cinema/sunrise.png?v=2", true)]
    [InlineData("/cinema/missing.png", false)]
    [InlineData("/../secret.txt", false)]
    [InlineData("/cinema/../../secret.txt", false)]
    [InlineData("/cinema/%2e%2e/%2e%2e/secret.txt", false)]
    [InlineData("/cinema//sunrise.png", false)]
    [InlineData("/cinema", false)]
    [InlineData("cinema/sunrise.png", false)]
    [InlineData("/", false)]
    public void Only_a_plain_path_to_a_file_inside_the_remote_folder_is_served(string path, bool served)
    {
        Assert.Equal(served, _files.FileFor(path) is not null);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_configuration_naming_the_server_starts_it_and_a_get_returns_the_file_or_404()
    {
        // Text without the token comes back unchanged and starts no server. This must be checked
        // before the next Resolve, which sets the address.
        Assert.Equal("{\"vGU\":\"x\"}", _files.Resolve("{\"vGU\":\"x\"}"));
        Assert.Null(_files.BaseUrl);

        string resolved = _files.Resolve("{\"vTU\":\"" + HostRemoteFiles.Token + "/cinema/sunrise.png\"}");
        Assert.StartsWith("{\"vTU\":\"http://127.0.0.1:", resolved, StringComparison.Ordinal);
        using var client = new HttpClient();
        Assert.Equal(new byte[] { 1, 2, 3 }, await client.GetByteArrayAsync(_files.BaseUrl + "/cinema/sunrise.png"));
        // The client folds the dot segments before sending, so the server is asked for
        // /secret.txt, which Remote does not hold.
        using var outside = await client.GetAsync(_files.BaseUrl + "/cinema/../../secret.txt");
        Assert.Equal(HttpStatusCode.NotFound, outside.StatusCode);
    }
}
