using System.Runtime.CompilerServices;
using System.Globalization;
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

/// <summary>
/// One room of the tower: its cell, whether it is reachable or open, its picture (the tap target), its highlight
/// and its content. Added to each room object by the level builder.
/// </summary>
public sealed class RoomManager : Behaviour
{
    /// <summary>What a room picture does when the room opens (the front crumbling away).</summary>
    public interface IOpenEffect
    {
        void PlayOpen(Transform room);
    }

    /// <summary>Horizontal offset of enemies, princesses and weapons from the room's centre.</summary>
    public const float ActorOffsetX = 0.2f;
    /// <summary>Contents stand this far below the room's centre.</summary>
    public const float ContentOffsetY = -0.3f;
    /// <summary>Where the hero stands in an empty room, from its centre.</summary>
    public static readonly Vector3 EmptyStandOffset = new(-0.25f, -0.7f, 0f);

    public int row;
    public int column;
    /// <summary>Reachable: the player may tap it. Once true it stays true.</summary>
    public bool isBreakable;
    /// <summary>Open: a hole, the start room once the level begins, or a room already entered.</summary>
    public bool isDestroyed;
    public int hp;
    public GameObject? roomSprite;
    public ItemType roomItemType = ItemType.NoItem;
    public Template? _enemy;
    public Template? _weapon;
    public Template? _gift;
    public GameObject? _spawnedObject;
    public SpriteRenderer? breakableFX;
    public bool isAdvertiseRoom;
    public bool isMinibossRoom;
    public Sprite? itemSprite;
    public int giftId;

    /// <summary>A hole of the level: opened at build, showing the sky instead of a back wall.</summary>
    public bool isHole;
    /// <summary>Where the opened front goes to be used again (none for a room made outside the level builder: it is destroyed).</summary>
    internal RoomPool? pool;

    /// <summary>The back wall shown once the room is open (the room template's child "Back").</summary>
    public GameObject? roomBack;

    public ItemType GetRoomType() => roomItemType;

    /// <summary>
    /// Puts every field back to what a new room manager holds, for its room kept for the next tower; the content is
    /// to be handed back first. A field added here is to be added there too (a test compares with a new manager).
    /// </summary>
    internal void ClearForNextTower()
    {
        row = column = hp = giftId = 0;
        isBreakable = isDestroyed = isAdvertiseRoom = isMinibossRoom = isHole = false;
        roomSprite = null;
        roomItemType = ItemType.NoItem;
        _enemy = _weapon = _gift = null;
        _spawnedObject = null;
        breakableFX = null;
        itemSprite = null;
        pool = null;
        roomBack = null;
    }

    public bool GetIsDestroyed() => isDestroyed;

    /// <summary>Where the hero lands: in front of the content (its stand marker, 0.5 to the left), or low and left of the centre when empty.</summary>
    public Vector3 GetItemPosition()
    {
        if (_spawnedObject is { IsDestroyed: false } content)
        {
            var marker = content.GetComponentInChildren<ItemPositionManager>(true);
            var at = marker != null ? marker.GetCurrentPosition() : content.transform.position;
            return at + new Vector3(-0.5f, 0f, 0f);
        }
        return transform.position + EmptyStandOffset;
    }

    /// <summary>Makes the room reachable and shows its highlight; nothing when it already is.</summary>
    public void ActiveBreakableFX()
    {
        if (isBreakable) return;
        if (breakableFX != null) breakableFX.enabled = true;
        isBreakable = true;
    }

    /// <summary>Opens the room: its picture goes (crumbling, unless it is a hole), its highlight hides.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DestroyRoom()
    {
        if (roomSprite is { IsDestroyed: false } picture && picture.transform.parent == transform)
        {
            if (!isHole) picture.GetComponent<IOpenEffect>()?.PlayOpen(transform);
            if (pool != null) pool.KeepFront(picture);
            else Destroy(picture);
        }
        if (breakableFX != null) breakableFX.enabled = false;
        if (isHole) roomBack?.SetActive(false);
        isDestroyed = true;
    }

    /// <summary>Creates the content for its kind and returns this room.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public RoomManager SpawnRoomItem()
    {
        DestroyRoomItem();
        var (template, offset) = roomItemType switch
        {
            ItemType.Enemy or ItemType.Princess => (_enemy, ActorOffsetX),
            ItemType.WeaponPlus or ItemType.WeaponMulti => (_weapon, ActorOffsetX),
            ItemType.Gift => (_gift, 0f),
            _ => (null, 0f),
        };
        if (template == null) return this;
        var p = transform.position;
        var at = new Vector3(p.X + offset, p.Y + ContentOffsetY, 0f);
        var content = pool != null ? pool.Contents.Take(template, at, transform) : Instantiate(template, at, 0f, transform);
        _spawnedObject = content;
        switch (roomItemType)
        {
            case ItemType.Enemy:
                ShowActorHp(content, hp);
                break;
            case ItemType.WeaponPlus:
                content.GetComponent<ItemManager>()?.SetWeaponPlusHp(hp, itemSprite, isAdvertiseRoom);
                break;
            case ItemType.WeaponMulti:
                content.GetComponent<ItemManager>()?.SetWeaponMultiHp(hp, itemSprite, isAdvertiseRoom);
                break;
            case ItemType.Gift:
                content.GetComponent<ItemManager>()?.SetGift(giftId);
                break;
        }
        return this;
    }

    /// <summary>Removes the content, if any: a kept one goes back to its pool at once, any other at the end of the frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DestroyRoomItem()
    {
        if (pool != null) TemplatePool.Release(_spawnedObject);
        else if (_spawnedObject != null) Destroy(_spawnedObject);
        _spawnedObject = null;
    }

    /// <summary>
    /// Shows an actor's HP as plain decimal text in its HP label (the first world text in it). The actor class's own
    /// SetEnemyHp takes this over once it exists.
    /// </summary>
    internal static void ShowActorHp(GameObject actor, int value)
    {
        if (actor.GetComponentInChildren<TextMesh>(true) is { } label) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
