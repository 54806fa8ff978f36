using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Domain.Elements;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Activities.Maze;
using Corvane.Kinfolk.Activities.PaperPlanes;

namespace Corvane.Kinfolk.DevMenu;

/// <summary>The top of the game's developer pages: one button for each page below it.</summary>
public sealed class DeveloperRootPage : DeveloperMenuPage
{
    /// <summary>The page's name.</summary>
    public const string PageName = "Developer";

    /// <summary>The page's id.</summary>
    public const string PageId = "developer";

    private readonly DeveloperMenuPage[] _pages;
    private DeveloperMenuPage? _settings;

    /// <summary>Makes the root and the pages below it.</summary>
    public DeveloperRootPage()
        : base(PageName, PageId)
    {
        _pages = new DeveloperMenuPage[]
        {
            new QualityDeveloperMenuPage(),
            new AdsDeveloperMenuPage(),
            new DayDeveloperMenuPage(),
            new LawnDeveloperMenuPage(),
            new VrDeveloperMenuPage(),
            new VivariumDeveloperMenuPage(),
            new MazeMinigameDeveloperMenuPage(),
            new MakeupDeveloperMenuPage(),
            new PaperPlaneFoldingDeveloperMenuPage(),
        };
        for (int i = 0; i < _pages.Length; i++)
        {
            _pages[i].SetParent(this);
        }
    }

    /// <summary>The pages below the root.</summary>
    public System.Collections.Generic.IReadOnlyList<DeveloperMenuPage> Pages => _pages;

    /// <summary>Adds the menu's settings page to the list.</summary>
    public void SetSettingsPage(DeveloperMenuPage? settings)
    {
        _settings = settings;
        RequestRebuild();
    }

    /// <inheritdoc/>
    protected override void Build()
    {
        for (int i = 0; i < _pages.Length; i++)
        {
            AddElement(new DeveloperMenuOpenPageButton(_pages[i]));
        }

        if (_settings is not null)
        {
            AddElement(new DeveloperMenuOpenPageButton(_settings));
        }
    }
}
