using System;
using System.Collections.Generic;
using Corvane.Keystone.MasterPopupLogic.Data;
using Kinfolk.Platform.Assets;

namespace Corvane.Keystone.MasterPopupLogic;

/// <summary>The authored master pop-ups with the manager-level settings.</summary>
public sealed class MasterPopupManagerConfiguration : DataAsset
{
    /// <summary>The manager-level settings.</summary>
    public MasterPopupManagerBackendConfiguration _masterPopupManagerBackendConfiguration = new();

    /// <summary>The master pop-ups on offer.</summary>
    public List<MasterPopup> _availableMasterPopups = new();

    /// <summary>The first available master pop-up of the id (ordinal comparison).</summary>
    public bool TryGetMasterPopupById(string? popupId, out MasterPopup? masterPopup)
    {
        foreach (var candidate in _availableMasterPopups)
        {
            if (candidate is not null && string.Equals(candidate._masterPopupConfiguration._id, popupId, StringComparison.Ordinal))
            {
                masterPopup = candidate;
                return true;
            }
        }

        masterPopup = null;
        return false;
    }
}
