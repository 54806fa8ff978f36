using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Characters;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The on-screen strip of character portraits: one cell per listed character, opened and closed by its buttons or by
/// the location states, and telling its listeners when it opens or closes. Whether a character may be dropped back
/// into it and whether its cells take taps are switched by the states. As a drag handler of the location's touches
/// it lets a portrait be dragged out: far enough from its cell, the character it shows is picked up at the finger.
/// </summary>
public sealed class CharactersTray : Component, IDragHandler
{
    /// <summary>Half the side of a cell's square touch area, in screen pixels around the cell's position.</summary>
    public const float CellHalfSize = 60f;

    /// <summary>How far a portrait is dragged from where the finger came down before its character comes out.</summary>
    public const float DragOutDistance = 100f;

    /// <summary>Where the picked-up character is held, above its root.</summary>
    public static readonly Vector3 InitialHitOffset = new(0f, 0.4f, 0f);

    private readonly Dictionary<int, CharacterTrayCell> _fingersData = new();
    private readonly Dictionary<IGestureReceiver, CharacterTrayCell> _gestureReceiversData = new();

    /// <summary>
    /// Answers the behaviour of the character to bring out of the tray (in the location, ready to be picked up), or
    /// none; set by the interface that owns the tray.
    /// </summary>
    public Func<CharacterId, CharacterActionObjectBehaviour?>? _onStartDraggingFromTray;

    /// <summary>The cells, in tray order.</summary>
    public readonly List<CharacterTrayCell> _cells = new();

    /// <summary>Whether a dragged character may be dropped back into the tray.</summary>
    public bool _canDropCharacterToTray = true;

    /// <summary>Whether taps on the cells are taken.</summary>
    public bool _canPoke = true;

    private bool _isOpen;
    private bool _isTouchBlockerActive;

    /// <summary>Raised with the new state when the tray opens or closes.</summary>
    public event Action<bool>? OnOpenStateChanged;

    /// <summary>The reason of the last opening or closing.</summary>
    public string? LastOpenReason { get; private set; }

    /// <summary>Whether the tray is open.</summary>
    public bool IsOpen() => _isOpen;

    /// <summary>
    /// Makes one cell per character that has none yet, as a child of the tray; cells authored under the tray are
    /// taken as they are, matched by their character.
    /// </summary>
    public void Init(List<LoadedCharacter> loadedCharacters)
    {
        _cells.Clear();
        SceneObject.GetComponentsInChildren(_cells, includeInactive: true);
        for (int i = 0; i < loadedCharacters.Count; i++)
        {
            var id = loadedCharacters[i].Id;
            if (loadedCharacters[i].IsEmpty || GetCharacterCell(id) is not null)
            {
                continue;
            }

            var cellObject = new SceneObject("Cell-" + id);
            cellObject.Transform.SetParent(Transform);
            var cell = cellObject.AddComponent<CharacterTrayCell>();
            cell._characterId = id;
            _cells.Add(cell);
        }
    }

    /// <summary>Forgets the tray's state for the next location.</summary>
    public void Deinit()
    {
        _fingersData.Clear();
        _gestureReceiversData.Clear();
        _isOpen = false;
        _canDropCharacterToTray = true;
        _canPoke = true;
    }

    /// <summary>
    /// Opens or closes the tray; nothing when it is already so. The listeners hear of it before the tray
    /// changes.
    /// </summary>
    public void SetOpen(bool open, string openReason, bool force)
    {
        _ = force;
        if (open == _isOpen)
        {
            return;
        }

        OnOpenStateChanged?.Invoke(open);
        LastOpenReason = openReason;
        _isOpen = open;
    }

    /// <summary>Switches whether characters may be dropped back into the tray.</summary>
    public void SetCanDropCharacterToTray(bool canDrop) => _canDropCharacterToTray = canDrop;

    /// <summary>Switches whether taps on the cells are taken.</summary>
    public void SetCanPokeCharacterTray(bool canPoke) => _canPoke = canPoke;

    /// <summary>The cell of the character, or none.</summary>
    public CharacterTrayCell? GetCharacterCell(CharacterId id)
    {
        for (int i = 0; i < _cells.Count; i++)
        {
            if (_cells[i]._characterId == id)
            {
                return _cells[i];
            }
        }

        return null;
    }

