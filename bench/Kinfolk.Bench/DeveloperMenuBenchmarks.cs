using System.IO;
using BenchmarkDotNet.Attributes;
using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Domain.Elements;
using Corvane.DeveloperMenu.Presentation;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;

namespace Kinfolk.Bench;

/// <summary>
/// The frame of the shipped developer menu while it shows a page of thirty rows of every common kind (the menu's
/// step, the page view's redraw check and key check, the scroll memory); it allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class DeveloperMenuBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private DeveloperMenuComponent _menu = null!;
    private DeveloperMenuUiComponent _view = null!;

    /// <summary>The menu made from its authored object, opened on a page of thirty rows and settled.</summary>
    [GlobalSetup]
    public void Setup()
    {
        Screen.SetResolution(1920, 1080);
        _runtime = HeadlessRuntime.Simulated();
        _runtime.Engine.Settings.IsDevelopmentBuild = true;
        var bundle = new FolderAssetResolver(Path.Combine(TownBenchmarks.RepositoryContent(), "Bundles", "android", "main"));
        var template = (SceneObject)bundle.Resolve("DeveloperMenu/DeveloperMenu", typeof(SceneObject))!;
        _menu = SceneObject.Instantiate(template).GetComponent<DeveloperMenuComponent>()!;
        _menu.Initialize(new ThirtyRows());
        _menu.OpenRoot();
        _view = _menu.UiComponent!;
        _runtime.Step(8);
    }

    /// <summary>Lets the engine go.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        DeveloperMenuComponent.ResetForBoot();
        Screen.Reset();
    }

    /// <summary>One frame of the visible menu.</summary>
    [Benchmark]
    public int VisibleMenuFrame()
    {
        _menu.Step();
        _view.Step();
        return _view.Elements.Count;
    }

    private sealed class ThirtyRows : DeveloperMenuPage
    {
        public ThirtyRows()
            : base("Thirty", "thirty")
        {
        }

        protected override void Build()
        {
            for (int i = 0; i < 5; i++)
            {
                AddHeader("Section " + i);
                AddLabel("Label " + i, "value");
                AddButton("Button " + i, null);
                AddToggle("Toggle " + i, (i & 1) == 0, null);
                AddFloatSlider("Slider " + i, 0.5f, 0f, 1f, 2, SliderCallbackMode.OnChange, null);
                AddElement(new DeveloperMenuFooter("Footer " + i));
            }
        }
    }
}
