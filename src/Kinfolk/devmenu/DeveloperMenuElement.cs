using System;

namespace Corvane.Kinfolk.DeveloperMenu;

/// <summary>One element a developer-menu page built: what it shows and what it calls.</summary>
public sealed class DeveloperMenuElement
{
    /// <summary>What the element is: "header", "label", "button", "slider", "enum" or "dropdown".</summary>
    public string Kind { get; init; } = string.Empty;

    /// <summary>Its label.</summary>
    public string Label { get; init; } = string.Empty;

    /// <summary>A label's value text.</summary>
    public string? Text { get; init; }

    /// <summary>A slider's value and range.</summary>
    public float Value { get; init; }

    /// <summary>A slider's least value.</summary>
    public float Min { get; init; }

    /// <summary>A slider's largest value.</summary>
    public float Max { get; init; }

    /// <summary>A dropdown's options and selected index.</summary>
    public string[]? Options { get; init; }

    /// <summary>A dropdown's selected index.</summary>
    public int SelectedIndex { get; init; }

    /// <summary>An enumeration dropdown's value.</summary>
    public Enum? EnumValue { get; init; }

    /// <summary>A button's action.</summary>
    public Action? OnClick { get; init; }

    /// <summary>A slider's callback.</summary>
    public Action<float>? OnValue { get; init; }

    /// <summary>An enumeration dropdown's callback.</summary>
    public Action<Enum>? OnEnum { get; init; }

    /// <summary>A dropdown's callback.</summary>
    public Action<int, string>? OnOption { get; init; }
}
