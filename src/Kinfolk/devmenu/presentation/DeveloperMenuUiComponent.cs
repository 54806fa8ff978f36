using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Domain.Elements;
using Corvane.DeveloperMenu.Presentation.Elements;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation;

/// <summary>
/// The page view: the menu canvas with the navigation header and the scrolling body, into which one row view per
/// element model of the shown page is made from the view table. Escape (the back key on a phone) closes the menu.
/// </summary>
public sealed class DeveloperMenuUiComponent : Component
{
    [Authored]
    private DeveloperMenuUiElementCollection? _collection = null;

    [Authored]
    private DeveloperMenuNavigationHeaderUiComponent? _navigationHeaderUiComponent = null;

    [Authored]
    private DeveloperMenuSettingsUiComponent? _developerMenuSettingsUiComponent = null;

    [Authored]
    private DeveloperMenuScrollPositionAdjusterComponent? _developerMenuScrollPositionAdjusterComponent = null;

    [Authored]
    private Camera? _uiCamera = null;

    [Authored]
    private UiStackLayout? _content = null;

    [Authored]
    private Canvas? _developerMenuCanvas = null;

    [Authored]
    private UiImage? _headerBackground = null;

    [Authored]
    private UiImage? _bodyBackground = null;

    [Authored]
    private UiButton? _settingsButton = null;

    [Authored]
    private UiButton? _closeButton = null;

    private List<DeveloperMenuElementUiComponent>? _elements;
    private Action<DeveloperMenuPage>? _onPageRebuild;
    private DeveloperMenuPage? _subscribedPage;

    /// <summary>Raised by the header's exit button and by Escape or the back key.</summary>
    public event Action? OnCloseButtonPressedCallback;

    /// <summary>Raised by the header's back button.</summary>
    public event Action? OnPreviousPageButtonPressedCallback;

    /// <summary>Raised by the header's settings button.</summary>
    public event Action? OnSettingsButtonPressedCallback;

    /// <summary>The settings' view.</summary>
    public DeveloperMenuSettingsUiComponent? DeveloperMenuSettingsUiComponent => _developerMenuSettingsUiComponent;

    /// <summary>The camera of the menu canvas; none for a canvas drawn straight onto the screen.</summary>
    public Camera? UiCamera => _uiCamera;

    /// <summary>The menu's canvas: its object's active flag is the menu's visibility.</summary>
    public Canvas? DeveloperMenuCanvas => _developerMenuCanvas;

    /// <summary>The header.</summary>
    public DeveloperMenuNavigationHeaderUiComponent? NavigationHeader => _navigationHeaderUiComponent;

    /// <summary>The row views now shown, in page order.</summary>
    public IReadOnlyList<DeveloperMenuElementUiComponent> Elements => _elements ??= new List<DeveloperMenuElementUiComponent>();

    /// <summary>Makes the empty list of row views.</summary>
    internal void Initialize()
    {
        _elements = new List<DeveloperMenuElementUiComponent>(32);
        _onPageRebuild ??= OnPageRebuild;
        if (_navigationHeaderUiComponent?.PreviousPageButton is { } back)
        {
            back.RemoveAllListeners();
            back.OnClick += OnPreviousPageButtonPressed;
        }

        if (_settingsButton is not null)
        {
            _settingsButton.RemoveAllListeners();
            _settingsButton.OnClick += OnSettingsButtonPressed;
        }

        if (_closeButton is not null)
        {
            _closeButton.RemoveAllListeners();
            _closeButton.OnClick += OnCloseButtonPressed;
        }
    }

    /// <summary>Shows a page: the scroll memory, the backgrounds, the header and the rows; the page's rebuilds redraw it.</summary>
    internal void Render(DeveloperMenuPage page)
    {
        _developerMenuScrollPositionAdjusterComponent?.OnPageOpen(page);
        Color canvas = DeveloperMenuComponent.Palette.CanvasColor;
        if (_headerBackground is not null)
        {
            _headerBackground.Color = canvas;
        }

        if (_bodyBackground is not null)
        {
            _bodyBackground.Color = canvas;
        }

        RenderInternal(page);
        _onPageRebuild ??= OnPageRebuild;
        if (_subscribedPage is not null)
        {
            _subscribedPage.OnRebuild -= _onPageRebuild;
        }

        page.OnRebuild -= _onPageRebuild;
        page.OnRebuild += _onPageRebuild;
        _subscribedPage = page;
    }

    /// <summary>The header's back button.</summary>
    public void OnPreviousPageButtonPressed() => OnPreviousPageButtonPressedCallback?.Invoke();

    /// <summary>The header's exit button.</summary>
    public void OnCloseButtonPressed() => OnCloseButtonPressedCallback?.Invoke();

    /// <summary>The header's settings button.</summary>
    public void OnSettingsButtonPressed() => OnSettingsButtonPressedCallback?.Invoke();

    /// <summary>The frame step: redraws dirty rows, then closes on a released Escape or back key.</summary>
    public void Step()
    {
        List<DeveloperMenuElementUiComponent> elements = _elements ??= new List<DeveloperMenuElementUiComponent>();
        bool redrawn = false;
        for (int i = 0; i < elements.Count; i++)
        {
            redrawn |= elements[i].OnUpdate();
        }

        if (redrawn)
        {
            Layout();
        }

        if (Keyboard.GetKeyUp(KeyCode.Escape) || TouchInput.BackKeyUp)
        {
            OnCloseButtonPressedCallback?.Invoke();
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Step();

    private void OnPageRebuild(DeveloperMenuPage page) => RenderInternal(page);

    private void RenderInternal(DeveloperMenuPage page)
    {
        _navigationHeaderUiComponent?.Refresh(page);
        DestroyAllElements();
        List<DeveloperMenuElementUiComponent> elements = _elements ??= new List<DeveloperMenuElementUiComponent>();
        Transform? parent = _content?.Transform ?? Transform;
        IReadOnlyList<DeveloperMenuElement> models = page.Elements;
        for (int i = 0; i < models.Count; i++)
        {
            DeveloperMenuElement model = models[i];
            if (_collection?.GetTemplate(model) is not { } template)
            {
                DeveloperMenuComponent.Instance?.Log("No row view for '" + model.GetType().Name + "' on page '" + page.Name + "'");
                continue;
            }

            SceneObject copy = SceneObject.Instantiate(template.SceneObject, parent);
            copy.SetActive(true);
            DeveloperMenuElementUiComponent view = copy.GetComponent<DeveloperMenuElementUiComponent>()!;
            view.OnBind(model);
            elements.Add(view);
        }

        Layout();
    }

    private void Layout() => _content?.Layout();

    private void DestroyAllElements()
    {
        List<DeveloperMenuElementUiComponent>? elements = _elements;
        if (elements is null)
        {
            return;
        }

        for (int i = 0; i < elements.Count; i++)
        {
            SceneObject.DestroyImmediate(elements[i].SceneObject);
        }

        elements.Clear();
    }
}
