namespace Corvane.DeveloperMenu.Domain;

/// <summary>A page bound to a live game object registered under its id; the object is read anew each time.</summary>
public abstract class DeveloperMenuPageWithContext<T> : DeveloperMenuPage
    where T : class
{
    /// <summary>Makes a page with a pending build.</summary>
    protected DeveloperMenuPageWithContext(string name, string id)
        : base(name, id)
    {
    }

    /// <summary>The object registered under the page's id; none when nothing is registered or it is gone.</summary>
    /// <exception cref="System.InvalidCastException">An object of another type is registered under the id.</exception>
    public T? Context => ActiveContextTracker.Instance?.GetContext(Id) is { } context ? (T)context : null;
}
