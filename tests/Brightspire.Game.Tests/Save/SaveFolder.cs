using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;
using Brightspire.Engine.Time;

namespace Brightspire.Game.Tests.Save;

/// <summary>Save tests share the data directory, the log and the serializer's hooks, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SaveCollection
{
    public const string Name = "Save files";
}

/// <summary>A fresh data directory for one test; the shared state is put back afterwards.</summary>
public abstract class SaveFolder : IDisposable
{
    readonly string _previousDirectory;

    protected SaveFolder()
    {
        _previousDirectory = AppPaths.DataDirectory;
        Folder = Path.Combine(Path.GetTempPath(), "brightspire-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        AppPaths.DataDirectory = Folder;
        Log.ToConsole = false;
        Log.Clear();
        Serializer.Clock = new ManualLocalClock(new DateTime(2031, 4, 5, 6, 7, 8));
    }

    protected string Folder { get; }

    protected static string SavePath => Serializer.SavePath;

    /// <summary>The files the folder holds, by name, sorted.</summary>
    protected string[] FileNames() => Directory.GetFiles(Folder).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        Serializer.FileSteps = AtomicFileSteps.Disk;
        Serializer.Clock = null;
        AppPaths.DataDirectory = _previousDirectory;
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
