using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>The treasure chest above the tower: its first child is the shut chest, its second the open one (hidden).</summary>
public static class TreasureTemplate
{
    public static Template Create() => Template.FromBuilder("Treasure", Build);

    static GameObject Build()
    {
        var chest = GameObject.CreatePrototype("Treasure");
        TowerArt.Picture(chest.transform, "Closed", TowerArt.Standing("tower/treasure_closed"), new Vector3(0f, 0.2f, 0f), TowerArt.Actor);
        var open = TowerArt.Picture(chest.transform, "Open", TowerArt.Standing("tower/treasure_open"), new Vector3(0f, 0.2f, 0f), TowerArt.Actor);
        open.gameObject.SetActive(false);
        return chest;
    }
}
