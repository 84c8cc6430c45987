using Brightspire.Engine.IO;

namespace Brightspire.Game;

/// <summary>
/// The save of one file as the game hands it over in play: two jobs, each with a buffer of its own, filled in turn.
/// While the writer thread writes one, the next record is encoded into the other; a record that waits unwritten is
/// overwritten by the next one (the newest record wins, as with any save). So, once both buffers have the size of
/// the record, a save allocates nothing on the game thread, and the writer reads the bytes the game made.
/// </summary>
internal sealed class KeptSave
{
    /// <summary>One of the two: a buffer, and where and how it is written.</summary>
    sealed class Slot(string path, string backupPath, AtomicFileTarget target) : SaveWriterThread.Job(path)
    {
        public readonly string BackupPath = backupPath;
        public byte[] Bytes = new byte[4096];
        public int Length;
        public AtomicFileSteps Steps = AtomicFileSteps.Disk;

        public override bool Write() => Serializer.Write(Path, target, Bytes.AsSpan(0, Length), Steps);
    }

    // The game thread's encoding buffer: the record is made here outside the lock, then copied into a slot under it.
    [ThreadStatic] static byte[]? _encoded;

    static readonly List<KeptSave> Files = new();

    readonly Slot _a, _b;

    KeptSave(string path, string backupPath)
    {
        // Both write the same file, so they share its paths.
        var target = new AtomicFileTarget(path, backupPath);
        _a = new Slot(path, backupPath, target);
        _b = new Slot(path, backupPath, target);
    }

    /// <summary>
    /// Encodes <paramref name="data"/> now and hands it to the writer thread for <paramref name="path"/>, written
    /// through <paramref name="steps"/> with <paramref name="backupPath"/> as its backup; returns at once.
    /// </summary>
    public static void Queue(PlayerData data, string path, string backupPath, AtomicFileSteps steps)
    {
        var encoded = _encoded ?? new byte[4096];
        var length = SaveFileWriter.EncodeInto(data, ref encoded);
        _encoded = encoded;
        lock (SaveWriterThread.Gate)
        {
            var slot = For(path, backupPath).Free();
            if (slot.Bytes.Length < length) slot.Bytes = new byte[encoded.Length];
            encoded.AsSpan(0, length).CopyTo(slot.Bytes);
            slot.Length = length;
            slot.Steps = steps;
            SaveWriterThread.EnqueueKept(slot);
        }
    }

    /// <summary>The kept save of <paramref name="path"/>, made the first time; the caller holds the writer's lock.</summary>
    static KeptSave For(string path, string backupPath)
    {
        foreach (var kept in Files)
        {
            if (kept._a.Path == path && kept._a.BackupPath == backupPath) return kept;
        }
        var made = new KeptSave(path, backupPath);
        Files.Add(made);
        return made;
    }

    /// <summary>The slot to fill: not the one being written; of two idle ones, the one still waiting (it is overtaken).</summary>
    Slot Free()
    {
        if (SaveWriterThread.IsWriting(_a)) return _b;
        if (SaveWriterThread.IsWriting(_b)) return _a;
        return SaveWriterThread.IsPending(_b) ? _b : _a;
    }
}
