namespace Corvane.DeveloperMenu.Domain;

/// <summary>A page that is called once a frame while it is shown.</summary>
public interface IDeveloperMenuUpdate
{
    /// <summary>The page's frame step.</summary>
    void Update();
}
