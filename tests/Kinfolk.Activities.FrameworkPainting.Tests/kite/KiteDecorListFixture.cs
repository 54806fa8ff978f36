/*
 * Builds the scrolling list that a decoration step needs in a test: a cell template with an icon,
 * and a scroller that makes its cells from that template. The step under test still has to supply
 * the entries.
 */
using System.Numerics;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Kite;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Kinfolk.Tests.Activities;

/// <summary>The decoration steps' list in a test.</summary>
internal static class KiteDecorListFixture
{
    // A list of cells 0.7 long, the first centred at (2.5, 0, 0), each with its icon collider (and, for a tail cell,
    // the icon's image).
    public static AdsScrollerController List<TContent>(string name, string prefix)
        where TContent : KiteDecorCellContent, new()
    {
        var template = new SceneObject(name + "Cell");
        var content = template.AddComponent<TContent>();
        content._namePrefix = prefix;
        template.AddComponent<AdsButtonCellView>()._content = content;
        // The icon must stay the template's first child, because KiteDecorationTouchTests finds it
        // with GetChild(0) and presses at its position.
        var icon = new SceneObject("StickerIcon");
        icon.Transform.SetParent(template.Transform, false);
        icon.Transform.LocalScale = new Vector3(0.5f, 0.1f, 0.5f);
        icon.AddComponent<BoxCollider>();
        if (content is TailDecorCellViewContent tail)
        {
            tail._image = icon.AddComponent<UiRawImage>();
        }

        template.SetActive(false);

        var list = new SceneObject(name + "List");
        // The list's position is its leading edge: 2.15 plus half a cell, 0.35, puts the first
        // centre at 2.5. The viewport of 1.4 shows two cells of 0.7.
        list.Transform.Position = new Vector3(2.15f, 0f, 0f);
        var recycling = list.AddComponent<RecyclingList>();
        recycling._viewportSize = 1.4f;
        var scroller = list.AddComponent<AdsScrollerController>();
        scroller._scroller = recycling;
        scroller._cellViewPrefab = template.GetComponent<AdsButtonCellView>();
        scroller._cellViewSize = 0.7f;
        return scroller;
    }
}
