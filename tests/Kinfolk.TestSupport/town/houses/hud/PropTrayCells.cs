using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>A props tray's list of cells as the scenes author it: 120-unit cells 20 apart, eight in view, a template with a light.</summary>
internal static class PropTrayCells
{
    /// <summary>Gives the tray its list, the first cell's centre at <paramref name="firstCellAt"/>; the list is also the tray's content.</summary>
    public static PropTrayScrollerUi AddScroller(PropsTray tray, Vector2 firstCellAt)
    {
        var list = new SceneObject("Cells");
        list.Transform.SetParent(tray.Transform);
        list.AddComponent<RectTransform>().Size = new Vector2(1200f, 160f);

        // The first cell starts at the rectangle's left edge, half a cell before its centre.
        list.Transform.Position = new Vector3(firstCellAt.X - 60f + 600f, firstCellAt.Y, 0f);
        var scroller = list.AddComponent<PropTrayScrollerUi>();
        scroller._spacing = 20f;
        scroller._viewportSize = 1100f;
        var template = new SceneObject("Cell");
        template.Transform.SetParent(list.Transform);
        template.AddComponent<RectTransform>().Size = new Vector2(120f, 120f);
        var cell = template.AddComponent<PropTrayCell>();
        var light = new SceneObject("Light");
        light.Transform.SetParent(template.Transform);
        light.SetActive(false);
        cell._highlightBackground = light;
        template.SetActive(false);
        scroller._propTrayCell = template;
        tray._propsScroller = scroller;
        tray._content = list;
        return scroller;
    }

    /// <summary>Descriptors of props "prop-0" … in the world, but for those listed as locked.</summary>
    public static List<PropDescriptor> Descriptors(int count, int locked = -1)
    {
        var descriptors = new List<PropDescriptor>();
        for (int i = 0; i < count; i++)
        {
            descriptors.Add(new PropDescriptor { _propItem = new Item { _id = "prop-" + i }, _state = i == locked ? PropState.Locked : PropState.Placed });
        }

        return descriptors;
    }
}
