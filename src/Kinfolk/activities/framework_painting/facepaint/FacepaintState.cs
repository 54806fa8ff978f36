using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Packwright;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Painting a face-paint design: the make-up state with the design's mask as the painting mask, the painter
/// switching to the red, green or blue brush by the design's area under the finger, no tool panel (only the
/// cleaner), and stickers beside the face. On leaving it saves the sticker picture, the paint and the sticker
/// placements and returns to the character selection.
/// </summary>
public class FacepaintState : MakeupState
{
    /// <summary>The visit record's mode name.</summary>
    public const string FacepaintSessionMode = "facepaint";

    /// <summary>The nose joint the sticker spots are placed from.</summary>
    public const string NoseJointName = "c_nose_uJnt";

    /// <summary>The face-paint brush.</summary>
    public MakeupTool _facepaintTool = new() { Type = ToolType.Facepaint, Region = MaskRegion.Red };

    /// <summary>The stickers.</summary>
    public FacepaintStickerController? _stickerController;

    /// <summary>The designs.</summary>
    public FacepaintMaskOffsetConfig? _maskOffsetConfig;

    /// <summary>One brush per mask channel.</summary>
    public MakeupTool _redTool = new() { Type = ToolType.Facepaint, Region = MaskRegion.Red },
        _greenTool = new() { Type = ToolType.Facepaint, Region = MaskRegion.Green },
        _blueTool = new() { Type = ToolType.Facepaint, Region = MaskRegion.Blue };

    /// <summary>The tool whose region is focused first.</summary>
    public MakeupTool _defaultRegionTool = new() { Type = ToolType.Facepaint, Region = MaskRegion.Red };

    private RenderTexture? _facepaintMaskTexture;
    private AssetReference? _facepaintMaskReference;
    private FacepaintStateData? _facepaintStateData;
    private System.Action<MaskRegion>? _onDynamicRegionChanged;
    private bool _regionSubscribed;
    private bool _touchPaintingEnabled = true;
    private bool _missingConfigLogged;

    /// <summary>The design's mask painted in; none when the design has none.</summary>
    public RenderTexture? FacepaintMaskTexture => _facepaintMaskTexture;

    /// <inheritdoc />
    protected override bool UseToolPanel => false;

    /// <inheritdoc />
    protected override bool SupportsDynamicRegion => true;

    /// <inheritdoc />
    protected override bool DeselectColorOnCleaner => true;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        var data = stateData as FacepaintStateData ?? new FacepaintStateData(CharacterId.Odalie, 0, new MakeupFinishData(new System.Collections.Generic.List<MakeupSessionData?>()));
        _facepaintStateData = data;
        _facepaintMaskReference = _maskOffsetConfig is { } config && data.SelectedFacepaint >= 0 && data.SelectedFacepaint < config.OffsetCount
            ? config._maskOffsets[data.SelectedFacepaint].MaskReference
            : null;
        _facepaintMaskTexture = FacepaintOutline.LoadMask(this, _facepaintMaskReference);
        FillCharacterMasks();
        if (_facepaintMaskTexture is not null)
        {
            _meshPainter.SetCharacterMaskTexture(data.SelectedCharacter, _facepaintMaskTexture);
        }

        Vector4 offset = MaskOffset(data.SelectedCharacter);
        _meshPainter.SetMaskOffset(offset);
        base.OnEnter(data);
        if (_makeupVfxController is { } vfx)
        {
            vfx.SetTool(_facepaintTool);
            if (_selectedColor is { } colour)
            {
                vfx.SetColor(colour._colorPaletteItem, colour._palette.IsPremium);
            }
        }

        var instance = PaintedCharacter;
        var head = instance?._characterSkin?.Head;
        if (_stickerController is { } stickers)
        {
            stickers._mainCamera ??= _mainCamera;
            stickers.Init(ManagerSystem.StateMachineManager, FindJoint(instance?.SceneObject.Transform) ?? head?.Transform, data.SelectedCharacter, head, ManagerSystem.GamePersistenceManager, ManagerSystem.MakeupManager ?? _makeupManager);
        }

