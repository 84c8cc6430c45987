using System.Globalization;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Game;

public sealed partial class RoomGenerator
{
    /// <summary>
    /// A level's start: the old tower goes and the current level is built, and the log gets one line with how long
    /// that took on the machine ("Level 86 built in 0.41 ms"), the figure a player's build is measured by. The
    /// warm-up's hidden build is not a level start and says nothing.
    /// </summary>
    void BuildTimed()
    {
        long started = WorkTimer.Now;
        ClearRoom();
        GenerateLevel();
        double ms = WorkTimer.MillisecondsSince(started);
        // One short line a level start, the one string made; a point for the decimals whatever the machine's culture,
        // so that the measuring tools read it.
        if (roomInfoDictionary.Count > 0) Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level {CurrentLevel} built in {ms:0.00} ms"));
    }
}
