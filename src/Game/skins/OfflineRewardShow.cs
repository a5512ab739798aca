using System.Collections;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The reward show of the desktop build, which has no adverts: the owl dances for a few seconds on a panel while a bar
/// runs down. Watching to the end grants once; the close button (or leaving the scene) ends it without a grant.
/// Nothing goes to the network.
/// </summary>
public class OfflineRewardShow : Behaviour, IRewardedShow
{
    /// <summary>Id of the dancer's tweens, restarted at the beginning of every show.</summary>
    public const string DanceTweenId = TweenIds.Dance;

    /// <summary>The show's panel, shown while the show plays.</summary>
    public SceneObject? goPanel;
    /// <summary>The dancing owl; its "dance" tweens restart with each show.</summary>
    public SceneObject? goDancer;
    /// <summary>The bar that empties as the show runs; optional.</summary>
    public Image? imageTimeLeft;
    /// <summary>Length of one show in seconds.</summary>
    public float duration = 5f;
    /// <summary>Played when a show begins; optional.</summary>
    public SoundClip? clipStart;
    /// <summary>Played when a show has been watched to the end; optional.</summary>
    public SoundClip? clipDone;
    /// <summary>The scene's Back-key handler; paused while a show plays, when the Back key closes the show instead. Optional.</summary>
    public Behaviour? backKey;

    private Action? grant;
    private Routine? running;

    /// <inheritdoc/>
    public bool IsShowing => grant != null;

    /// <inheritdoc/>
    protected override void OnStart() => goPanel?.SetActive(false);

    /// <inheritdoc/>
    public void Show(Action onWatched)
    {
        if (grant != null) return;
        grant = onWatched;
        goPanel?.SetActive(true);
        TweenOps.RestartById(goDancer, DanceTweenId);
        if (imageTimeLeft != null) imageTimeLeft.FillAmount = 1;
        if (clipStart != null) PlayAudio.Instance?.PlayAudioClip(clipStart);
        if (backKey != null) backKey.Enabled = false;
        running = StartRoutine(Play());
    }

    /// <summary>Ends the show early: nothing is granted.</summary>
    public void Close()
    {
        if (grant == null) return;
        StopRoutine(running);
        End();
    }

    private IEnumerator Play()
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            if (Host.Input.KeyWentDown(Key.Back))
            {
                End();
                yield break;
            }
            elapsed += Clock.DeltaTime;
            if (imageTimeLeft != null) imageTimeLeft.FillAmount = 1 - elapsed / duration;
        }
        var watched = grant;
        End();
        if (clipDone != null) PlayAudio.Instance?.PlayAudioClip(clipDone);
        watched?.Invoke();
    }

    private void End()
    {
        grant = null;
        running = null;
        TweenOps.PauseById(goDancer, DanceTweenId);
        goPanel?.SetActive(false);
        // Back in this frame was the show's; the handler listens again from the next frame on.
        if (backKey != null) backKey.Enabled = true;
    }
}