        _meshPainter.SetTool(_facepaintTool, false);
        if (!_regionSubscribed)
        {
            _meshPainter.OnDynamicRegionChanged += _onDynamicRegionChanged ??= OnDynamicRegionChanged;
            _regionSubscribed = true;
        }

        _touchPaintingEnabled = true;
        FacepaintOutline.Show(head?.Material, _facepaintMaskTexture, offset);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Makeup, "Face paint paints design " + data.SelectedFacepaint.ToString(System.Globalization.CultureInfo.InvariantCulture) + " on " + data.SelectedCharacter);
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _stickerController?.OnUpdate(deltaTime);
        bool cleaner = _meshPainter.SelectedTool is { Type: ToolType.Cleaner };
        SetTouchPaintingEnabled(_stickerController is not { IsDragging: true } && (cleaner || _selectedColor is not null));
    }

    /// <summary>
    /// The design's area under the finger chose its brush: red, green or blue, unless the cleaner is in hand.
    /// </summary>
    public void OnDynamicRegionChanged(MaskRegion region)
    {
        if (_meshPainter.SelectedTool is { Type: ToolType.Cleaner })
        {
            return;
        }

        MakeupTool? tool = region switch
        {
            MaskRegion.Red => _redTool,
            MaskRegion.Green => _greenTool,
            MaskRegion.Blue => _blueTool,
            _ => null,
        };
        if (tool is not null)
        {
            _meshPainter.SetTool(tool, false);
        }
    }

    /// <inheritdoc />
    protected override void FocusDefaultRegion() => _regionController?.FocusRegionInstant(_defaultRegionTool);

    /// <inheritdoc />
    protected override void ExitToSelection()
    {
        if (_facepaintStateData is not { } data)
        {
            return;
        }

        data.IsMakeupComplete = true;
        AddSessionData(data, FacepaintSessionMode);
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.MakeupCharacterSelectionState, data, SceneStateLoadFlags.Default);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        var head = PaintedCharacter?._characterSkin?.Head;
        // A failed write of the sticker picture is told and counted where it failed.
        _ = _stickerController?.SaveTexture();

        base.OnExit();
        _stickerController?.DeInit();
        FacepaintOutline.Hide(head?.Material);
        if (_regionSubscribed && _onDynamicRegionChanged is not null)
        {
            _meshPainter.OnDynamicRegionChanged -= _onDynamicRegionChanged;
            _regionSubscribed = false;
        }

        SetTouchPaintingEnabled(true);
        _meshPainter.SetMaskOffset(MeshPainter.NeutralMaskOffset);
        _facepaintMaskTexture = null;
        _facepaintMaskReference = null;
        _facepaintStateData = null;
    }

    // The design's placement on the character; without the designs, one warning and the neutral placement.
    private Vector4 MaskOffset(CharacterId characterId)
    {
        if (_maskOffsetConfig is null)
        {
            if (!_missingConfigLogged)
            {
                PlatformLog.Warning("FacepaintMaskOffsetConfig is not assigned!");
                _missingConfigLogged = true;
            }

            return MeshPainter.NeutralMaskOffset;
        }

        return FacepaintOutline.Offset(_maskOffsetConfig, _facepaintMaskReference, characterId);
    }

    private void SetTouchPaintingEnabled(bool enabled)
    {
        if (enabled == _touchPaintingEnabled)
        {
            return;
        }

        _touchPaintingEnabled = enabled;
        _meshPainter.BlockTouches(!enabled);
        _makeupVfxController?.BlockPainting(!enabled);
    }

    private static Transform? FindJoint(Transform? root)
    {
        if (root is null)
        {
            return null;
        }

        if (root.SceneObject.Name == NoseJointName)
        {
            return root;
        }

        for (int i = 0; i < root.ChildCount; i++)
        {
            if (FindJoint(root.GetChild(i)) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