    /// <summary>The cell whose touch area holds the screen point, or none (only while the tray is open).</summary>
    public CharacterTrayCell? GetCellAt(Vector2 screenPosition)
    {
        if (!_isOpen)
        {
            return null;
        }

        for (int i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            var at = cell.Transform.Position;
            if (cell.SceneObject.ActiveInHierarchy && MathF.Abs(screenPosition.X - at.X) <= CellHalfSize && MathF.Abs(screenPosition.Y - at.Y) <= CellHalfSize)
            {
                return cell;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    public bool OnTouchBegan(TouchData touchData)
    {
        if (GetCellAt(touchData.ScreenPosition) is not { } cell)
        {
            return false;
        }

        _fingersData[touchData.FingerId] = cell;
        cell.OnBeginDrag(touchData.ScreenPosition);
        return true;
    }

    /// <inheritdoc/>
    public void OnTouchCancel(TouchData touchData) => EndFinger(touchData.FingerId);

    /// <inheritdoc/>
    public void OnTouchEnded(TouchData touchData) => EndFinger(touchData.FingerId);

    /// <inheritdoc/>
    public void Poke(TouchData touchData)
    {
        if (!_fingersData.TryGetValue(touchData.FingerId, out var cell))
        {
            return;
        }

        if (!_canPoke)
        {
            cell.TriggerEndDragCallback();
            return;
        }

        cell.OnEndDrag();
        _fingersData.Remove(touchData.FingerId);
    }

    /// <inheritdoc/>
    public bool WantsToHavePriorityOverUi(TouchData touchData) => !_isTouchBlockerActive && GetCellAt(touchData.ScreenPosition) is not null;

    /// <summary>While set, the tray asks for no touch ahead of the interface: the HUD's touch blocker holds them.</summary>
    public void SetTouchBlocker(bool enable) => _isTouchBlockerActive = enable;

    /// <summary>Regular drags of characters stay with their own receivers.</summary>
    public bool ShouldCaptureReceiver(IGestureReceiver gestureReceiver) => false;

    /// <inheritdoc/>
    public DragAndTapTouchController.ReceiverData GetReceiver(DragData touchData)
    {
        if (!_fingersData.TryGetValue(touchData.FingerId, out var cell)
            || Vector2.Distance(touchData.ScreenPosition, cell._dragStartPosition) <= DragOutDistance
            || _onStartDraggingFromTray?.Invoke(cell._characterId) is not { GestureReceiver: { } receiver, ActionObject: { } character })
        {
            return default;
        }

        cell.Hide();
        _fingersData.Remove(touchData.FingerId);
        _gestureReceiversData[receiver] = cell;
        return new DragAndTapTouchController.ReceiverData(this, receiver, character.Transform, character.Position + InitialHitOffset, ReceiverBehaviour.InstantReveal | ReceiverBehaviour.FromTray);
    }

    /// <inheritdoc/>
    public void StartDrag(IGestureReceiver receiver, Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour) => receiver.PickUp(ray, initialHitPosition, behaviour);

    /// <inheritdoc/>
    public void UpdateDragPosition(IGestureReceiver receiver, DragData touchData, Ray ray) => receiver.UpdateDragPosition(ray);

    /// <inheritdoc/>
    public void ReleaseCancel(IGestureReceiver receiver, TouchData touchData, Ray ray)
    {
        receiver.ReleaseCancel(ray);
        EndReceiver(receiver);
    }

    /// <inheritdoc/>
    public void ReleaseDown(IGestureReceiver receiver, TouchData touchData, Ray ray)
    {
        receiver.ReleaseDown(ray);
        EndReceiver(receiver);
    }

    /// <inheritdoc/>
    public void OnShake(IGestureReceiver receiver) => receiver.OnShake();

    private void EndFinger(int fingerId)
    {
        if (_fingersData.Remove(fingerId, out var cell))
        {
            cell.OnEndDrag();
        }
    }

    // The character brought out is let go: its portrait is back in the tray and its cell hears that the drag ended.
    private void EndReceiver(IGestureReceiver receiver)
    {
        if (_gestureReceiversData.Remove(receiver, out var cell))
        {
            cell.OnEndDrag();
        }
    }
}
