using System;
using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Domain.Elements;

namespace Kinfolk.Tests.DevMenu.Presentation;

/// <summary>A menu page that the test builds: it counts its builds and closes and can be told it cannot build.</summary>
internal sealed class DeveloperMenuTestPage : DeveloperMenuPage
{
    private readonly Action<DeveloperMenuTestPage>? _build;

    public DeveloperMenuTestPage(string name, Action<DeveloperMenuTestPage>? build = null)
        : base(name, name.ToLowerInvariant())
    {
        _build = build;
    }

    public int Builds { get; private set; }

    public int Closes { get; private set; }

    public Func<bool> Buildable { get; set; } = () => true;

    public override bool CanBuild() => Buildable();

    public override void Close()
    {
        Closes++;
        base.Close();
    }

    public void Add(DeveloperMenuElement element) => AddElement(element);

    public void Button(string label, Action action) => AddButton(label, action);

    protected override void Build()
    {
        Builds++;
        _build?.Invoke(this);
    }
}
