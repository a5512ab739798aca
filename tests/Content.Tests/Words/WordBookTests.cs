/*
 * Checks the word book against the content it depends on: picture files, voice clips and the list
 * of spoken words. Three tests read the real content directory, so a word added to only one of the
 * lists fails here. The last one loads a small table of its own to see how damaged rows are
 * treated.
 */
using JejakHuruf.Content.Words;

namespace JejakHuruf.Content.Tests.Words;

public class WordBookTests
{
    [Fact]
    public void Every_letter_of_the_alphabet_has_a_word_with_a_picture_a_voice_and_a_tint()
    {
        var book = WordBook.Default;
        foreach (var letter in "abcdefghijklmnopqrstuvwxyz")
        {
            var entry = book.StartingWith(letter);
            Assert.True(entry != null, $"no word for {letter}");
            Assert.NotNull(entry!.Clip);
            Assert.True(File.Exists(Path.Combine(Sounds.ContentDirectory, entry.Picture.Source)), entry.Picture.Source);
            // An alpha of 0 would make the tint invisible, so it counts as missing.
            Assert.True(entry.Tint.A > 0);
        }
    }

    [Fact]
    public void Every_spoken_word_is_in_the_book_with_its_picture()
    {
        var spoken = File.ReadAllLines(Path.Combine(Sounds.ContentDirectory, "words", "words.txt")).Where(l => l.Trim().Length > 0);
        foreach (var w in spoken)
        {
            var entry = WordBook.Default.Find(w.Trim());
            Assert.True(entry != null, $"\"{w}\" has a voice but no entry");
            Assert.True(File.Exists(Path.Combine(Sounds.ContentDirectory, entry!.Picture.Source)), entry.Picture.Source);
        }
    }

    [Fact]
    public void The_picture_words_and_the_spoken_words_are_one_list()
    {
        // words.txt as tools/make-sounds reads it: a '#' starts a comment, blank lines and case do not count.
        var spoken = File.ReadAllLines(Path.Combine(Sounds.ContentDirectory, "words", "words.txt"))
            .Select(l => l.Split('#', 2)[0].Trim().ToLowerInvariant())
            .Where(l => l.Length > 0)
            .ToHashSet();
        // These words are compared as they stand while the spoken ones are lowered first, so a
        // capital in the book shows up as a difference.
        var pictured = WordBook.Default.All.Select(e => e.Word).ToHashSet();

        // Sets ignore order and repeats. The message lists the differences both ways, so it tells
        // which of the two files lacks the word.
        Assert.True(spoken.SetEquals(pictured),
            $"only spoken (add them to words.tsv): {string.Join(", ", spoken.Except(pictured))}; " +
            $"only pictured (add them to words.txt and run tools/make-sounds): {string.Join(", ", pictured.Except(spoken))}");
        Assert.All(WordBook.Default.All, e => Assert.True(e.Clip != null, $"\"{e.Word}\" has no word-{e.Word.Replace(' ', '-')} clip"));
    }

    [Fact]
    public void A_damaged_row_is_skipped_with_a_log_line_and_the_rest_is_read()
    {
        var file = System.IO.Path.GetTempFileName();
        // The first line is the header and must not become an entry. The damaged row has no tabs,
        // so it lacks the picture and tint columns, and it stands between two good rows to show
        // that reading goes on after it.
        File.WriteAllLines(file, new[] { "word\tpicture\ttint", "bola\twords/bola.svg\t#E3F2FD", "broken row", "kaki\twords/kaki.svg\t#FFEFE0" });
        var log = new List<string>();
        var book = WordBook.Load(file, Sounds.Default, log.Add);
        Assert.Equal(new[] { "bola", "kaki" }, book.All.Select(e => e.Word));
        // Exactly one line may mention the damaged row; other log lines do not matter to this
        // check.
        Assert.Single(log, l => l.Contains("broken row"));
        File.Delete(file);
    }
}
