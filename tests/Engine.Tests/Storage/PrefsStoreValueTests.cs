/*
 * Pins down the rules for values in PrefsStore: what an absent key or one of another type reads
 * as, what overwriting and DeleteAll leave behind, and that extreme values come back unchanged.
 * Tests that take Backings run twice, once on a memory store and once on a file. WriteThenRead
 * hides the difference: it applies the writes, and for a file it also saves, closes and opens
 * again, so the assertions see what came from disk. The test owns the returned store and disposes
 * it.
 */
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Tests.Storage;

/// <summary>Value rules, checked on an in-memory store and on a file store read back after reopening.</summary>
public sealed class PrefsStoreValueTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ListLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// False stands for the memory store and true for the file, matching the onFile parameter.
    /// </summary>
    public static TheoryData<bool> Backings => new() { false, true };

    /// <summary>Writes with <paramref name="write"/>, then returns the store to read from (reopened for files).</summary>
    private PrefsStore WriteThenRead(bool onFile, Action<PrefsStore> write)
    {
        if (!onFile)
        {
            // A memory store has nothing to reopen, so the same instance is handed back and must
            // not be disposed here.
            var memory = PrefsStore.InMemory(log);
            write(memory);
            return memory;
        }
        // Closed before the file is opened again, so the values read later can only come from
        // disk.
        using (var store = PrefsStore.Open(folder.Db, log))
        {
            write(store);
            store.Save();
        }
        return PrefsStore.Open(folder.Db, log);
    }

    [Theory, MemberData(nameof(Backings))]
    public void Absent_keys_read_as_zero_and_empty_and_are_not_present(bool onFile)
    {
        using var store = WriteThenRead(onFile, _ => { });
        Assert.False(store.HasKey("Total Star Collected"));
        Assert.Equal(0, store.GetInt("Total Star Collected"));
        Assert.Equal(0f, store.GetFloat("Music Volume"));
        Assert.Equal("", store.GetString("Word To Trace"));
        Assert.Empty(log.Lines);
    }

    [Theory, MemberData(nameof(Backings))]
    public void A_key_of_another_type_is_present_but_reads_as_the_default(bool onFile)
    {
        using var store = WriteThenRead(onFile, s =>
        {
            s.SetString("Level 1", "unlock");
            s.SetInt("Level 2", 1);
            s.SetFloat("Sfx Volume", 0.75f);
        });

        Assert.True(store.HasKey("Level 1"));
        Assert.Equal(0, store.GetInt("Level 1"));
        Assert.Equal(0f, store.GetFloat("Level 1"));
        Assert.Equal("unlock", store.GetString("Level 1"));

        Assert.True(store.HasKey("Level 2"));
        // Nothing is converted between types: the int 1 reads neither as the string "1" nor as 1f.
        Assert.Equal("", store.GetString("Level 2"));
        Assert.Equal(0f, store.GetFloat("Level 2"));
        Assert.Equal(1, store.GetInt("Level 2"));

        Assert.Equal(0, store.GetInt("Sfx Volume"));
        Assert.Equal(0.75f, store.GetFloat("Sfx Volume"));
    }

    [Theory, MemberData(nameof(Backings))]
    public void Writing_a_key_replaces_its_value_and_its_type(bool onFile)
    {
        using var store = WriteThenRead(onFile, s =>
        {
            s.SetString("Level 3", "unlock");
            s.SetInt("Level 3", 1);
            s.SetInt("Rate Counter", 4);
            s.SetString("Rate Counter", "four");
            s.SetFloat("x", 2f);
            s.SetFloat("x", 3f);
        });

        Assert.Equal(1, store.GetInt("Level 3"));
        Assert.Equal("", store.GetString("Level 3"));
        Assert.Equal("four", store.GetString("Rate Counter"));
        Assert.Equal(0, store.GetInt("Rate Counter"));
        Assert.Equal(3f, store.GetFloat("x"));
        // One entry per key with its latest type, so no row of the old type lingers. Values come
        // as text, 3f as "3".
        Assert.Equal(new[] { ("Level 3", "int", "1"), ("Rate Counter", "string", "four"), ("x", "float", "3") }, store.Entries());
    }

    [Theory, MemberData(nameof(Backings))]
    public void DeleteAll_empties_the_store_and_later_writes_are_kept(bool onFile)
    {
        using var store = WriteThenRead(onFile, s =>
        {
            s.SetInt("Total Star Collected", 140);
            s.SetString("Owl Skin Id 0", "x");
            s.DeleteAll();
            // Written after the wipe in the same session, so it must survive while the earlier 140
            // and the owl key do not.
            s.SetInt("Total Star Collected", 100);
        });

        Assert.False(store.HasKey("Owl Skin Id 0"));
        Assert.Equal(new[] { ("Total Star Collected", "int", "100") }, store.Entries());
    }

    [Theory]
    [InlineData(0x3DCCCCCD)]            // 0.1f
    [InlineData(unchecked((int)0x80000000))] // -0f
    [InlineData(0x00000001)]            // float.Epsilon
    [InlineData(0x7F800000)]            // +infinity
    [InlineData(0x7FC00001)]            // quiet NaN with a payload
    [InlineData(unchecked((int)0xFFA12345))] // negative signalling NaN with a payload
    [InlineData(0x7F7FFFFF)]            // float.MaxValue
    public void Floats_read_back_bit_for_bit_after_reopening(int bits)
    {
        using (var store = PrefsStore.Open(folder.Db, log))
        {
            store.SetFloat("f", BitConverter.Int32BitsToSingle(bits));
            // Compared as bits, because float equality treats -0f and 0f as equal and says nothing
            // about the payload of a NaN.
            Assert.Equal(bits, BitConverter.SingleToInt32Bits(store.GetFloat("f")));
        }
        // Save was not called, so closing the store has to be enough to put the value on disk.
        using var reopened = PrefsStore.Open(folder.Db, log);
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(reopened.GetFloat("f")));
    }

    [Theory, MemberData(nameof(Backings))]
    public void Extreme_integers_and_unusual_strings_survive(bool onFile)
    {
        // The NUL sits in the middle, so handling that stops at the first zero character would
        // lose the rest. The string serves as both key and value, which tests both columns.
        const string odd = "line1\nline2\t\"quoted\" \\ \0 ünïcødé 🦉";
        using var store = WriteThenRead(onFile, s =>
        {
            s.SetInt("min", int.MinValue);
            s.SetInt("max", int.MaxValue);
            s.SetString(odd, odd);
            s.SetString("empty", "");
        });

        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(int.MaxValue, store.GetInt("max"));
        Assert.Equal(odd, store.GetString(odd));
        Assert.True(store.HasKey("empty"));
        Assert.Equal("", store.GetString("empty"));
    }
}
