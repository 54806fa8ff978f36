using Corvane.DeveloperMenu.Domain.Elements;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>The base of every row view: it draws its bound model, redraws it when the model is marked dirty, and is named after its label.</summary>
public abstract class DeveloperMenuElementUiComponent : Component
{
    private DeveloperMenuElement? _activeBinding;

    /// <summary>The model this row draws.</summary>
    public DeveloperMenuElement? ActiveBinding => _activeBinding;

    /// <summary>The palette of the running menu.</summary>
    protected static DeveloperMenuUiElementSettings Palette => DeveloperMenuComponent.Palette;

    /// <summary>Binds the row to a model and draws it.</summary>
    public void OnBind(DeveloperMenuElement binding)
    {
        _activeBinding = binding;
        Bind(binding);
    }

    /// <summary>The frame step: a dirty model is drawn again; answers whether it was.</summary>
    public bool OnUpdate()
    {
        if (_activeBinding is not { IsDirty: true } binding)
        {
            return false;
        }

        binding.SetDirty(false);
        Bind(binding);
        return true;
    }

    /// <summary>Draws the model and wires the controls; nothing for a model of another type.</summary>
    public abstract void Bind(DeveloperMenuElement binding);

    /// <summary>The model type this view draws.</summary>
    public abstract Type GetDomainType();

    /// <summary>Publishes a log line through the menu.</summary>
    protected static void Log(string message) => DeveloperMenuComponent.Instance?.Log(message);

    /// <summary>Shows a text in a colour.</summary>
    protected static void SetText(UiText? label, string text, Color color)
    {
        if (label is not null)
        {
            label.Text = text;
            label.Color = color;
        }
    }

    /// <summary>Tints a graphic.</summary>
    protected static void Tint(UiGraphic? graphic, Color color)
    {
        if (graphic is not null)
        {
            graphic.Color = color;
        }
    }

    /// <summary>Makes the button run only this action on a click.</summary>
    protected static void Wire(UiButton? button, Action action)
    {
        if (button is not null)
        {
            button.RemoveAllListeners();
            button.OnClick += action;
        }
    }

    /// <summary>Destroys the item views of the previous bind at once.</summary>
    protected static void DestroyItems<T>(List<T> items)
        where T : Component
    {
        for (int i = 0; i < items.Count; i++)
        {
            SceneObject.DestroyImmediate(items[i].SceneObject);
        }

        items.Clear();
    }

    /// <summary>A copy of an item template inside a container.</summary>
    protected static T MakeItem<T>(T template, Transform parent, string name)
        where T : Component
    {
        SceneObject copy = SceneObject.Instantiate(template.SceneObject, parent);
        copy.Name = name;
        copy.SetActive(true);
        return copy.GetComponent<T>()!;
    }

    /// <summary>Names the row after its label, so that it can be found, and lays its stacks out again.</summary>
    protected void Present(string label)
    {
        SceneObject.Name = label;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponent<UiStackLayout>()?.Layout();
        }

        GetComponent<UiStackLayout>()?.Layout();
    }
}
