namespace Corvane.DeveloperMenu.Domain;

/// <summary>The menu's page tree: the root, the page last opened and the built-in settings page.</summary>
public sealed class DeveloperMenu
{
    /// <summary>The name of the settings page.</summary>
    public const string SettingsPageName = "Settings";

    /// <summary>The id of the settings page.</summary>
    public const string SettingsPageId = "developer-menu-settings";

    /// <summary>The top of the page tree.</summary>
    public DeveloperMenuPage? RootPage { get; private set; }

    /// <summary>The page last opened.</summary>
    public DeveloperMenuPage? ActivePage { get; private set; }

    /// <summary>The built-in settings page.</summary>
    public DeveloperMenuPage? SettingsPage { get; private set; }

    /// <summary>
    /// Starts a new context registry (earlier contexts are dropped), takes the root as the root and the active page,
    /// and makes the settings page under the root (it applies the stored opacity at once).
    /// </summary>
    public void Initialize(DeveloperMenuPage root)
    {
        System.ArgumentNullException.ThrowIfNull(root);
        ActiveContextTracker.Instance = new ActiveContextTracker();
        RootPage = root;
        ActivePage = root;
        SettingsPage = new Presentation.DeveloperMenuSettingsPage(SettingsPageName, SettingsPageId);
        SettingsPage.SetParent(root);
    }

    /// <summary>Makes the page the active one, opens it and builds it when a build is pending.</summary>
    public void Open(DeveloperMenuPage page)
    {
        ActivePage = page;
        page.Open();
        page.RebuildIfNeeded();
    }

    /// <summary>The frame step: the active page's pending build.</summary>
    public void Update() => ActivePage?.RebuildIfNeeded();

    /// <summary>Registers a page's context under its id.</summary>
    public void SetContext(string id, object context) => ActiveContextTracker.Instance!.Register(id, context);

    /// <summary>Removes a page's context.</summary>
    public void RemoveContext(string id) => ActiveContextTracker.Instance!.Unregister(id);

    /// <summary>Removes every context.</summary>
    public void RemoveAllContexts() => ActiveContextTracker.Instance!.RemoveAllContexts();
}
