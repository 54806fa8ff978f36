namespace Corvane.Kinfolk.States;

/// <summary>A native-dialog base with nothing of its own.</summary>
public class VideoGalleryNativeDialogState : NativeDialogStateComponent
{
}
