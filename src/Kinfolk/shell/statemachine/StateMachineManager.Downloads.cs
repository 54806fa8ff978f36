using Corvane.Packwright;

namespace Corvane.SceneStateMachine;

public sealed partial class StateMachineManager
{
    /// <summary>Whether every template of the state has its downloadable content ready (true without templates, or without a downloading asset manager).</summary>
    public bool IsStateReady(uint stateId)
    {
        if (_assetManager is not AssetManager assets)
        {
            return true;
        }

        var templates = GetLayerAndState(stateId).State.TemplatesToLoad;
        for (int i = 0; i < templates.Count; i++)
        {
            if (!assets.IsDlcReady(templates[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The bytes still to download for the state's downloadable templates.</summary>
    public int GetTotalDownloadBytesForState(uint stateId)
    {
        if (_assetManager is not AssetManager assets)
        {
            return 0;
        }

        int total = 0;
        var templates = GetLayerAndState(stateId).State.TemplatesToLoad;
        for (int i = 0; i < templates.Count; i++)
        {
            if (templates[i] is DlcReference dlc)
            {
                total += assets.GetMissingDlcAndDependenciesSize(dlc);
            }
        }

        return total;
    }

    /// <summary>
    /// Starts downloading every downloadable template of the state into one tracker and returns it; none when the
    /// state has no downloadable template (or nothing is missing).
    /// </summary>
    public AssetManager.DownloadTracker? PrepareState(uint stateId)
    {
        if (_assetManager is not AssetManager assets)
        {
            return null;
        }

        AssetManager.DownloadTracker? tracker = null;
        var templates = GetLayerAndState(stateId).State.TemplatesToLoad;
        for (int i = 0; i < templates.Count; i++)
        {
            if (templates[i] is DlcReference dlc)
            {
                assets.DownloadDlcAndDependencies(dlc, ref tracker);
            }
        }

        return tracker;
    }
}
