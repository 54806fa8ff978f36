namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The make-up tools: lays the tool models out along their row (the mascara only for the characters who wear it),
/// plays their select and deselect sequences, colours them with the chosen colour, and keeps the panel and the
/// cleaner where their placeholders of the interface are seen.
/// </summary>
public sealed class MakeupToolController : Component
{
    /// <summary>The selection event a tool's button posts.</summary>
    public const string SelectEvent = "Common/Select";

    /// <summary>The sequence bookmark played when a tool is selected.</summary>
    public const string SelectBookmark = "Select";

    /// <summary>The sequence bookmark played when a tool is left.</summary>
    public const string DeselectBookmark = "Deselect";

    /// <summary>The glitter keyword of a premium colour.</summary>
    public const string GlitterKeyword = MakeupSwatchColors.GlitterKeyword;

    /// <summary>The screen aspect at or below which the panel comes nearer.</summary>
    public const float NarrowAspect = 1.25f;

    /// <summary>The distance of the panel from the camera.</summary>
    public float _toolPanelZOffset = 3f;

    /// <summary>The tool panel; hidden when it is not used.</summary>
    public SceneObject? _toolPanel;

    /// <summary>The tool selected at entry.</summary>
    public MakeupTool _defaultTool = new() { Type = ToolType.Lipstick, Region = MaskRegion.Red };

    /// <summary>The interface rectangles where the tool panel and the cleaner appear.</summary>
    public RectTransform? _toolPanelPlaceholder, _cleanerPlaceholder;

    /// <summary>The cleaner model.</summary>
    public Transform? _cleanerTransform;

    /// <summary>The camera of the scene, in front of which panel and cleaner are placed.</summary>
    public Camera? _worldCamera;

    /// <summary>The four tool models.</summary>
    public Transform? _lipstickTransform, _blushTransform, _eyelinerTransform, _mascaraTransform;

    /// <summary>The two ends of the tool row (their local x is used).</summary>
    public Transform? _toolPanelStart, _toolPanelEnd;

    /// <summary>One sequence per tool type, by the type's number.</summary>
    public List<TimelineDirector?> _toolSelectionTimelines = new();

    private MakeupTool? _selectedTool;
    private Camera? _uiCamera;

    /// <summary>The selected tool.</summary>
    public MakeupTool? SelectedTool => _selectedTool;

    /// <summary>The tool selected at entry.</summary>
    public MakeupTool DefaultTool => _defaultTool;

    /// <summary>Sets the tools up for a character and selects the default tool.</summary>
    public void Init(Camera? uiCamera, bool isMaleCharacter)
    {
        _uiCamera = uiCamera;
        if (Screen.Height > 0 && (float)Screen.Width / Screen.Height <= NarrowAspect)
        {
            _toolPanelZOffset = 2f;
        }

        _selectedTool = null;
        SelectTool(_defaultTool);
        if (isMaleCharacter)
        {
            HideMascara();
        }

        DistributeToolsOnYAxis(isMaleCharacter);
    }

    /// <summary>The frame step: panel and cleaner follow their placeholders.</summary>
    public void OnUpdate()
    {
        PositionToolPanels();
        PositionCleaner();
    }

    /// <summary>Places the cleaner alone (the panel is not used).</summary>
    public void UpdateCleanerPosition() => PositionCleaner();

    /// <summary>Moves the tool panel to where its placeholder is seen, at the panel's distance from the camera.</summary>
    public void PositionToolPanels() => Follow(_toolPanelPlaceholder, _toolPanel?.Transform);

    /// <summary>Moves the cleaner to where its placeholder is seen, at the panel's distance from the camera.</summary>
    public void PositionCleaner() => Follow(_cleanerPlaceholder, _cleanerTransform);

    /// <summary>Plays the old tool's deselect and the new one's select, and keeps the new one.</summary>
    public void SelectTool(MakeupTool tool)
    {
        if (_selectedTool is { } old)
        {
            Timeline(old.Type)?.Player.PlayBookmark(DeselectBookmark);
        }

        _selectedTool = tool;
        Timeline(tool.Type)?.Player.PlayBookmark(SelectBookmark);
    }

    /// <summary>Selects the default tool.</summary>
    public void SelectDefaultTool() => SelectTool(_defaultTool);

    /// <summary>Colours the four tool models with a colour, glittering when it is premium.</summary>
    public void SetColor(ColorPaletteItem colorItem, bool premium)
    {
        ColorRenderer(_lipstickTransform, colorItem, premium);
        ColorRenderer(_blushTransform, colorItem, premium);
        ColorRenderer(_eyelinerTransform, colorItem, premium);
        ColorRenderer(_mascaraTransform, colorItem, premium);
    }

    /// <summary>Hides the tool panel.</summary>
    public void DisableToolPanel() => _toolPanel?.SetActive(false);

    /// <summary>Moves the mascara out of view.</summary>
    public void HideMascara()
    {
        if (_mascaraTransform is { } mascara)
        {
            var p = mascara.LocalPosition;
            mascara.LocalPosition = new Vector3(100f, p.Y, p.Z);
        }
    }

    /// <summary>
    /// Spreads the tools (mascara, eyeliner, blush, lipstick; no mascara for a male character) evenly between the
    /// row's two ends, neither end occupied: the k-th of n at a + k(b − a)/(n + 1).
    /// </summary>
    public void DistributeToolsOnYAxis(bool isMaleCharacter)
    {
        if (_toolPanelStart is null || _toolPanelEnd is null)
        {
            return;
        }

        float a = _toolPanelStart.LocalPosition.X, b = _toolPanelEnd.LocalPosition.X;
        int first = isMaleCharacter ? 1 : 0;
        int n = 4 - first;
        for (int i = first; i < 4; i++)
        {
            if (GetToolAtIndex(i)?.Parent is { } parent)
            {
                int k = i - first + 1;
                var p = parent.LocalPosition;
                parent.LocalPosition = new Vector3(a + (k * (b - a) / (n + 1)), p.Y, p.Z);
            }
        }
    }

    /// <summary>The tool model at a row index: 0 mascara, 1 eyeliner, 2 blush, 3 lipstick; none otherwise.</summary>
    public Transform? GetToolAtIndex(int i) => i switch
    {
        0 => _mascaraTransform,
        1 => _eyelinerTransform,
        2 => _blushTransform,
        3 => _lipstickTransform,
        _ => null,
    };

    private void Follow(RectTransform? placeholder, Transform? model)
    {
        if (placeholder is null || model is null || _worldCamera is null)
        {
            return;
        }

        model.Position = MakeupScreenAnchor.WorldPoint(placeholder, 0f, _uiCamera, _worldCamera, _toolPanelZOffset);
    }

    private TimelineDirector? Timeline(ToolType type) => (int)type < _toolSelectionTimelines.Count ? _toolSelectionTimelines[(int)type] : null;

    private static void ColorRenderer(Transform? model, ColorPaletteItem colorItem, bool premium)
    {
        if (model?.SceneObject.GetComponent<MeshRenderer>()?.Material is { } material)
        {
            MakeupSwatchColors.Apply(material, colorItem, premium, facepaint: false);
        }
    }
}
