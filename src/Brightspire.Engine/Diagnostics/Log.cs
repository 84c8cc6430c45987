namespace Brightspire.Engine.Diagnostics;

/// <summary>
/// The engine log: plain lines to the console and, once a data directory is known, to "log.txt" in it.
/// Tests read <see cref="Lines"/> (the most recent lines, bounded) to check what was said.
/// </summary>
public static class Log
{
    const int MaxKeptLines = 2000;
    static readonly object Gate = new();
    static readonly Queue<string> Kept = new();
    static StreamWriter? _file;

    /// <summary>Write to the console too (off for headless tests, which only want <see cref="Lines"/>).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line, after it is stored.</summary>
    public static event Action<string>? LineWritten;

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (Gate) return Kept.ToArray(); }
    }

    public static bool Contains(string text)
    {
        lock (Gate)
        {
            foreach (var l in Kept)
                if (l.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public static void Info(string message) => Write(message);

    public static void Warning(string message) => Write(message);

    public static void Error(string message) => Write(message);

    static void Write(string message)
    {
        lock (Gate)
        {
            Kept.Enqueue(message);
            while (Kept.Count > MaxKeptLines) Kept.Dequeue();
            if (ToConsole) Console.WriteLine(message);
            try { _file?.WriteLine(message); }
            catch (IOException) { _file = null; }
        }
        LineWritten?.Invoke(message);
    }

    /// <summary>Starts appending to a log file in <paramref name="directory"/>; a failure leaves console-only logging.</summary>
    public static void OpenFile(string directory)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(directory);
                _file = new StreamWriter(new FileStream(Path.Combine(directory, "log.txt"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.WriteLine("log file unavailable: " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Forgets the kept lines (between test runs).</summary>
    public static void Clear()
    {
        lock (Gate) Kept.Clear();
    }
}
