using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// The album strip's page background: an intro page, then one page image per unlocked chapter's segment, the last
/// one reaching to x = 10000.
/// </summary>
public sealed class StickerAlbumPage : Component
{
    /// <summary>Where the last page segment ends.</summary>
    public const int LastSectionEnd = 10000;

    /// <summary>The image at the strip's start.</summary>
    public UiImage? _introPageImage;

    /// <summary>Holds the page images.</summary>
    public RectTransform? _pageContainer;

    private UiImage[] _pages = Array.Empty<UiImage>();

    /// <summary>The page images, one per segment.</summary>
    public IReadOnlyList<UiImage> Pages => _pages;

    /// <summary>
    /// Lays the pages out over the segments' ends (ascending); 10000 is appended to <paramref name="pageSections"/>,
    /// so the caller's list changes. Page images are made again only when their number changes.
    /// </summary>
    public void Init(UiImage pagePrefab, Sprite? pageSprite, List<int> pageSections)
    {
        ArgumentNullException.ThrowIfNull(pagePrefab);
        ArgumentNullException.ThrowIfNull(pageSections);
        pageSections.Add(LastSectionEnd);
        if (_pages.Length == 0 || _pages.Length != pageSections.Count)
        {
            DestroyPages();
            InstantiatePages(pagePrefab, pageSections.Count);
        }

        if (_introPageImage is not null)
        {
            _introPageImage.Sprite = pageSprite;
            _introPageImage.SceneObject.SetActive(pageSections.Count > 0);
        }

        foreach (var page in _pages)
        {
            page.Sprite = pageSprite;
        }

        RefreshPageSections(pageSections);
    }

    /// <summary>Hides the intro page and destroys every page image.</summary>
    public void DestroyPages()
    {
        _introPageImage?.SceneObject.SetActive(false);
        if (_pages.Length == 0)
        {
            return;
        }

        _pages = Array.Empty<UiImage>();
        if (_pageContainer is not null)
        {
            var container = _pageContainer.Transform;
            for (int i = container.ChildCount - 1; i >= 0; i--)
            {
                SceneObject.DestroyImmediate(container.GetChild(i).SceneObject);
            }
        }
    }

    private void InstantiatePages(UiImage pagePrefab, int count)
    {
        var parent = (_pageContainer ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>()).Transform;
        _pages = new UiImage[count];
        for (int i = 0; i < count; i++)
        {
            var page = SceneObject.Instantiate(pagePrefab.SceneObject, parent);
            page.Name = "Page" + i;
            _pages[i] = page.GetComponent<UiImage>()!;
        }
    }

    private void RefreshPageSections(List<int> pageSections)
    {
        float start = 0f;
        for (int i = 0; i < _pages.Length; i++)
        {
            var rect = _pages[i].Rect;
            float end = pageSections[i];
            rect.Size = new Vector2(end - start, rect.Size.Y);
            rect.Transform.LocalPosition = new Vector3(start, 0f, 0f);
            rect.Transform.LocalRotation = Quaternion.Identity;
            start = end;
        }
    }
}
