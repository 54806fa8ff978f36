using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>A mini-game result row: a picture, a name, a time and a mark for a new best time.</summary>
public sealed class GameResultUi : Component
{
    /// <summary>The picture.</summary>
    public UiImage? _image;

    /// <summary>The picture when it is rendered at run time, or none.</summary>
    public UiRawImage? _rawImage;

    /// <summary>The name text.</summary>
    public UiText? _name;

    /// <summary>The time text.</summary>
    public UiText? _time;

    /// <summary>The new-best mark, when there is one.</summary>
    public SceneObject? _newBestTimeObj;

    /// <summary>Shows a result with a picture rendered at run time (none leaves the picture empty).</summary>
    public void InitWithRenderedPicture(global::Kinfolk.Platform.Compute.RenderTexture? picture, string name, string time, bool newBestTime)
    {
        if (_rawImage is not null)
        {
            _rawImage.RenderTexture = picture;
        }

        Init((Texture?)null, name, time, newBestTime);
    }

    /// <summary>Shows a result.</summary>
    public void Init(Texture? texture, string name, string time, bool newBestTime)
    {
        if (_image is not null)
        {
            _image.Texture = texture;
        }

        if (_name is not null)
        {
            _name.Text = name;
        }

        if (_time is not null)
        {
            _time.Text = time;
        }

        if (_newBestTimeObj != null)
        {
            _newBestTimeObj.SetActive(newBestTime);
        }
    }
}
