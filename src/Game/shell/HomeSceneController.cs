using System.Collections;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The home screen: opens with the modules panel, greets the child a second after it starts, counts visits under
/// "Rate Counter" and slides its panels in ("move in") and out ("move out"). The Back key closes the panel on top, and
/// opens the quit panel when none is open.
/// Closing a panel never deactivates the panel itself; most panels deactivate their first child. Every panel but the
/// modules panel is a pop-up: the newest one opened draws whole above the others, over a dim backdrop that takes taps.
/// </summary>
public class HomeSceneController : Behaviour
{
    /// <summary>Visits after which "Rate Counter" starts again at 1.</summary>
    public const int RateCounterCycle = 15;

    /// <summary>Transition panel, activated when the scene starts.</summary>
    public SceneObject? gopanelTransition;
    /// <summary>Modules panel.</summary>
    public SceneObject? goPanelModul;
    /// <summary>The home screen's second modules panel: the album, the own word and the own number.</summary>
    public SceneObject? goPanelSecondModul;
    /// <summary>Shop panel.</summary>
    public SceneObject? goPanelShop;
    /// <summary>Mini-games panel.</summary>
    public SceneObject? goPanelMiniGame;
    /// <summary>More-games panel.</summary>
    public SceneObject? goPanelMoreGames;
    /// <summary>Settings panel.</summary>
    public SceneObject? goPanelSettings;
    /// <summary>Stars panel.</summary>
    public SceneObject? goPanelStars;
    /// <summary>Rating panel.</summary>
    public SceneObject? goPanelRate;
    /// <summary>Quit confirmation panel.</summary>
    public SceneObject? goPanelQuit;
    private bool flagModul;
    private bool flagSecondModul;
    private bool flagShop;
    private bool flagSettings;
    private bool flagStars;
    private bool flagMiniGame;
    private bool flagMoreGames;
    /// <summary>Greeting voices; one drawn at random plays a second after the scene starts.</summary>
    public SoundClip?[] clipIntro = Array.Empty<SoundClip?>();
    /// <summary>Keeps the open pop-up panels (all but the modules panel) drawn whole, newest on top, over a dim backdrop; optional.</summary>
    public PanelStack? panelStack;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        gopanelTransition?.SetActive(true);
        OpenModulPanel();
        CountVisit();
        StartRoutine(Intro());
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (Host.Input.KeyWentDown(Key.Back)) Back();
    }

    /// <summary>What the Back key does: closes the panel drawn on top, or asks to quit when no panel is open.</summary>
    public void Back()
    {
        var top = panelStack?.Top;
        if (top == null)
        {
            OpenQuitPanel();
            return;
        }
        if (top == goPanelQuit) CloseQuitPanel();
        else if (top == goPanelRate) CloseRatePanel();
        else if (top == goPanelShop) CloseShopPanel();
        else if (top == goPanelMiniGame) CloseMiniGamePanel();
        else if (top == goPanelMoreGames) CloseMoreGamesPanel();
        else if (top == goPanelSettings) CloseSettingsPanel();
        else if (top == goPanelStars) CloseStarsPanel();
        else if (top == goPanelSecondModul) CloseSecondModulPanel();
        else if (top.Get<StackedPanel>() is { } popup) popup.Close();
        else panelStack!.Hide(top);
    }

    /// <summary>Opens the modules panel.</summary>
    public void OpenModulPanel() => Open(ref flagModul, goPanelModul, withFirstChild: false, stacked: false);
    /// <summary>Closes the modules panel.</summary>
    public void CloseModulPanel() => Close(ref flagModul, goPanelModul, withFirstChild: false, stacked: false);
    /// <summary>Opens the second modules panel.</summary>
    public void OpenSecondModulPanel() => Open(ref flagSecondModul, goPanelSecondModul, withFirstChild: false);
    /// <summary>Closes the second modules panel.</summary>
    public void CloseSecondModulPanel() => Close(ref flagSecondModul, goPanelSecondModul, withFirstChild: false);
    /// <summary>Opens the shop panel.</summary>
    public void OpenShopPanel() => Open(ref flagShop, goPanelShop, withFirstChild: true);
    /// <summary>Closes the shop panel.</summary>
    public void CloseShopPanel() => Close(ref flagShop, goPanelShop, withFirstChild: true);
    /// <summary>Opens the mini-games panel.</summary>
    public void OpenMiniGamePanel() => Open(ref flagMiniGame, goPanelMiniGame, withFirstChild: true);
    /// <summary>Closes the mini-games panel.</summary>
    public void CloseMiniGamePanel() => Close(ref flagMiniGame, goPanelMiniGame, withFirstChild: true);
    /// <summary>Opens the more-games panel.</summary>
    public void OpenMoreGamesPanel() => Open(ref flagMoreGames, goPanelMoreGames, withFirstChild: true);
    /// <summary>Closes the more-games panel.</summary>
    public void CloseMoreGamesPanel() => Close(ref flagMoreGames, goPanelMoreGames, withFirstChild: true);
    /// <summary>Opens the settings panel.</summary>
    public void OpenSettingsPanel() => Open(ref flagSettings, goPanelSettings, withFirstChild: true);
    /// <summary>Closes the settings panel.</summary>
    public void CloseSettingsPanel() => Close(ref flagSettings, goPanelSettings, withFirstChild: true);
    /// <summary>Opens the stars panel.</summary>
    public void OpenStarsPanel() => Open(ref flagStars, goPanelStars, withFirstChild: true);
    /// <summary>Closes the stars panel.</summary>
    public void CloseStarsPanel() => Close(ref flagStars, goPanelStars, withFirstChild: true);

    /// <summary>Opens the rating panel (again on every call).</summary>
    public void OpenRatePanel() => SlideIn(goPanelRate, withFirstChild: true);
    /// <summary>Closes the rating panel (again on every call).</summary>
    public void CloseRatePanel() => SlideOut(goPanelRate, withFirstChild: true);
    /// <summary>Opens the quit confirmation panel (again on every call), showing its content again after a close.</summary>
    public void OpenQuitPanel() => SlideIn(goPanelQuit, withFirstChild: true);
    /// <summary>Closes the quit confirmation panel (again on every call).</summary>
    public void CloseQuitPanel() => SlideOut(goPanelQuit, withFirstChild: true);

    /// <summary>Ends the app at once.</summary>
    public void QuitApplication() => Host.Quit();

    private void CountVisit()
    {
        var next = 1;
        if (Prefs.HasKey(PrefKeys.RateCounter))
        {
            var b = Prefs.GetInt(PrefKeys.RateCounter);
            next = b % RateCounterCycle == 0 ? 1 : b + 1;
        }
        Prefs.SetInt(PrefKeys.RateCounter, next);
    }

    private IEnumerator Intro()
    {
        yield return new WaitSeconds(1);
        if (clipIntro == null || clipIntro.Length == 0) yield break;
        var i = Host.Device.Random.Range(0, clipIntro.Length);
        if (i < 0 || i >= clipIntro.Length) yield break;
        PlayAudio.Instance?.PlayAudioClip(clipIntro[i]);
    }

    private void Open(ref bool flag, SceneObject? panel, bool withFirstChild, bool stacked = true)
    {
        if (flag) return;
        flag = true;
        SlideIn(panel, withFirstChild, stacked);
    }

    private void Close(ref bool flag, SceneObject? panel, bool withFirstChild, bool stacked = true)
    {
        if (!flag) return;
        flag = false;
        SlideOut(panel, withFirstChild, stacked);
    }

    private void SlideIn(SceneObject? panel, bool withFirstChild, bool stacked = true)
    {
        if (panel == null || panel.IsDestroyed) return;
        panel.SetActive(true);
        if (stacked) panelStack?.Show(panel);
        TweenOps.RestartById(panel, TweenIds.MoveIn);
        if (withFirstChild && panel.ChildCount > 0) panel.GetChild(0).SetActive(true);
    }

    private void SlideOut(SceneObject? panel, bool withFirstChild, bool stacked = true)
    {
        if (panel == null || panel.IsDestroyed) return;
        if (stacked) panelStack?.Hide(panel);
        TweenOps.RestartById(panel, TweenIds.MoveOut);
        if (withFirstChild && panel.ChildCount > 0) panel.GetChild(0).SetActive(false);
    }
}
