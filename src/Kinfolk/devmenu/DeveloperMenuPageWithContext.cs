namespace Corvane.Kinfolk.DeveloperMenu;

/// <summary>A developer-menu page bound to an object of the running game; it builds only while it has one.</summary>
public abstract class DeveloperMenuPageWithContext<T> : DeveloperMenuPage where T : class
{
    /// <summary>The object the page works on.</summary>
    public T? Context { get; set; }

    /// <inheritdoc />
    public override bool CanBuild() => Context is not null;
}
