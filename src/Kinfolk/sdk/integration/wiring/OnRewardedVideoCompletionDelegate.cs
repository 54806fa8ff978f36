using Corvane.Keystone.Ads;

namespace Corvane.Kinfolk.Sdk;

/// <summary>Told how a requested rewarded video ended.</summary>
public delegate void OnRewardedVideoCompletionDelegate(string providerId, VideoAdPlacementId videoAdPlacementId, VideoAdStatus videoAdStatus);
