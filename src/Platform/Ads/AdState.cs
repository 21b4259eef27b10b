namespace Gatehop.Platform.Ads;

/// <summary>Where an advert object is in its life: each object is loaded and shown at most once per request.</summary>
public enum AdState
{
    NotLoaded,
    Loading,
    Loaded,
    FailedToLoad,
    Showing,
    Closed,
}
