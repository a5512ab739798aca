using System.Collections;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Timing;

namespace TracingPackage;

/// <summary>
/// Shares a screenshot of the whole screen, or a recommendation text with the store link, through the device's share
/// sheet; each share logs "Share result: " with the result and the chosen app. The screenshot is written to
/// "shared img.png" in the cache folder, replacing the last one. A device without a sheet (the desktop) keeps the
/// picture for <see cref="sharePanel"/> to show and puts the text on the clipboard, which <see cref="copiedNotice"/> says.
/// </summary>
public class ShareScreen : Behaviour
{
    /// <summary>Name of the screenshot file in the cache folder.</summary>
    public const string ScreenshotFileName = "shared img.png";

    /// <summary>Store link sent with the recommendation.</summary>
    public string urlGameAndroid = "";
    /// <summary>Store link for iPhone builds; not used on Android or the desktop.</summary>
    public string urlGameIOS = "";
    /// <summary>Subject of both shares; also the title of the screenshot share.</summary>
    public string subject = "Belajar menulis huruf";
    /// <summary>Text of the recommendation; it ends with a blank, the link follows it.</summary>
    public string descriptions = "Jom belajar menulis huruf, nombor dan bentuk dengan jari. Muat turun aplikasi ini untuk anak-anak di ";
    /// <summary>The desktop's share panel for the screenshot, optional.</summary>
    public SharePanel? sharePanel;
    /// <summary>Shown for two seconds after the text went to the clipboard, optional.</summary>
    public TimedNotice? copiedNotice;

    /// <summary>Full path of the screenshot file.</summary>
    public string ScreenshotPath => System.IO.Path.Combine(Host.Device.TemporaryCachePath, ScreenshotFileName);

    /// <summary>Shares a PNG screenshot of the whole screen at the end of this frame.</summary>
    public void ShareScreenshot() => StartRoutine(Screenshot());

    /// <summary>Shares the recommendation text and store link at the end of this frame.</summary>
    public void ShareThisGame() => StartRoutine(Recommendation());

    private IEnumerator Screenshot()
    {
        yield return WaitEndOfFrame.Instance;
        var png = Host.Device.CaptureScreenPng();
        if (png == null)
        {
            Report(ShareResult.Failed, "");
            yield break;
        }
        var path = ScreenshotPath;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Writing the screenshot \"{path}\" failed: {e.Message}");
            Report(ShareResult.Failed, "");
            yield break;
        }
        var request = new ShareRequest { FilePath = path, Subject = subject, Title = subject };
        Host.Device.Share(request, (result, target) =>
        {
            Report(result, target);
            if (result == ShareResult.Saved) sharePanel?.Show(path, png);
        });
    }

    private IEnumerator Recommendation()
    {
        yield return WaitEndOfFrame.Instance;
        var request = new ShareRequest { Subject = subject, Text = descriptions, Url = urlGameAndroid };
        Host.Device.Share(request, (result, target) =>
        {
            Report(result, target);
            if (result == ShareResult.Copied) copiedNotice?.Show();
        });
    }

    private void Report(ShareResult result, string target) => Log.Write($"Share result: {result}, selected app: {target}");
}
