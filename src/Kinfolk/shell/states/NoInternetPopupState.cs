namespace Corvane.Kinfolk.States;

/// <summary>The notice that the network is not available.</summary>
public sealed class NoInternetPopupState : PopupState
{
}
