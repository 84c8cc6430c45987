using System.Collections.Concurrent;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// The templates behind the keys of the level files: actors from the enemy art, weapon and gift displays, weapon
/// pictures from the tower art. One template per key, shared by every level.
/// </summary>
public sealed class GameplayTemplates : ILevelLibraryResolver
{
    public static readonly GameplayTemplates Shared = new();

    // By kind and key: every room of every level asks, so a lookup makes no string and no closure.
    readonly ConcurrentDictionary<(string Kind, string Key), Template> _templates = new();
    // By content folder and key: a game may read its art from a folder of its own (or have none).
    readonly ConcurrentDictionary<(string Root, string Key), Sprite?> _previews = new();

    public Template Room { get; } = RoomTemplate.Create();
    public Template RoomPicture { get; } = RoomPictureTemplate.Create();
    public Template Highlight { get; } = HighlightTemplate.Create();
    public Template Treasure { get; } = TreasureTemplate.Create();

    public Template? Enemy(string key) => _templates.GetOrAdd(("enemy", key), static k => ActorTemplate.Create(k.Key));
    public Template? Boss(string key) => _templates.GetOrAdd(("boss", key), static k => ActorTemplate.Create(k.Key));
    public Template? Princess(string key) => _templates.GetOrAdd(("princess", key), static k => ActorTemplate.Create(k.Key, showHp: false));
    public Template? Weapon(string key) => _templates.GetOrAdd(("weapon", key), static k => ItemTemplate.Weapon(k.Key));
    public Template? Gift(string key) => _templates.GetOrAdd(("gift", key), static k => ItemTemplate.Gift(k.Key));
    public Sprite? Preview(string key) => _previews.GetOrAdd((Content.GameContent.Root, key), static k => TowerArt.Get("tower/weapon_" + k.Key));

    /// <summary>The hero of a skin, by the skin catalog's art key: the template behind the catalog's <c>skinPrefab</c>.</summary>
    public Template Hero(string artKey) => _templates.GetOrAdd(("hero", artKey), static k => HeroTemplate.Create(k.Key));
}
