using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;

namespace Brightspire.Game.Tests.Save;

/// <summary>
/// The test assembly run as a program: the child process that the kill trials stop at a random moment.
/// "save DIR" saves a record with coins 0, says "ready", then saves records with coins 1, 2, 3, … for ever and prints each number once its save is on disk;
/// "recover DIR" loads the save of DIR (recovering it from the backup when it must). "recover DIR" says "ready" first.
/// </summary>
public static class KillChild
{
    public static int Main(string[] args)
    {
        if (args.Length != 2) return 0;
        AppPaths.DataDirectory = args[1];
        Log.ToConsole = false;
        var record = Records.Large();
        // A first save (coins 0) before "ready", so that the trials kill saves that replace a file.
        if (args[0] == "save") Serializer.SaveGameData(record);
        Console.WriteLine("ready");
        switch (args[0])
        {
            case "save":
                for (var i = 1; ; i++)
                {
                    record.coins = i;
                    if (Serializer.SaveGameData(record)) Console.WriteLine(i);
                }
            case "recover":
                Console.WriteLine(Serializer.LoadGameData()?.coins ?? -1);
                return 0;
            default:
                return 2;
        }
    }
}
