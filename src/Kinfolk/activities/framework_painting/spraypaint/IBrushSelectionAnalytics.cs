namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>What a brush carousel tells its activity's analytics.</summary>
public interface IBrushSelectionAnalytics
{
    /// <summary>The player swiped the carousel one collection further.</summary>
    void OnBrushScrolled();
}
