using Brightspire.Game.Content;
using Brightspire.Game.Scenes.Templates;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The authored content that building the first scene's managers reads (the skin and equipment catalogs, the level
/// list, the sound recipes), read on workers while a window opens, so that the first frame does not wait for it. Only
/// the shipped content is read ahead; a game reading another content folder reads its own as it always did. The
/// catalogs read ahead go to the first managers built on the shipped content, and a fault found reading them is
/// thrown there, on the game's thread, as if they had been read there. The save file is read once ahead too, and
/// only read: the manager loads it itself, with the save decoder's first-use costs paid already.
/// </summary>
public static class ContentPreload
{
    static readonly object Gate = new();
    static bool _started;
    static Task<SkinData>? _skins;
    static Task<EquipmentData>? _equipment;
    static Task? _saveRead;

    /// <summary>Starts reading on workers and returns at once; later calls do nothing.</summary>
    public static void Start()
    {
        lock (Gate)
        {
            if (_started) return;
            _started = true;
            // No game runs on a worker, so the content folder read there is the shipped one.
            _skins = Task.Run(() => CatalogLoader.LoadSkins(GameplayTemplates.Shared.Hero));
            _equipment = Task.Run(CatalogLoader.LoadEquipment);
        }
        // The level list and the recipes are kept for the whole process where they are read: reading them here fills
        // those, and a game that asks while they are being read waits for them there.
        _ = Task.Run(Managers.ShippedLevels);
        _ = Task.Run(() => GameSounds.Bank);
        // Only a head start, whose outcome the manager's own load reports: it never throws.
        var saveRead = Task.Run(() => Serializer.TryRead(Serializer.SavePath, out _, out _));
        lock (Gate) _saveRead = saveRead;
    }

    /// <summary>The skin catalog read ahead, when there is one for the content this game reads; otherwise <paramref name="read"/>().</summary>
    internal static SkinData Skins(Func<SkinData> read) => Take(ref _skins) is { } task ? task.GetAwaiter().GetResult() : read();

    /// <summary>The equipment catalog read ahead, when there is one for the content this game reads; otherwise <paramref name="read"/>().</summary>
    internal static EquipmentData Equipment(Func<EquipmentData> read) => Take(ref _equipment) is { } task ? task.GetAwaiter().GetResult() : read();

    static Task<T>? Take<T>(ref Task<T>? slot)
    {
        if (GameContent.Root != GameContent.ShippedRoot) return null;
        Task? saveRead;
        Task<T>? task;
        lock (Gate)
        {
            task = slot;
            slot = null;
            saveRead = _saveRead;
        }
        // The managers being built load the save and may move it aside or replace it: the read ahead is over first
        // (long since, in practice), so that no handle of it is open then (some platforms refuse to rename open files).
        saveRead?.Wait();
        return task;
    }
}
