using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>The time-band star bar of the single-shape game; under the word game it never changes.</summary>
public class Progress : Behaviour
{
    /// <summary>Star picture when off.</summary>
    public Sprite? starOff;
    /// <summary>Star picture when on.</summary>
    public Sprite? starOn;
    /// <summary>The three star images.</summary>
    public Image[] levelStars = Array.Empty<Image>();
    /// <summary>The bar's fill image.</summary>
    public Image? progressImage;
    /// <summary>Stars of the band reached.</summary>
    public StarsNumber starsNumber = StarsNumber.THREE;

    /// <summary>Takes the elapsed time; only a single-shape tracing controller makes the bar act, and this app has none.</summary>
    public void SetProgress(float currentTime) { }
}
