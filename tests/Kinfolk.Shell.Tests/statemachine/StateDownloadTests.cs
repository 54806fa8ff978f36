/*
 * Checks how StateMachineManager reports and fetches the content a state needs before it can open.
 * The constructor serves one archive from a loopback server, points an asset manager at that
 * address and initialises the state machine manager with a two-state machine: one state needs only
 * built-in content, the other also needs a downloadable template. The test then compares
 * readiness, byte totals and the tracker before and after the download. Construction order
 * matters, since the server needs the fixture's archive and the asset manager needs the server's
 * address.
 */
using System;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Shell.StateMachine;

public sealed class StateDownloadTests : IDisposable
{
    /// <summary>
    /// Both states sit in layer 0, whose bits in a full id are zero, so these small numbers serve
    /// as the stored state number and as the id passed to the manager.
    /// </summary>
    private const uint Downloadable = 1, BuiltIn = 2;

    /// <summary>
    /// A field initialiser runs before the constructor body, which reads the archive from this
    /// fixture straight away.
    /// </summary>
    private readonly ContentFixture _content = new(frameStep: 0);
    private readonly LoopbackHttpServer _server;
    private readonly AssetManager _assets;
    private readonly StateMachineManager _manager;

    public StateDownloadTests()
    {
        // The reply is the archive's own bytes, which lets the test expect the reported download
        // size to equal ExtraArchive.Length.
        _server = new LoopbackHttpServer(Replies.Bytes(_content.ExtraArchive));
        _assets = _content.NewManager(new LoopbackUrls(_server.BaseUrl));
        // Both states share the Main template, and only Bonus adds a DlcReference. Any difference
        // in readiness or byte count between them therefore comes from that one reference.
        var machine = new Corvane.SceneStateMachine.StateMachine(
            new[]
            {
                new Layer("Base", new[]
                {
                    new Context("Town", new[]
                    {
                        new State("Game.Bonus", "Bonus", Downloadable, templatesToLoad: new IAssetReference[] { new AssetReference("Main"), new DlcReference("Bonus") }),
                        new State("Game.Main", "Main", BuiltIn, templatesToLoad: new IAssetReference[] { new AssetReference("Main") }),
                    }),
                }),
            },
            -1);
        _manager = _content.Runtime.Add<StateMachineManager>("Main");
        _manager.Initialize(machine, _assets, cacheStateData: true);
    }

    /// <summary>
    /// xUnit creates an instance of the class for each test and disposes it afterwards, so the
    /// server and the content live for one test only. They are released in the reverse of the order
    /// in which they were made.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void A_state_with_downloadable_templates_reports_its_bytes_and_one_tracker_fetches_them_all()
    {
        // A state with nothing to download is ready at once, counts zero bytes and gets a null
        // tracker, so callers of PrepareState must accept null as "nothing to wait for".
        Assert.True(_manager.IsStateReady(BuiltIn));
        Assert.Equal(0, _manager.GetTotalDownloadBytesForState(BuiltIn));
        Assert.Null(_manager.PrepareState(BuiltIn));
        Assert.False(_manager.IsStateReady(Downloadable));
        // The total is exactly the archive's length: the built-in Main template, which Bonus also
        // lists, adds nothing.
        Assert.Equal(_content.ExtraArchive.Length, _manager.GetTotalDownloadBytesForState(Downloadable));

        var tracker = _manager.PrepareState(Downloadable);
        Assert.NotNull(tracker);
        // The condition itself calls _assets.Update() before reading _done, so the asset manager
        // is advanced on every check while the test waits for the download.
        _content.StepUntil(() => { _assets.Update(); return tracker!._done; });

        Assert.False(tracker!._errored);
        // Two templates lead to one operation, because only the downloadable one has to be
        // fetched.
        Assert.Single(tracker._operations!);
        Assert.True(_manager.IsStateReady(Downloadable));
        // The total counts what is still missing, so it falls from the archive's length to zero
        // once the content has arrived.
        Assert.Equal(0, _manager.GetTotalDownloadBytesForState(Downloadable));
        // One received request shows that neither the size and readiness queries nor the later
        // checks went to the server themselves.
        Assert.Single(_server.Received);
    }
}
