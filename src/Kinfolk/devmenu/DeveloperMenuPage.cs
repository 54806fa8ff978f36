using System;
using System.Collections.Generic;

namespace Corvane.Kinfolk.DeveloperMenu;

/// <summary>
/// A page of the developer menu: its <see cref="Build"/> adds elements in order, kept as the page's element list
/// for the menu to show (and a test to press); <see cref="RequestRebuild"/> builds it again.
/// </summary>
public abstract class DeveloperMenuPage
{
    private readonly List<DeveloperMenuElement> _elements = new();

    /// <summary>The elements of the last build, in order.</summary>
    public IReadOnlyList<DeveloperMenuElement> Elements => _elements;

    /// <summary>Whether the page is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Opens the page and builds it.</summary>
    public virtual void Open()
    {
        IsOpen = true;
        RequestRebuild();
    }

    /// <summary>Closes the page.</summary>
    public virtual void Close() => IsOpen = false;

    /// <summary>Whether the page can be built now.</summary>
    public virtual bool CanBuild() => true;

    /// <summary>Builds the page again from nothing.</summary>
    public void RequestRebuild()
    {
        _elements.Clear();
        if (CanBuild())
        {
            Build();
        }
    }

    /// <summary>The first element with this label (and of this kind, when given), or none.</summary>
    public DeveloperMenuElement? Find(string label, string? kind = null)
    {
        for (int i = 0; i < _elements.Count; i++)
        {
            if (_elements[i].Label == label && (kind is null || _elements[i].Kind == kind))
            {
                return _elements[i];
            }
        }

        return null;
    }

    /// <summary>Adds the page's elements.</summary>
    protected abstract void Build();

    /// <summary>A header.</summary>
    protected void AddHeader(string label) => _elements.Add(new DeveloperMenuElement { Kind = "header", Label = label });

    /// <summary>A label with a value.</summary>
    protected void AddLabel(string label, string value) => _elements.Add(new DeveloperMenuElement { Kind = "label", Label = label, Text = value });

    /// <summary>A button.</summary>
    protected void AddButton(string label, Action onClick) => _elements.Add(new DeveloperMenuElement { Kind = "button", Label = label, OnClick = onClick });

    /// <summary>A float slider.</summary>
    protected void AddFloatSlider(string label, float value, float minValue, float maxValue, int numDecimalPlaces, SliderCallbackMode mode, Action<float> callback, float decrementStep, float incrementStep) =>
        _elements.Add(new DeveloperMenuElement { Kind = "slider", Label = label, Value = value, Min = minValue, Max = maxValue, OnValue = callback });

    /// <summary>A dropdown of an enumeration's values.</summary>
    protected void AddDropdownEnum(string label, Enum defaultState, Action<Enum> onChange) =>
        _elements.Add(new DeveloperMenuElement { Kind = "enum", Label = label, EnumValue = defaultState, OnEnum = onChange });

    /// <summary>A dropdown of options.</summary>
    protected void AddDropdown(string label, int selectedOptionIndex, string[] options, Action<int, string> onChange) =>
        _elements.Add(new DeveloperMenuElement { Kind = "dropdown", Label = label, SelectedIndex = selectedOptionIndex, Options = options, OnOption = onChange });
}
