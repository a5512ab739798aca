using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The time-band star bar of the single-shape game: with the shape's star period P, three stars up to P seconds, two up
/// to 2P, one after; the bar empties over 3P. Under the word game (no single-shape controller) it never changes.
/// </summary>
public class Progress : Behaviour
{
    /// <summary>Star picture when off.</summary>
    public Sprite? starOff;
    /// <summary>Star picture when on.</summary>
    public Sprite? starOn;
    /// <summary>The three star images.</summary>
    public Image[] levelStars = Array.Empty<Image>();
    /// <summary>The bar's fill image (the object's own image when unset).</summary>
    public Image? progressImage;
    /// <summary>Stars of the band reached.</summary>
    public StarsNumber starsNumber = StarsNumber.THREE;

    /// <summary>Bar colour in the three-star band.</summary>
    public static readonly Color Green = new(0, 1, 0, 1);
    /// <summary>Bar colour in the two-star band.</summary>
    public static readonly Color Yellow = new(1, 235 / 255f, 4 / 255f, 1);
    /// <summary>Bar colour in the one-star band.</summary>
    public static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>Bar colour in the three-star band as the scene paints it (<see cref="Green"/> by default).</summary>
    public Color colorThreeStars = Green;
    /// <summary>Bar colour in the two-star band as the scene paints it (<see cref="Yellow"/> by default).</summary>
    public Color colorTwoStars = Yellow;
    /// <summary>Bar colour in the one-star band as the scene paints it (<see cref="Red"/> by default).</summary>
    public Color colorOneStar = Red;

    /// <summary>The first bar created.</summary>
    public static Progress? instance => SingleInstance.Get<Progress>();

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.RegisterIfNone(this);

    /// <inheritdoc/>
    protected override void OnStart() => progressImage ??= Get<Image>();

    /// <summary>Shows the band reached after currentTime seconds.</summary>
    public void SetProgress(float currentTime)
    {
        var controller = GameManager.instance;
        if (controller == null || controller.shape == null) return;
        var entry = ShapesManager.instance?.GetCurrentShape();
        if (entry == null) return;
        var period = entry.starsTimePeriod;
        if (period <= 0)
        {
            // A period of zero would empty the bar at once and divide by zero; one second is the shortest band.
            Log.Write("starsTimePeriod " + period + " is not positive; using 1");
            period = 1;
        }

        if (progressImage != null) progressImage.FillAmount = 1 - currentTime / (3 * period);

        if (currentTime >= 0 && currentTime <= period)
        {
            SetStar(0, starOn);
            SetStar(1, starOn);
            SetStar(2, starOn);
            SetBarColor(colorThreeStars);
            starsNumber = StarsNumber.THREE;
        }
        else if (currentTime > period && currentTime <= 2 * period)
        {
            SetStar(2, starOff);
            SetBarColor(colorTwoStars);
            starsNumber = StarsNumber.TWO;
        }
        else
        {
            SetStar(1, starOff);
            SetStar(2, starOff);
            SetBarColor(colorOneStar);
            starsNumber = StarsNumber.ONE;
        }
    }

    private void SetStar(int index, Sprite? sprite)
    {
        if (index < levelStars.Length && levelStars[index] != null) levelStars[index].Sprite = sprite;
    }

    private void SetBarColor(Color color)
    {
        if (progressImage != null) progressImage.Color = color;
    }
}
