namespace Corvane.Kinfolk.Rendering;

/// <summary>The default quality switches of one rating.</summary>
[Serializable]
public struct DefaultQualitySettingsData
{
    /// <summary>Whether depth of field is used.</summary>
    public bool _useDof;

    /// <summary>Whether ambient occlusion is used.</summary>
    public bool _useSSAO;

    /// <summary>Whether fewer objects cast shadows.</summary>
    public bool _reduceShadowCasters;
}
