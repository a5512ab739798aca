/*
 * Fixes the text format in which PrefsStore prints its entries. The first test gives FormatEntry
 * single entries and checks quoting and escaping; the second fills a memory store and checks the
 * whole output of PrintTo under a culture with other number symbols. Together they require one
 * line per key, in ordinal order, with numbers that do not follow the current culture.
 */
using System.Globalization;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Tests.Storage;

public sealed class PrintFormatTests
{
    [Theory]
    [InlineData("Level 1", "string", "unlock", "\"Level 1\" string \"unlock\"")]
    [InlineData("Sfx Volume", "float", "1", "\"Sfx Volume\" float 1")]
    [InlineData("Total Star Collected", "int", "103", "\"Total Star Collected\" int 103")]
    [InlineData("say \"hi\"", "string", "C:\\path", "\"say \\\"hi\\\"\" string \"C:\\\\path\"")]
    [InlineData("two\nlines", "string", "tab\there\r\u0001\u2028", "\"two\\nlines\" string \"tab\\there\\r\\u0001\\u2028\"")]
    [InlineData("", "string", "", "\"\" string \"\"")]
    public void An_entry_prints_as_one_line_with_quoted_key_and_string(string key, string type, string value, string expected)
    {
        var line = PrefsStore.FormatEntry(key, type, value);
        Assert.Equal(expected, line);
        // A raw line feed left inside the entry would split it into two pieces and fail here.
        Assert.Single(new StringReader(line + "\n").ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Printing_lists_every_key_sorted_ordinally_with_round_trip_floats_whatever_the_culture()
    {
        var store = PrefsStore.InMemory();
        // The keys go in unsorted. In the output "Total Star Collected" comes before "a", because
        // ordinal comparison puts capitals first.
        store.SetString("b", "x\ny");
        store.SetInt("Total Star Collected", 103);
        store.SetFloat("Music Volume", 0.4f);
        store.SetFloat("Letter Radius X", -1.25e-7f);
        store.SetFloat("Nan", float.NaN);
        store.SetInt("a", -5);
        store.SetString("Level 1", "unlock");

        var saved = CultureInfo.CurrentCulture;
        var writer = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        try
        {
            // Under this culture a plain ToString() would give 0,4 for 0.4f and a U+2212 minus for
            // -5.
            CultureInfo.CurrentCulture = CommaCulture();
            store.PrintTo(writer);
        }
        finally
        {
            // Put back even when printing throws, so later code on this thread keeps its own
            // culture.
            CultureInfo.CurrentCulture = saved;
        }

        Assert.Equal(
            "\"Letter Radius X\" float -1.25E-07\n" +
            "\"Level 1\" string \"unlock\"\n" +
            "\"Music Volume\" float 0.4\n" +
            "\"Nan\" float NaN\n" +
            "\"Total Star Collected\" int 103\n" +
            "\"a\" int -5\n" +
            "\"b\" string \"x\\ny\"\n",
            writer.ToString());
    }

    /// <summary>German number format, with a non-ASCII minus sign so a culture-bound minus shows too.</summary>
    internal static CultureInfo CommaCulture()
    {
        var c = (CultureInfo)new CultureInfo("de-DE").Clone();
        // Set by hand so that the result does not hang on the installed culture data.
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        c.NumberFormat.NegativeSign = "\u2212";
        return c;
    }
}
