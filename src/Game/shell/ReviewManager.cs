using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>
/// Counts the starts of its scene under "Review Counter" and, when the count goes above the threshold, shows the review
/// panel and raises the threshold by 10 ("Total Review Counter"). Once the review was given ("Review Clicked"), it never
/// counts again.
/// </summary>
public class ReviewManager : Behaviour
{
    /// <summary>How much the threshold grows each time the panel shows.</summary>
    public const int ThresholdStep = 10;

    /// <summary>Starts needed before the review panel shows; replaced by the stored "Total Review Counter".</summary>
    public int totalCounterReviewNeeded = 10;
    /// <summary>Starts counted since the last prompt.</summary>
    public int currentCounterReview;
    /// <summary>The review panel, optional.</summary>
    public SceneObject? panelReview;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        currentCounterReview = Prefs.GetInt(PrefKeys.ReviewCounter);
        if (Prefs.HasKey(PrefKeys.TotalReviewCounter)) totalCounterReviewNeeded = Prefs.GetInt(PrefKeys.TotalReviewCounter);
        if (!Prefs.HasKey(PrefKeys.ReviewClicked)) UpdateCounter();
    }

    /// <summary>Counts one start; above the threshold, shows the panel and starts counting again towards a higher one.</summary>
    public void UpdateCounter()
    {
        currentCounterReview++;
        Prefs.SetInt(PrefKeys.ReviewCounter, currentCounterReview);
        Log.Write("counter = " + currentCounterReview.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (currentCounterReview <= totalCounterReviewNeeded) return;
        Prefs.SetInt(PrefKeys.TotalReviewCounter, totalCounterReviewNeeded + ThresholdStep);
        Prefs.SetInt(PrefKeys.ReviewCounter, 0);
        panelReview?.SetActive(true);
    }

    /// <summary>The review was given: counting stops for good.</summary>
    public void ReviewClicked() => Prefs.SetString(PrefKeys.ReviewClicked, PrefKeys.ReviewClickedValue);
}
