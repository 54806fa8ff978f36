using System.Globalization;
using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Presentation.FloatingText;

namespace Corvane.DeveloperMenu.Presentation;

/// <summary>
/// The one developer menu in the scene: it owns the page tree, opens and closes pages on the page view, keeps the
/// menu's opacity, publishes the menu's log lines and runs the menu's frame step (the floating text runs whether the
/// menu shows or not).
/// </summary>
public sealed class DeveloperMenuComponent : Component
{
    [Authored]
    private DeveloperMenuUiComponent? _developerMenuUiComponent = null;

    [Authored]
    private DeveloperMenuFloatingTextComponent? _developerMenuFloatingTextComponent = null;

    [Authored]
    private DeveloperMenuUiElementSettings? _developerMenuUiElementSettings = null;

    // The lines kept for the first listener: the creation's line and the few a maker might log before listening.
    private const int UnheardLinesKept = 8;

    private DeveloperMenu.Domain.DeveloperMenu? _developerMenu;
    private Action? _onClose;
    private Action? _onPrevious;
    private Action? _onSettings;
    private int _fittedWidth;
    private int _fittedHeight;
    private Action<string>? _onMessageLogged;
    private List<string>? _unheardLines;

    /// <summary>
    /// Receives every log line of the menu. The lines logged before anyone listened (the menu logs as its object is
    /// made, before its maker can subscribe) are handed to the first listener when it subscribes.
    /// </summary>
    public event Action<string>? OnMessageLogged
    {
        add
        {
            _onMessageLogged += value;
            if (value is null || _unheardLines is not { } unheard)
            {
                return;
            }

            _unheardLines = null;
            for (int i = 0; i < unheard.Count; i++)
            {
                value(unheard[i]);
            }
        }

        remove => _onMessageLogged -= value;
    }

    /// <summary>The menu component of the running game; none in a release build.</summary>
    public static DeveloperMenuComponent? Instance { get; private set; }

    /// <summary>The palette of the running menu (the built-in one without a menu).</summary>
    internal static DeveloperMenuUiElementSettings Palette => Instance?.DeveloperMenuUiElementSettings ?? new DeveloperMenuUiElementSettings();

    /// <summary>The page tree.</summary>
    public DeveloperMenu.Domain.DeveloperMenu Menu => _developerMenu ??= new DeveloperMenu.Domain.DeveloperMenu();

    /// <summary>Whether the menu shows: the active flag of the canvas object.</summary>
    public bool Visible
    {
        get => _developerMenuUiComponent?.DeveloperMenuCanvas?.SceneObject.ActiveSelf ?? false;
        private set
        {
            Log(string.Format(CultureInfo.InvariantCulture, "SetVisible: {0}", value));
            _developerMenuUiComponent?.DeveloperMenuCanvas?.SceneObject.SetActive(value);
        }
    }

    /// <summary>The page view's camera.</summary>
    public Camera? UiCamera => _developerMenuUiComponent?.UiCamera;

    /// <summary>The on-screen debug messages.</summary>
    public DeveloperMenuFloatingTextComponent? FloatingTextComponent => _developerMenuFloatingTextComponent;

    /// <summary>The page view.</summary>
    public DeveloperMenuUiComponent? UiComponent => _developerMenuUiComponent;

    /// <summary>The root object of the menu's interface.</summary>
    public SceneObject? RootObject => DeveloperMenuSettingsUiComponent?.RootObject;

    /// <summary>The settings' view.</summary>
    internal DeveloperMenuSettingsUiComponent? DeveloperMenuSettingsUiComponent => _developerMenuUiComponent?.DeveloperMenuSettingsUiComponent;

    /// <summary>The palette.</summary>
    internal DeveloperMenuUiElementSettings DeveloperMenuUiElementSettings => _developerMenuUiElementSettings ??= new DeveloperMenuUiElementSettings();

    /// <summary>Forgets the running menu (at boot and between tests).</summary>
    public static void ResetForBoot()
    {
        Instance = null;
        DeveloperMenuSettingsPage.ResetForBoot();
    }

    /// <summary>Replaces the opacity used while none is stored.</summary>
    public static void OverrideDefaultOpacity(float defaultOpacity) => DeveloperMenuSettingsPage.OverrideDefaultOpacity(defaultOpacity);

    /// <summary>Takes the root page; the settings page is made under it and applies the stored opacity.</summary>
    public void Initialize(DeveloperMenuPage root) => Menu.Initialize(root);

    /// <summary>Registers a page's context under its id.</summary>
    public void SetContext<T>(string id, T context)
        where T : class => Menu.SetContext(id, context);

    /// <summary>Removes a page's context.</summary>
    public void RemoveContext(string id) => Menu.RemoveContext(id);

    /// <summary>Removes every context.</summary>
    public void RemoveAllContexts() => Menu.RemoveAllContexts();

