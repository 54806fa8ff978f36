using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The tail step: a tapped decoration cell hangs its decoration on the first free point of the kite's tail or, once
/// every point holds one, replaces them in turn; a tap on a hung decoration takes it off. On closing the ids hung
/// at each point, in point order, become the kite's tail ids.
/// </summary>
public sealed class KiteTailDecorStepController : KiteCreationStepController
{
    /// <summary>The tag of the tail points' colliders.</summary>
    public const string PlaceholderTag = "Generic1";

    /// <summary>The tag of the decorations' colliders.</summary>
    public const string DecorTag = "Generic2";

    /// <summary>The decorations offered; cell "KiteTailDecor_" + id picks one.</summary>
    public List<TailDecorScrollerData> _decorations = new();

    /// <summary>The next-step button.</summary>
    public SceneObject? _nextButton;

    private readonly List<Transform> _decorLocatorsTransforms = new();
    private readonly List<(string Id, SceneObject Instance)?> _attached = new();
    private int _currentAttachedDecorIndex;

    /// <summary>The id hung at each tail point, in point order; empty where nothing hangs.</summary>
    public string AttachedId(int point) => _attached[point] is { } entry ? entry.Id : string.Empty;

    /// <inheritdoc />
    public override void Init(StateAssetLoader? assetLoader)
    {
        SceneObject.SetActive(true);
        Kite?.SetStickersModeEnabled();
        _decorLocatorsTransforms.Clear();
        _attached.Clear();
        _currentAttachedDecorIndex = 0;
        if (Kite?.DecorParent is { } parent)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                _decorLocatorsTransforms.Add(parent.GetChild(i));
                _attached.Add(null);
            }
        }
    }

    /// <inheritdoc />
    public override void StartStepAnimation(Action? onComplete)
    {
        Kite?.DecorParent?.SceneObject.SetActive(true);
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("the tail step begins with " + _decorLocatorsTransforms.Count + " points");
        }
    }

    /// <inheritdoc />
    public override void FinishStepAnimation(Action onComplete)
    {
        if (_data is { } data)
        {
            data.TailDecorIds.Clear();
            for (int i = 0; i < _attached.Count; i++)
            {
                data.TailDecorIds.Add(AttachedId(i));
            }
        }

        onComplete();
    }

    /// <inheritdoc />
    public override void DeInit() => SceneObject.SetActive(false);

    /// <inheritdoc />
    public override void OnTouchBegan(TouchData touchData)
    {
        if (_nextButton is { ActiveInHierarchy: true } && HitNamed(touchData, _nextButton.Name) is not null)
        {
            if (_finishStep?.Invoke() == true)
            {
                _data?.SharedState?._analytics.SetKiteCompleted();
            }

            return;
        }

        if (HitNamed(touchData, "KiteTailDecor_") is { } cell)
        {
            OnCellClicked(cell.SceneObject.Name.Substring("KiteTailDecor_".Length));
        }
    }

    /// <summary>Hangs the decoration with the id on the first free point, or in place of the next one in turn.</summary>
    public void OnCellClicked(string id)
    {
        var decoration = Find(id);
        if (decoration?._tailDecorPrefab is null || _decorLocatorsTransforms.Count == 0)
        {
            return;
        }

        int point = _attached.IndexOf(null);
        if (point < 0)
        {
            point = _currentAttachedDecorIndex;
            _currentAttachedDecorIndex = (_currentAttachedDecorIndex + 1) % _decorLocatorsTransforms.Count;
        }

        Attach(decoration, point);
    }

    private void Attach(TailDecorScrollerData decoration, int point)
    {
        if (_attached[point] is { } old)
        {
            SceneObject.Destroy(old.Instance);
        }

        var at = _decorLocatorsTransforms[point];
        var instance = SceneObject.Instantiate(decoration._tailDecorPrefab!, at);
        instance.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        instance.SetActive(true);
        _attached[point] = (decoration.GetId(), instance);
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("the decoration " + decoration.GetId() + " hangs at tail point " + (point + 1));
        }
    }

    private TailDecorScrollerData? Find(string id)
    {
        for (int i = 0; i < _decorations.Count; i++)
        {
            if (_decorations[i].GetId() == id)
            {
                return _decorations[i];
            }
        }

        return null;
    }
}
