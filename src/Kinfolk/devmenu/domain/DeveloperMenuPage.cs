using Corvane.DeveloperMenu.Domain.Elements;

namespace Corvane.DeveloperMenu.Domain;

/// <summary>
/// A page of the developer menu: a named list of element models, built lazily by <see cref="Build"/> on its first
/// open and again only after <see cref="RequestRebuild"/>, while <see cref="CanBuild"/> allows it.
/// </summary>
public abstract class DeveloperMenuPage
{
    private readonly List<DeveloperMenuElement> _elements = new();
    private bool _shouldRebuild = true;

    /// <summary>Makes a page with a pending build.</summary>
    protected DeveloperMenuPage(string name, string id)
    {
        Name = name;
        Id = id;
    }

    /// <summary>Told after every build.</summary>
    internal event Action<DeveloperMenuPage>? OnRebuild;

    /// <summary>The title shown in the header and in log lines.</summary>
    public string Name { get; }

    /// <summary>The stable key of the page's context and scroll position.</summary>
    public string Id { get; }

    /// <summary>The page the back button returns to; none for the root.</summary>
    public DeveloperMenuPage? Parent { get; private set; }

    /// <summary>The element models in display order.</summary>
    public IReadOnlyList<DeveloperMenuElement> Elements => _elements;

    /// <summary>Whether a build is pending.</summary>
    public bool ShouldRebuild => _shouldRebuild;

    /// <summary>Whether the page is open.</summary>
    protected bool IsOpened { get; private set; }

    /// <summary>Opens the page.</summary>
    public virtual void Open() => IsOpened = true;

    /// <summary>Closes the page.</summary>
    public virtual void Close() => IsOpened = false;

    /// <summary>Whether the page can show anything now (a page whose context is missing cannot).</summary>
    public virtual bool CanBuild() => true;

    /// <summary>Asks for a build at the next frame step of the menu or the next open.</summary>
    public void RequestRebuild() => _shouldRebuild = true;

    /// <summary>Sets the page the back button returns to.</summary>
    public void SetParent(DeveloperMenuPage? page) => Parent = page;

    /// <summary>Builds the page when a build is pending and it can build: the old models are dropped first.</summary>
    internal void RebuildIfNeeded()
    {
        if (!_shouldRebuild || !CanBuild())
        {
            return;
        }

        _shouldRebuild = false;
        _elements.Clear();
        Build();
        OnRebuild?.Invoke(this);
    }

    /// <summary>The frame step of the page.</summary>
    internal void OnUpdate() => RebuildIfNeeded();

    /// <summary>Adds the page's elements through the builders.</summary>
    protected abstract void Build();

    /// <summary>Appends an element model.</summary>
    protected T AddElement<T>(T element)
        where T : DeveloperMenuElement
    {
        ArgumentNullException.ThrowIfNull(element);
        _elements.Add(element);
        return element;
    }

    /// <summary>A button.</summary>
    protected DeveloperMenuButton AddButton(string label, Action? onClick) => AddElement(new DeveloperMenuButton(label, onClick));

    /// <summary>A switch.</summary>
    protected DeveloperMenuToggleButton AddToggle(string label, bool defaultState, Action<bool>? onClick) =>
        AddElement(new DeveloperMenuToggleButton(label, defaultState, onClick));

    /// <summary>A drop-down of options.</summary>
    protected DeveloperMenuDropdown AddDropdown(string label, int selectedOptionIndex, string[] options, Action<int, string>? onChange) =>
        AddElement(new DeveloperMenuDropdown(label, selectedOptionIndex, options, onChange));

    /// <summary>A drop-down of an enumeration's members.</summary>
    protected DeveloperMenuDropdownEnum AddDropdownEnum(string label, Enum defaultState, Action<Enum>? onChange) =>
        AddElement(new DeveloperMenuDropdownEnum(label, defaultState, onChange));

    /// <summary>A float slider.</summary>
    protected DeveloperMenuFloatSlider AddFloatSlider(string label, float value, float minValue, float maxValue, int numDecimalPlaces, SliderCallbackMode mode, Action<float>? callback, float decrementStep = 0.1f, float incrementStep = 0.1f) =>
        AddElement(new DeveloperMenuFloatSlider(label, value, minValue, maxValue, numDecimalPlaces, mode, callback, decrementStep, incrementStep));

    /// <summary>A name with a value text.</summary>
    protected DeveloperMenuLabel AddLabel(string label, string value) => AddElement(new DeveloperMenuLabel(label, value));

    /// <summary>A section title.</summary>
    protected DeveloperMenuHeader AddHeader(string label = "") => AddElement(new DeveloperMenuHeader(label));
}
