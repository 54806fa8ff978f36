using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>
/// The song editor's own state: it takes the gestures first, paints the cells pressed and restarts the conductor on
/// the song chosen. Nothing in the game queues it; development tooling does.
/// </summary>
public sealed class BandEditorState : KinfolkStateComponent
{
    /// <summary>The gestures' priority over everything else on screen.</summary>
    public const int TouchPriority = 100;

    /// <summary>The editor; authored.</summary>
    public BandEditor? _editor;

    /// <summary>The gesture receiver; authored.</summary>
    public BandInputReceiver? _inputReceiver;

    /// <summary>The conductor; authored.</summary>
    public BandOrchestrator? _orchestrator;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (_inputReceiver is not null)
        {
            ManagerSystem.InputManager?.SubscribeToInputEvents(_inputReceiver, TouchPriority);
        }

        _editor?.Init();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case BandEditorBar.PickupEvent:
                if (stateEvent.EventData is BandSongCharacterBar bar)
                {
                    _editor?.ApplyBar(bar);
                }

                return true;
            case BandEditor.SelectEvent:
                if (stateEvent.EventData is BandSong song && _orchestrator is not null)
                {
                    _orchestrator.DeInit();
                    _orchestrator.Init(song);
                    _orchestrator.TrySetNextExpectedInput();
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _editor?.OnUpdate();
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (_inputReceiver is not null)
        {
            ManagerSystem.InputManager?.UnsubscribeFromInputEvents(_inputReceiver);
        }

        _editor?.DeInit();
        _orchestrator?.DeInit();
    }
}