    /// <summary>Shows the menu with the page, built when needed.</summary>
    public void Open(DeveloperMenuPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        FitToScreen();
        Visible = true;
        Menu.Open(page);
        _developerMenuUiComponent?.Render(page);
        Log("Open page '" + page.Name + "'");
    }

    /// <summary>Opens the root page.</summary>
    public void OpenRoot() => Open(Menu.RootPage ?? throw new InvalidOperationException("The developer menu has no root page."));

    /// <summary>Opens the page last opened.</summary>
    public void OpenActive() => Open(Menu.ActivePage ?? throw new InvalidOperationException("The developer menu has no page."));

    /// <summary>Opens the page last opened when it can show anything, else the root.</summary>
    public void OpenActiveOrRoot()
    {
        if (Menu.ActivePage is { } active && active.CanBuild())
        {
            OpenActive();
        }
        else
        {
            OpenRoot();
        }
    }

    /// <summary>Hides the menu and closes the shown page.</summary>
    public void Close()
    {
        Visible = false;
        Menu.ActivePage?.Close();
    }

    /// <summary>Publishes a log line of the menu; one logged while nobody listens waits for the first listener (the last few).</summary>
    public void Log(string message)
    {
        if (_onMessageLogged is { } listeners)
        {
            listeners(message);
            return;
        }

        var unheard = _unheardLines ??= new List<string>(UnheardLinesKept);
        if (unheard.Count == UnheardLinesKept)
        {
            unheard.RemoveAt(0);
        }

        unheard.Add(message);
    }

    /// <summary>The stored opacity.</summary>
    public float GetOpacity() => DeveloperMenuSettingsPage.GetOpacity();

    /// <summary>Clamps and stores the opacity and shows the menu at it.</summary>
    public void SetOpacity(float opacity)
    {
        float stored = DeveloperMenuSettingsPage.SetOpacity(opacity);
        DeveloperMenuSettingsUiComponent?.SetOpacity(stored);
    }

    /// <summary>The frame step: the active page's pending build, the fall-back of a page that cannot build, its own update, then the floating text.</summary>
    public void Step()
    {
        FitToScreen();
        if (Visible && Menu.ActivePage is { } active)
        {
            active.RebuildIfNeeded();
            if (!active.CanBuild())
            {
                // A page whose context went away falls back to its parent; the root is expected to build at all times.
                if (active.Parent is { } parent)
                {
                    Open(parent);
                }
            }
            else if (active is IDeveloperMenuUpdate update)
            {
                update.Update();
            }
        }

        _developerMenuFloatingTextComponent?.UpdateFloatingText();
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        Instance = this;
        _developerMenu = new DeveloperMenu.Domain.DeveloperMenu();
        _developerMenuUiComponent?.Initialize();

        // An object at the top of the scene tree outlives every scene state, so the menu needs nothing more to stay.
        Visible = false;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (_developerMenuUiComponent is not { } view)
        {
            return;
        }

        _onClose ??= OnCloseButtonPressed;
        _onPrevious ??= OnPreviousPageButtonPressed;
        _onSettings ??= OnSettingsButtonPressed;
        view.OnCloseButtonPressedCallback += _onClose;
        view.OnPreviousPageButtonPressedCallback += _onPrevious;
        view.OnSettingsButtonPressedCallback += _onSettings;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_developerMenuUiComponent is not { } view)
        {
            return;
        }

        view.OnCloseButtonPressedCallback -= _onClose;
        view.OnPreviousPageButtonPressedCallback -= _onPrevious;
        view.OnSettingsButtonPressedCallback -= _onSettings;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Step();

    // The menu is laid out on its root's authored rectangle, drawn straight onto the screen: it is scaled to fit the
    // screen's pixels whenever they change (the render density follows the quality).
    private void FitToScreen()
    {
        int width = Screen.Width, height = Screen.Height;
        if (width == _fittedWidth && height == _fittedHeight || GetComponent<RectTransform>() is not { } rect || rect.Size.X <= 0f || rect.Size.Y <= 0f)
        {
            return;
        }

        _fittedWidth = width;
        _fittedHeight = height;
        float scale = MathF.Min(width / rect.Size.X, height / rect.Size.Y);
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        Transform.Position = new System.Numerics.Vector3(width * 0.5f, height * 0.5f, Transform.Position.Z);
    }

    private void OpenSettings()
    {
        DeveloperMenuPage settings = Menu.SettingsPage ?? throw new InvalidOperationException("The developer menu is not initialised.");
        if (Menu.ActivePage != settings)
        {
            settings.SetParent(Menu.ActivePage);
        }

        Open(settings);
    }

    private void OnCloseButtonPressed() => Close();

    private void OnPreviousPageButtonPressed()
    {
        if (Menu.ActivePage is { Parent: { } parent } active)
        {
            active.Close();
            Open(parent);
        }
    }

    private void OnSettingsButtonPressed() => OpenSettings();
}
