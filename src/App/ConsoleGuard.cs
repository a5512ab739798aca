using System.Text;

namespace JejakHuruf.App;

/// <summary>
/// Standard output and error that cannot be written (a full disk, a closed pipe) end the program with status 1 and no
/// stack trace: the first failed write is the last one tried, and the game itself plays on until it quits.
/// </summary>
public static class ConsoleGuard
{
    private static volatile bool failed;

    /// <summary>True once a write to standard output or error failed.</summary>
    public static bool Failed => failed;

    /// <summary>Puts the guard around standard output and error; the exit status becomes 1 when a write failed.</summary>
    public static void Install()
    {
        Console.SetOut(new Guarded(Console.Out));
        Console.SetError(new Guarded(Console.Error));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (failed) Environment.ExitCode = 1;
        };
    }

    private sealed class Guarded(TextWriter inner) : TextWriter
    {
        public override Encoding Encoding => inner.Encoding;
        public override IFormatProvider FormatProvider => inner.FormatProvider;
        public override string NewLine
        {
            get => inner.NewLine;
#pragma warning disable CS8765 // the base allows null, which means the default
            set => inner.NewLine = value;
#pragma warning restore CS8765
        }

        public override void Write(char value) => Try(() => inner.Write(value));
        public override void Write(string? value) => Try(() => inner.Write(value));
        public override void Write(char[] buffer, int index, int count) => Try(() => inner.Write(buffer, index, count));
        public override void WriteLine() => Try(inner.WriteLine);
        public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));
        public override void Flush() => Try(inner.Flush);

        private static void Try(Action write)
        {
            if (failed) return;
            try
            {
                write();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                failed = true; // a closed standard output reports itself as access denied
            }
        }
    }
}
