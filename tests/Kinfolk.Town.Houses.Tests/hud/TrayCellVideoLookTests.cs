/*
 * Checks that a cloned tray cell points to the watch-ad button among its own children, so locking
 * one copy leaves the other copy and the template unlocked.
 */
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

public sealed class TrayCellVideoLookTests : System.IDisposable
{
    private readonly StatesFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Every_copy_of_a_tray_cell_locks_with_its_own_watch_ad_button()
    {
        var template = new SceneObject("Cell");
        var cell = template.AddComponent<PropTrayCell>();
        var video = new SceneObject("Video");
        video.Transform.SetParent(template.Transform);
        cell._videoLook._watchAdButton = video.AddComponent<WatchAdButtonUi>();
        // Hidden before cloning, so both copies start out like the template.
        video.SetActive(false);

        var kite = SceneObject.Instantiate(template).GetComponent<PropTrayCell>()!;
        var car = SceneObject.Instantiate(template).GetComponent<PropTrayCell>()!;
        kite._videoLook.Apply(true);

        Assert.True(kite.IsLockedByVideo);
        Assert.False(car.IsLockedByVideo);
        Assert.False(cell.IsLockedByVideo);
        // A reference still aimed at the template's button would have the template as its parent
        // and fail here.
        Assert.Same(kite.SceneObject, kite._videoLook._watchAdButton!.Transform.Parent!.SceneObject);
    }
}
