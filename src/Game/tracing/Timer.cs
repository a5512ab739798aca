using System.Globalization;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>A stopwatch display: whole seconds since it started, fed to the time-band star bar when present.</summary>
public class Timer : Behaviour
{
    /// <summary>Shows the elapsed whole seconds.</summary>
    public TextLabel? uiText;
    /// <summary>Elapsed whole seconds.</summary>
    public int timeInSeconds;
    /// <summary>Time-band star bar fed the elapsed time.</summary>
    public Progress? progress;
    /// <summary>The stopwatch runs.</summary>
    public bool isRunning;
    /// <summary>Elapsed seconds.</summary>
    public float timeCounter;
    /// <summary>Seconds added per tick.</summary>
    public float sleepTime;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        uiText ??= Get<TextLabel>();
        Start();
    }

    /// <inheritdoc/>
    protected override void OnStart() => Start();

    /// <summary>Starts from zero unless already running.</summary>
    public void Start()
    {
        if (isRunning) return;
        timeInSeconds = 0;
        if (uiText != null) uiText.Text = "0";
        timeCounter = 0;
        sleepTime = 0.01f;
        isRunning = true;
        CallRepeating(nameof(Tick), 0, 0.01f);
    }

    /// <summary>One tick of the stopwatch.</summary>
    public void Tick()
    {
        timeCounter += sleepTime;
        var seconds = (int)timeCounter;
        // The text is rebuilt only when the whole seconds change.
        if (uiText != null && seconds != timeInSeconds) uiText.Text = seconds.ToString(CultureInfo.InvariantCulture);
        timeInSeconds = seconds;
        progress?.SetProgress(timeCounter);
    }

    /// <summary>Stops the stopwatch.</summary>
    public void Stop()
    {
        if (!isRunning) return;
        isRunning = false;
        CancelDelayedCalls(nameof(Tick));
    }

    /// <summary>Starts again from zero.</summary>
    public void Reset()
    {
        Stop();
        Start();
    }
}
