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

    readonly ConcurrentDictionary<string, Template> _templates = new();

    public Template Room { get; } = RoomTemplate.Create();
    public Template RoomPicture { get; } = RoomPictureTemplate.Create();
    public Template Highlight { get; } = HighlightTemplate.Create();
    public Template Treasure { get; } = TreasureTemplate.Create();

    public Template? Enemy(string key) => _templates.GetOrAdd("enemy:" + key, _ => ActorTemplate.Create(key));
    public Template? Boss(string key) => _templates.GetOrAdd("boss:" + key, _ => ActorTemplate.Create(key));
    public Template? Princess(string key) => _templates.GetOrAdd("princess:" + key, _ => ActorTemplate.Create(key, showHp: false));
    public Template? Weapon(string key) => _templates.GetOrAdd("weapon:" + key, _ => ItemTemplate.Weapon(key));
    public Template? Gift(string key) => _templates.GetOrAdd("gift:" + key, _ => ItemTemplate.Gift(key));
    public Sprite? Preview(string key) => TowerArt.Get("tower/weapon_" + key);

    /// <summary>The hero of a skin, by the skin catalog's art key: the template behind the catalog's <c>skinPrefab</c>.</summary>
    public Template Hero(string artKey) => _templates.GetOrAdd("hero:" + artKey, _ => HeroTemplate.Create(artKey));
}
