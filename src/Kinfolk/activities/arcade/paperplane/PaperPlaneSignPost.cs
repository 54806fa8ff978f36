using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>The sign post planted at a throw's landing: its distance, and the best throw's look.</summary>
public sealed class PaperPlaneSignPost : Component
{
    /// <summary>The two looks: a normal sign and the best throw's.</summary>
    public SceneObject? _normal, _newBest;

    /// <summary>The distance.</summary>
    public UiText? _text;

    /// <summary>Whether the sign shows the best throw's look.</summary>
    public bool IsBest => _newBest?.ActiveSelf == true;

    /// <summary>Shows a distance in tenths of a metre as metres.</summary>
    public void SetDistance(int distance)
    {
        if (_text is not null)
        {
            _text.Text = PaperPlaneUI.DistanceToString(distance);
        }
    }

    /// <summary>The best throw's look.</summary>
    public void SetBestThrow()
    {
        _newBest?.SetActive(true);
        _normal?.SetActive(false);
    }

    /// <summary>The normal look.</summary>
    public void ResetBestThrow()
    {
        _newBest?.SetActive(false);
        _normal?.SetActive(true);
    }
}
