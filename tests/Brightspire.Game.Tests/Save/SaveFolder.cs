using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Time;

namespace Brightspire.Game.Tests.Save;

/// <summary>
/// Save tests read the process's log, where the save writer thread writes its lines too (no game is current
/// there), so they run one at a time, after the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SaveCollection
{
    public const string Name = "Save files";
}

/// <summary>
/// A fresh data directory for one test, on a bare runtime current on the test's thread: the save goes into its
/// folder, its clock stamps damaged files, and its disk steps can fail.
/// </summary>
public abstract class SaveFolder : IDisposable
{
    protected SaveFolder()
    {
        Folder = Path.Combine(Path.GetTempPath(), "brightspire-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log.ToConsole = false;
        Log.Clear();
        Runtime = new EngineRuntime(0, new ManualLocalClock(new DateTime(2031, 4, 5, 6, 7, 8))) { DataDirectory = Folder };
    }

    protected string Folder { get; }

    /// <summary>The runtime the saves belong to.</summary>
    protected EngineRuntime Runtime { get; }

    protected static string SavePath => Serializer.SavePath;

    /// <summary>The files the folder holds, by name, sorted.</summary>
    protected string[] FileNames() => Directory.GetFiles(Folder).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        Serializer.WaitForSaves();
        Runtime.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
