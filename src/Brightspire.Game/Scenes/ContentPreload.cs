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
        _ = Task.Run(() => Serializer.TryRead(Serializer.SavePath, out _, out _));
    }

    /// <summary>The skin catalog read ahead, when there is one for the content this game reads; otherwise <paramref name="read"/>().</summary>
    internal static SkinData Skins(Func<SkinData> read) => Take(ref _skins) is { } task ? task.GetAwaiter().GetResult() : read();

    /// <summary>The equipment catalog read ahead, when there is one for the content this game reads; otherwise <paramref name="read"/>().</summary>
    internal static EquipmentData Equipment(Func<EquipmentData> read) => Take(ref _equipment) is { } task ? task.GetAwaiter().GetResult() : read();

    static Task<T>? Take<T>(ref Task<T>? slot)
    {
        if (GameContent.Root != GameContent.ShippedRoot) return null;
        lock (Gate)
        {
            var task = slot;
            slot = null;
            return task;
        }
    }
}
