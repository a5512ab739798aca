namespace TracingPackage;

/// <summary>
/// The reward service of the shop: plays one show on request and calls the grant once when the child has watched it to
/// the end. A show closed early, or one that cannot play, grants nothing.
/// </summary>
public interface IRewardedShow
{
    /// <summary>Whether a show is playing now.</summary>
    bool IsShowing { get; }

    /// <summary>Plays a show; <paramref name="onWatched"/> runs once if it is watched to the end. A request during a show is ignored.</summary>
    void Show(Action onWatched);
}
