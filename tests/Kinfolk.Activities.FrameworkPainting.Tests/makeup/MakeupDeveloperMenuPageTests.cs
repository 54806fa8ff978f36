/*
 * Opens the make-up developer page on a hand-wired make-up state and moves its sliders as a user
 * would. The state leads to the colour controller and that to the scrolling list, whose fields the
 * sliders read and write directly. The page must be registered with the menu and given its state
 * as context before it is opened.
 */
using System;
using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Domain.Elements;
using Corvane.Kinfolk.Activities;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The make-up developer page tunes the palette list of the running make-up state.</summary>
public sealed class MakeupDeveloperMenuPageTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_pages_sliders_show_and_set_the_palette_lists_snap_and_top_scroll_speeds()
    {
        var list = new SceneObject("Palettes").AddComponent<RecyclingList>();
        // A value set beforehand shows that the slider starts from the list's current setting.
        list._snapVelocityThreshold = 3f;
        var colours = new SceneObject("Colours").AddComponent<MakeupColorSelectionController>();
        colours._scroller = list;
        var state = new SceneObject("Makeup").AddComponent<MakeupState>();
        state._colorSelectionController = colours;

        var page = new MakeupDeveloperMenuPage();
        var menu = new DeveloperMenu();
        menu.Initialize(page);
        // Without a context there is no list to tune, so the page must decline to build.
        Assert.False(page.CanBuild());
        menu.SetContext(page.Id, state);
        menu.Open(page);

        Assert.Equal(3f, Slider(page, "Snap Velocity").Value);
        Slider(page, "Snap Velocity").Invoke(8f);
        Slider(page, "Max Scroll Velocity").Invoke(40f);
        // Both fields are compared together, so sliders wired to each other's field would fail.
        Assert.Equal((8f, 40f), (list._snapVelocityThreshold, list._maxVelocity));
    }

    private static DeveloperMenuFloatSlider Slider(DeveloperMenuPage page, string label)
    {
        // Finds a slider by its exact label; a missing one throws with the label in the message,
        // which tells more than a null reference would.
        foreach (var element in page.Elements)
        {
            if (element is DeveloperMenuFloatSlider slider && slider.Label == label)
            {
                return slider;
            }
        }

        throw new InvalidOperationException("The page has no slider \"" + label + "\".");
    }
}
