using System.Text;
using BenchmarkDotNet.Attributes;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Game;
using Brightspire.Game.Scenes;
using Brightspire.Game.Scenes.Templates;

namespace Brightspire.Benchmarks;

/// <summary>
/// Building a level in the gameplay scene (GenerateLevel after ClearRoom, then the frame that removes the old
/// tower): the largest shipped level, and a 12 × 12 stress tower with every room filled; and the next-level frame
/// (the next-level button's build and the frame after it). Each build is timed on its own, for the median and the
/// 99th percentile; bytes allocated per build.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, Config(typeof(EachBuildConfig))]
public class LevelBenchmarks
{
    GameHost _host = null!;
    RoomGenerator _builder = null!;
    BenchGame _game = null!;

    [Params("largest shipped", "12 x 12 stress")]
    public string Tower { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        // Each level start logs one line; it still goes to the log file, but not to the console among the
        // benchmark's own output.
        Log.ToConsole = false;
        var shipped = LevelLibrary.LoadShipped(GameplayTemplates.Shared);
        List<LevelData> levels;
        int level = 1;
        if (Tower.StartsWith("largest", StringComparison.Ordinal))
        {
            levels = shipped;
            level = RoomGenerator.LargestLevel(shipped) + 1;
        }
        else
        {
            levels = [LevelLibrary.Parse(StressTower(12, 12), "stress.json", GameplayTemplates.Shared)];
        }
        // A bare first scene makes the managers; the profile is pointed at the level, then the gameplay scene loads.
        _game = new BenchGame(BenchGame.ManagersOnly);
        _host = _game.Host;
        GameplayScene.ChooseLevel(level, levels);
        _host.Runtime.Scenes.LoadScene(GameplayScene.Name);
        _host.Step(3);
        _builder = _host.Get<RoomGenerator>("Tower");
    }

    [Benchmark]
    public int GenerateLevel()
    {
        _builder.ClearRoom();
        _builder.GenerateLevel();
        _host.Step();
        return _builder.roomInfoDictionary.Count;
    }

    /// <summary>The next-level button's work: clear, build, start the opening, and the frame after it.</summary>
    [Benchmark]
    public int NextLevelFrame()
    {
        _builder.NextLevel();
        _host.Step();
        return _builder.roomInfoDictionary.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>A tower with a hole in every seventh room and every other room an enemy, a weapon or a gift.</summary>
    static string StressTower(int cols, int rows)
    {
        var rooms = new StringBuilder();
        var holes = new StringBuilder();
        string[] kinds = ["Enemy", "WeaponPlus", "WeaponMulti", "Gift"];
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < cols; c++)
        {
            int i = r * cols + c;
            if (i == 0) continue;
            if (i % 7 == 3 && r > 0)
            {
                holes.Append(holes.Length > 0 ? "," : "").Append($"{{\"roomRow\":{r},\"roomColumn\":{c}}}");
                continue;
            }
            var kind = kinds[i % 4];
            var extra = kind switch
            {
                "Enemy" => $",\"roomHp\":{i},\"enemy\":\"goblin\"",
                "WeaponMulti" => ",\"roomHp\":2",
                "WeaponPlus" => $",\"roomHp\":{i % 9 - 4},\"isAdvertiseRoom\":true",
                _ => ",\"giftId\":5",
            };
            rooms.Append(rooms.Length > 0 ? "," : "").Append($"{{\"roomRow\":{r},\"roomColumn\":{c},\"roomType\":\"{kind}\"{extra}}}");
        }
        return $"{{\"numberOfColumn\":{cols},\"numberOfRow\":{rows},\"bossType\":\"Monster\",\"boss\":\"boss_demon\",\"bossHp\":50," +
               $"\"startRow\":0,\"startCol\":0,\"listDeleteRooms\":[{holes}],\"listRoomDatas\":[{rooms}]}}";
    }
}
