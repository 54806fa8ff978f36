using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The controller of one placed block: its cell, its renderers and their materials, and the quarter turn
/// about its up direction that rotatable kinds allow.
/// </summary>
public class VivariumBlockController : VivariumItemController
{
    /// <summary>Where a block waits while it is out of play.</summary>
    public static readonly Vector3 ParkPosition = new(-1000f, 0f, -1000f);

    /// <summary>The block's renderers, each with the kind whose material it wears; authored.</summary>
    public List<RendererDataKeyPair> _renderers = new();

    /// <summary>Easing of the quarter turn; authored.</summary>
    public AnimationCurve _rotationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Length of the quarter turn in seconds; authored.</summary>
    public float _rotationDuration = 0.25f;

    /// <summary>The block's kind, set by the pool that hands it out.</summary>
    public VivariumBlockType _blockType;

    private SimpleTimer _rotationTimer;
    private Quaternion _startRotation;
    private Quaternion _endRotation;
    private bool _isTopObstructed;

    /// <summary>Whether a quarter turn may start.</summary>
    public bool IsRotationAllowed { get; set; }

    /// <summary>The block's cell index in the grid.</summary>
    public int GridIndex { get; set; } = -1;

    /// <summary>Whether the block's scene object is active.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>The block this one belongs to.</summary>
    public VivariumBlockController? ParentBlock { get; set; }

    /// <summary>The block's kind.</summary>
    public VivariumBlockType BlockType
    {
        get => _blockType;
        set => _blockType = value;
    }

    /// <summary>Places a block taken from its pool at its cell and makes its turn timer afresh.</summary>
    public virtual void OnCreate(int gridIndex, Vector3 position, Quaternion rotation)
    {
        GridIndex = gridIndex;
        OwnTransform.Position = position;
        OwnTransform.Rotation = rotation;
        _rotationTimer = default;
        _rotationTimer.OnUpdate += OnRotationProgress;
        _rotationTimer.OnComplete += OnRotationComplete;
    }

    /// <summary>Ties the block to its parent and sets whether its kind may turn.</summary>
    public virtual void Init(VivariumBlockController? parentBlock)
    {
        ParentBlock = parentBlock;
        SetAllowRotation(BlockType);
    }

    /// <summary>Puts the block's own look back and parks it out of sight; called when it goes back to its pool.</summary>
    public virtual void OnReturnBackToPool()
    {
        SetHologramState(HologramType.Inactive);
        OwnTransform.SetParent(null);
        OwnTransform.Position = ParkPosition;
        OwnTransform.Rotation = Quaternion.Identity;
    }

    /// <summary>Activates or deactivates the block's scene object.</summary>
    public void SetActive(bool active)
    {
        IsActive = active;
        SceneObject.SetActive(active);
    }

    /// <summary>The renderer of the first entry; an index error on a block without renderers.</summary>
    public Renderer? GetMainRenderer() => _renderers[0]._renderer;

    /// <summary>The renderers with their kinds.</summary>
    public List<RendererDataKeyPair> GetRenderers() => _renderers;

    /// <inheritdoc />
    public override void SetHologramState(HologramType type)
    {
        if (type == _currentType)
        {
            return;
        }

        base.SetHologramState(type);
        var registry = VivariumMaterialRegistry.Instance;
        foreach (var entry in _renderers)
        {
            if (entry._renderer is not { } renderer)
            {
                continue;
            }

            if (type is HologramType.Blue or HologramType.Red)
            {
                renderer.SharedMaterial = registry?.GetMaterialForHologramType(type);
            }
            else if (type == HologramType.Inactive)
            {
                // Each part gets back the material of its own kind, so a block of mixed parts looks whole again.
                renderer.SharedMaterial = registry?.GetMaterialForBlockType(entry._type);
            }
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _rotationTimer.Update(deltaTime);
    }

    /// <summary>Starts a quarter turn about the block's up direction; no further turn until it completes.</summary>
    public void Rotate()
    {
        IsRotationAllowed = false;
        _startRotation = OwnTransform.Rotation;
        _endRotation = GetNextRotationValue();
        _rotationTimer.Start(_rotationDuration, loop: false);
    }

    /// <summary>The current rotation turned 90 degrees about the block's up direction.</summary>
    public Quaternion GetNextRotationValue()
    {
        var rotation = OwnTransform.Rotation;
        return rotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(OwnTransform.Up), MathF.PI / 2f);
    }

    /// <summary>Kinds 0 to 16 may turn, the others may not.</summary>
    public void SetAllowRotation(VivariumBlockType blockType)
    {
        IsRotationAllowed = (byte)blockType switch
        {
            <= 16 => !_isTopObstructed,
            <= 37 => false,
            _ => throw new ArgumentOutOfRangeException(nameof(blockType), blockType, "Not a kind of block."),
        };
    }

    /// <summary>A block standing on top holds the turn back; its leaving allows it again.</summary>
    public void OnTopObstructionStateChange(bool isTopObstructed)
    {
        _isTopObstructed = isTopObstructed;
        IsRotationAllowed = !isTopObstructed;
    }

    private void OnRotationProgress(float progress) => OwnTransform.Rotation = Quaternion.Slerp(_startRotation, _endRotation, Math.Clamp(_rotationCurve.Evaluate(progress), 0f, 1f));

    private void OnRotationComplete() => SetAllowRotation(BlockType);

    /// <summary>A renderer of the block and the kind whose material it wears.</summary>
    [Serializable]
    public sealed class RendererDataKeyPair
    {
        /// <summary>The kind.</summary>
        public VivariumBlockType _type;

        /// <summary>The renderer.</summary>
        public Renderer? _renderer;
    }
}
