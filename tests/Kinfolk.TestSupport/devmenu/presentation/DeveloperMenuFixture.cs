using System;
using System.Collections.Generic;
using System.IO;
using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Presentation;
using Corvane.Kinfolk.DevMenu;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Kinfolk.TestSupport;

namespace Kinfolk.Tests.DevMenu.Presentation;

/// <summary>
/// The shipped developer menu object made in a development build on a simulated engine, with its log lines kept.
/// Every static the menu keeps is reset before and after.
/// </summary>
internal sealed class DeveloperMenuFixture : IDisposable
{
    private readonly FolderAssetResolver _bundle = new(Path.Combine(BootFixture.RepositoryContent(), "Bundles", "android", "main"));

    private readonly bool _ownsRuntime;

    public DeveloperMenuFixture(bool developmentBuild = true, HeadlessRuntime? runtime = null)
    {
        ResetStatics();
        _ownsRuntime = runtime is null;
        Runtime = runtime ?? HeadlessRuntime.Simulated();
        Runtime.Engine.Settings.IsDevelopmentBuild = developmentBuild;
        Screen.SetResolution(1920, 1080);
        Template = (SceneObject)Resolve("DeveloperMenu/DeveloperMenu", typeof(SceneObject))!;
    }

    public HeadlessRuntime Runtime { get; }

    /// <summary>The shipped menu object as read.</summary>
    public SceneObject Template { get; }

    public List<string> Log { get; } = new();

    public DeveloperMenuComponent Menu => DeveloperMenuComponent.Instance ?? throw new InvalidOperationException("No menu was made.");

    public DeveloperMenuUiComponent View => Menu.UiComponent!;

    /// <summary>Makes the menu object with a root page and keeps its log.</summary>
    public DeveloperMenuComponent Make(DeveloperMenuPage root)
    {
        SceneObject menu = SceneObject.Instantiate(Template);
        DeveloperMenuComponent component = menu.GetComponent<DeveloperMenuComponent>()!;
        component.OnMessageLogged += Log.Add;
        component.Initialize(root);
        return component;
    }

    /// <summary>The game's menu as start-up makes it, with its log kept.</summary>
    public KinfolkDeveloperMenu? MakeGameMenu()
    {
        KinfolkDeveloperMenu? menu = KinfolkDeveloperMenu.Create(Template);
        if (menu is not null)
        {
            menu.Component.OnMessageLogged += Log.Add;
        }

        return menu;
    }

    /// <summary>The row view named after a label.</summary>
    public T Row<T>(string label)
        where T : Component
    {
        foreach (var view in View.Elements)
        {
            if (view.SceneObject.Name == label && view is T found)
            {
                return found;
            }
        }

        throw new InvalidOperationException("No " + typeof(T).Name + " row '" + label + "' is shown.");
    }

    public object? Resolve(string key, Type type) => _bundle.Resolve(key, type);

    public void Dispose()
    {
        if (_ownsRuntime)
        {
            Runtime.Dispose();
        }

        ResetStatics();
    }

    private static void ResetStatics()
    {
        DeveloperMenuComponent.ResetForBoot();
        ActiveContextTracker.ResetForBoot();
        Keyboard.Reset();
        TouchInput.Reset();
    }
}
