using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Narrator;

public partial class CharacterIntroStoryState
{
    /// <summary>
    /// A token of either character's intro animation, handled in its order: the camera blend, the name, the props,
    /// the controller's own handling, and the early exit of Odalie's story with the faster character unlocks.
    /// </summary>
    public void OnAnimEvent(ActionObject actionObject, string token)
    {
        if (_finished)
        {
            return;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.IntroStory, _characterUnlockedId + "'s intro story: " + actionObject.StoryName + " raises " + token);
        }

        if (token == LerpOutToken)
        {
            StartCameraBlend();
        }
        else if (token == ShowNameToken)
        {
            _commonStateUiController?.TriggerIntroStoryText(_characterUnlockedId);
        }
        else if (token == RestorePropsToken)
        {
            RestoreProps();
        }

        _introStoryController?.OnAnimEvent(actionObject, token);
        if (token == EarlyExitToken && _characterUnlockedId == CharacterId.Odalie
            && ManagerSystem.ProgressionRewardManager?.IsFasterCharacterUnlocksEnabled == true)
        {
            OnAnimFinished(actionObject);
        }
    }

    /// <summary>
    /// Rufo's intro animation ended (or Odalie's story exits early): the town is given back and what follows the
    /// story is queued; Odalie goes on to her house's tutorial, the others into the town focused on them. Only the
    /// first end counts.
    /// </summary>
    public void OnAnimFinished(ActionObject actionObject)
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        _navMeshFrontalCut?.SetCutEnabled(true);
        if (WorldContext.Instance is { } world)
        {
            world.PauseMainGameplay = false;
        }

        RestoreProps();
        var characters = ManagerSystem.CharacterManager;
        var manager = SceneStateMachineManager ?? ManagerSystem.StateMachineManager;
        if (_characterUnlockedId == CharacterId.Odalie)
        {
            characters?.ClearNewlyUnlocked(CharacterId.Odalie);
            if (ManagerSystem.ProgressionRewardManager?.IsFasterCharacterUnlocksEnabled == true)
            {
                Tell("Odalie's intro story ends early; the next due state opens");
                AutoOpenGroups.NeighbourhoodAutoOpenGroup?.AutoOpenNextState(false, true, false, true);
            }
            else
            {
                Tell("Odalie's intro story ends; her house's tutorial is queued");
                manager?.QueueStateChange(SceneSM.Base.OdalieHouseTutorialState, new HouseStateData(CharacterId.Odalie), SceneStateLoadFlags.Default);
            }

            return;
        }

        _introStoryController?.OnFinish();
        if (characters is not null && WorldContext.Instance?._actionObjectController is { } controller)
        {
            var unlocked = characters._unlockedCharacters;
            for (int i = 0; i < unlocked.Count; i++)
            {
                if (unlocked[i]._characterInstance?.ActionObject is { } character)
                {
                    controller.InterruptCurrentScript(character, 0);
                }
            }
        }

        var data = new NeighbourhoodStateData
        {
            _fromIntroStory = new StateDataFromIntroStory
            {
                _rufoPosition = _rufo._characterInstance?.ActionObject?.Position ?? Vector3.Zero,
                _secondaryPosition = _secondary._characterInstance?.ActionObject?.Position ?? Vector3.Zero,
            },
            _characterFocusTarget = _characterUnlockedId,
        };
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.IntroStory, _characterUnlockedId + "'s intro story ends; the town is queued with the focus on " + _characterUnlockedId);
        }

        manager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, data, SceneStateLoadFlags.Default);
        characters?.ClearNewlyUnlocked(_characterUnlockedId);
    }

    // "LerpOut": the blend back starts, aimed where the town's camera rig would frame the newcomer.
    private void StartCameraBlend()
    {
        _cameraLerpTimer = _introStoryProxyController?._cameraLerpTime ?? 0f;
        if (WorldContext.Instance?._cameraMovementController is not { } rig || _secondary._characterInstance?.ActionObject is not { } newcomer)
        {
            return;
        }

        var rigTransform = rig.Transform;
        Vector3 before = rigTransform.LocalPosition;
        rig.SetTarget(newcomer.Transform, true, 0f);
        rig.OnUpdate(0.001f);
        _cameraTargetPosition = rigTransform.LocalPosition;
        rigTransform.LocalPosition = before;
    }

    // The camera rides Rufo's add-on joint; during the blend it moves from there to the town's framing and the
    // lens and the light's shadows return to what they were.
    private void DriveCamera(float deltaTime)
    {
        var camera = WorldContext.Instance?._worldCamera;
        var joint = _rufo._characterInstance?.ActionObject is { } rufo ? rufo._animationController?._cAddonJoint ?? rufo.Transform : null;
        if (camera is null || joint is null)
        {
            return;
        }

        var cameraTransform = camera.Transform;
        cameraTransform.Position = joint.Position;
        cameraTransform.Rotation = joint.Rotation;
        if (_cameraLerpTimer <= 0f)
        {
            return;
        }

        _cameraLerpTimer -= deltaTime;
        if (_cameraLerpTimer < 0f)
        {
            _cameraLerpTimer = 0f;
            _driveWorldCamera = false;
        }

        Vector3 jointPosition = cameraTransform.LocalPosition;
        Quaternion jointRotation = cameraTransform.LocalRotation;
        cameraTransform.LocalPosition = _cameraTargetPosition;
        cameraTransform.LocalRotation = _cameraRotation;
        Vector3 targetPosition = _cameraTargetPosition;
        Quaternion targetRotation = _cameraRotation;
        if (_cameraAspectRatioAdjuster is { } adjuster && adjuster.Camera is not null)
        {
            float t = CameraAspectRatioAdjuster.GetTFromScreen();
            targetPosition = adjuster.GetPosition(t);
            targetRotation = adjuster.GetRotation(t);
        }

        var proxy = _introStoryProxyController;
        float factor = Math.Clamp(BlendFactor(proxy), 0f, 1f);
        cameraTransform.LocalPosition = jointPosition + ((targetPosition - jointPosition) * factor);
        cameraTransform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(jointRotation, targetRotation, factor));
        if (proxy is null || _introStoryController is not { } controller)
        {
            return;
        }

        proxy._currentCameraSettings.Lerp(controller._cameraSettings, proxy._previousCameraSettings, factor);
        proxy._currentCameraSettings.SetToCamera(camera);
        if (_customMainLight is { } light)
        {
            light._shadowSettings._size = proxy._previousCameraSettings._shadowSize;
            light._lockedZ = proxy._previousCameraSettings._lockedZ;
            light._lockedZMin = proxy._previousCameraSettings._lockedZMin;
        }
    }

    // The blend's progress through its curve; without an authored curve the blend is linear rather than a jump at the end.
    private float BlendFactor(IntroStoryProxyController? proxy)
    {
        float duration = proxy?._cameraLerpTime ?? 0f;
        float progress = duration > 0f ? 1f - Math.Clamp(_cameraLerpTimer / duration, 0f, 1f) : 1f;
        return proxy?._cameraLerpCurve is { Length: > 0 } curve ? curve.Evaluate(progress) : progress;
    }
}
