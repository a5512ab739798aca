using JejakHuruf.Engine;

namespace JejakHuruf.Content;

/// <summary>
/// Every address the app can lead to, in one place. Whoever packages the app fills in <see cref="Packaged"/>; a link
/// left empty hides the buttons that need it. Each is opened only behind the parent gate, and only as http or https.
/// </summary>
/// <param name="ProjectPage">The app's own web page (the more panel's globe button).</param>
/// <param name="ReviewPage">Where a parent rates the app (the rate panel and the review prompt).</param>
/// <param name="StorePage">The store page sent with the recommendation (the more panel's tell-a-friend button).</param>
public sealed record LinkTargets(string ProjectPage = "", string ReviewPage = "", string StorePage = "")
{
    /// <summary>The links of this build: none are set.</summary>
    public static readonly LinkTargets Packaged = new(ProjectPage: "", ReviewPage: "", StorePage: "");

    /// <summary>The links a host was given (tests, other builds), or the packaged ones.</summary>
    public static LinkTargets For(GameHost host) => host.GetService<LinkTargets>() ?? Packaged;
}
