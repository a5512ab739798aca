/*
 * Pins the exact text of the preference keys that PrefKeys builds from a gameplay, an item type
 * and numbers. Saved values are looked up by these strings, so a changed key would no longer find
 * what was stored under the old one. One test compares a table of built keys with literals, and
 * the other repeats a few under an altered culture.
 */
using System.Globalization;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Progress;

public sealed class PrefKeysTests
{
    /// <summary>
    /// The built key comes first, the expected literal second. Letters add no prefix ("Level 5"),
    /// while numbers and shapes put theirs directly before "Level".
    /// </summary>
    public static TheoryData<string, string> BuiltKeys => new()
    {
        { PrefKeys.Level(PrefKeys.GameplayLetters, 5), "Level 5" },
        { PrefKeys.Level(PrefKeys.GameplayNumber, 5), "numberLevel 5" },
        { PrefKeys.Level(PrefKeys.GameplayShape, 5), "shapeLevel 5" },
        { PrefKeys.LevelCompleted(PrefKeys.GameplayNumber, 3), "numberLevel 3 completed" },
        { PrefKeys.LevelTotalStar(PrefKeys.GameplayLetters, 12), "Level 12 total star" },
        { PrefKeys.CurrentSkinId(ItemType.Owl), "Current Owl Skin Id" },
        { PrefKeys.CurrentSkinId(ItemType.Hat), "Current Hat Skin Id" },
        { PrefKeys.CurrentSkinId(ItemType.Hand), "Current Hand Skin Id" },
        { PrefKeys.SkinId(ItemType.Owl, 3), "Owl Skin Id 3" },
        { PrefKeys.SkinId(ItemType.Hand, 0), "Hand Skin Id 0" },
        { PrefKeys.RemainingPriceOwlSkin(2), "Remaining Price - Owl Skin 2" },
        { PrefKeys.ShapeStars(10), "Uppercase-Shape-10-Stars" },
        { PrefKeys.ShapeLocked(0), "Uppercase-Shape-0-isLocked" },
        { PrefKeys.ShapePath(3, 12, 13), "Uppercase-Shape-3-Path-12-13" },
        { PrefKeys.Level(PrefKeys.GameplayLetters, -1), "Level -1" },
        { PrefKeys.Level(PrefKeys.GameplayLetters, 12345), "Level 12345" },
    };

    [Theory, MemberData(nameof(BuiltKeys))]
    public void Built_keys_are_plain_concatenations_with_invariant_numbers(string built, string expected)
    {
        Assert.Equal(expected, built);
    }

    [Fact]
    public void Numbers_in_keys_ignore_a_culture_with_its_own_minus_sign_and_digits_grouping()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            var culture = (CultureInfo)new CultureInfo("de-DE").Clone();
            culture.NumberFormat.NegativeSign = "\u2212";
            CultureInfo.CurrentCulture = culture;
            Assert.Equal("\u22121", (-1).ToString(CultureInfo.CurrentCulture)); // the culture really differs
            // The first hyphen is the separator and the second is the minus of -1. It stays a
            // plain ASCII hyphen although the culture uses U+2212, and 1000 gets no grouping dot.
            Assert.Equal("Uppercase-Shape--1-Path-1000-2", PrefKeys.ShapePath(-1, 1000, 2));
            Assert.Equal("numberLevel -4", PrefKeys.Level(PrefKeys.GameplayNumber, -4));
        }
        finally
        {
            // Restored even when an assertion throws, so the altered culture does not leak into
            // code that runs later.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
