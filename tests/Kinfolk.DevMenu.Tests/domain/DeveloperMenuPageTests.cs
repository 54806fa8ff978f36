/*
 * Exercises the developer menu's domain without a scene: pages that count their builds, a menu
 * that opens and updates them, and context objects registered by page id. Builds happen in the
 * menu's Open or Update, so the tests change a page's state and then call one of these to see the
 * effect. Contexts go through the static ActiveContextTracker, which is reset before and after
 * each test.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Domain.Elements;
using Xunit;

namespace Kinfolk.Tests.DevMenu.Domain;

/// <summary>Lazy builds and rebuilds of pages, the menu's navigation and the contexts read through weak references.</summary>
public sealed class DeveloperMenuPageTests : IDisposable
{
    public DeveloperMenuPageTests() => ActiveContextTracker.ResetForBoot();

    public void Dispose() => ActiveContextTracker.ResetForBoot();

    private sealed class CountingPage : DeveloperMenuPage
    {
        public CountingPage(string name = "Counting", string id = "counting")
            : base(name, id)
        {
        }

        public int Builds { get; private set; }

        public bool Buildable { get; set; } = true;

        public override bool CanBuild() => Buildable;

        protected override void Build()
        {
            Builds++;
            AddHeader("Build " + Builds);
            // Index 7 is past the end of the three options, and the dropdown ends up with 2, the
            // last valid one.
            AddDropdown("Out of range", 7, new[] { "a", "b", "c" }, null);
        }

        public void AddOutside() => AddElement(new DeveloperMenuFooter("outside"));
    }

    private sealed class Thing
    {
    }

    private sealed class ThingPage : DeveloperMenuPageWithContext<Thing>
    {
        public ThingPage()
            : base("Thing", "thing")
        {
        }

        protected override void Build()
        {
        }
    }

    [Fact]
    public void A_page_builds_on_its_first_open_and_then_only_after_a_request_it_can_serve()
    {
        var page = new CountingPage();
        var told = new List<DeveloperMenuPage>();
        page.OnRebuild += told.Add;
        var menu = new DeveloperMenu();
        menu.Initialize(page);
        Assert.Empty(page.Elements);

        menu.Open(page);
        var first = page.Elements;
        Assert.Equal(1, page.Builds);
        Assert.Equal(2, ((DeveloperMenuDropdown)page.Elements[1]).SelectedOptionIndex);
        menu.Open(page);
        menu.Update();
        Assert.Equal(1, page.Builds);

        // An element added outside the build stays until the next build empties the list.
        page.AddOutside();
        Assert.Equal(3, page.Elements.Count);

        // A request that cannot be served yet is kept, not lost: two updates build nothing, then
        // with Buildable on again the first update builds and the second finds nothing to do.
        page.Buildable = false;
        page.RequestRebuild();
        menu.Update();
        menu.Update();
        Assert.Equal(1, page.Builds);
        page.Buildable = true;
        menu.Update();
        menu.Update();
        Assert.Equal(2, page.Builds);
        // Two builds, two notices; the updates that built nothing raised no OnRebuild.
        Assert.Equal(new DeveloperMenuPage[] { page, page }, told);
        Assert.Equal("Build 2", ((DeveloperMenuHeader)page.Elements[0]).Label);
        Assert.Equal(2, page.Elements.Count);
    }

    [Fact]
    public void The_settings_page_sits_under_the_root_and_open_moves_the_active_page()
    {
        var root = new CountingPage("Developer", "root");
        var sub = new CountingPage("Sub", "sub");
        sub.SetParent(root);
        var menu = new DeveloperMenu();
        menu.Initialize(root);

        Assert.Same(root, menu.ActivePage);
        Assert.IsType<Corvane.DeveloperMenu.Presentation.DeveloperMenuSettingsPage>(menu.SettingsPage);
        Assert.Equal(("Settings", "developer-menu-settings"), (menu.SettingsPage!.Name, menu.SettingsPage.Id));
        Assert.Same(root, menu.SettingsPage.Parent);
        menu.Open(sub);
        Assert.Same(sub, menu.ActivePage);
        Assert.Same(root, sub.Parent);
        Assert.Null(root.Parent);
    }

    [Fact]
    public void A_context_is_the_latest_registered_object_and_none_once_it_is_gone_or_the_menu_starts_again()
    {
        var menu = new DeveloperMenu();
        var page = new ThingPage();
        menu.Initialize(page);
        Assert.Null(page.Context);

        var kept = new Thing();
        menu.SetContext(page.Id, kept);
        Assert.Same(kept, page.Context);
        RegisterUnreachable(menu, page.Id);
        Collect();
        // The newer Thing had replaced kept, and nothing falls back to kept once the newer one is
        // collected.
        Assert.Null(page.Context);

        menu.SetContext(page.Id, kept);
        menu.RemoveContext(page.Id);
        Assert.Null(page.Context);
        menu.SetContext(page.Id, kept);
        menu.Initialize(page);
        Assert.Null(page.Context);

        // SetContext accepts an object of the wrong type; the exception comes only when Context is
        // read and cast.
        menu.SetContext(page.Id, "not a thing");
        Assert.Throws<InvalidCastException>(() => page.Context);
        // Holds kept reachable to the end, so the nulls above come from RemoveContext and
        // Initialize and not from a collection.
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// Not inlined, so that no local or temporary in the test's own frame still refers to the new
    /// Thing when Collect runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RegisterUnreachable(DeveloperMenu menu, string id) => menu.SetContext(id, new Thing());

    private static void Collect()
    {
        // The second pass takes objects that became free only when the finalizers ran in between.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
