/*
 * Builds level JSON as text and parses it, so that a test can state its whole level in one
 * expression. The helpers for rooms, enemies and holes each return one JSON object; the caller
 * joins them with commas and passes them to the level builder. The resulting text goes to the
 * parser or into a temporary folder.
 */
namespace Brightspire.Game.Tests.Tower;

/// <summary>Small level files written for one test.</summary>
static class LevelFiles
{
    /// <summary>A level of <paramref name="cols"/> × <paramref name="rows"/> with the given rooms (JSON objects) and holes.</summary>
    public static string Json(int cols, int rows, string rooms, string holes = "", string end = "\"bossType\": \"Treasure\"",
        int startRow = 0, int startCol = 0) =>
        $$"""
        { "numberOfColumn": {{cols}}, "numberOfRow": {{rows}}, {{end}}, "startRow": {{startRow}}, "startCol": {{startCol}},
          "listDeleteRooms": [{{holes}}], "listRoomDatas": [{{rooms}}] }
        """;

    /// <summary>
    /// The enemy is fixed to slime, so a test that needs another kind replaces that word in the
    /// returned text. Row comes before column here, while Json takes columns first.
    /// </summary>
    public static string Enemy(int row, int col, int hp) =>
        $$"""{ "roomRow": {{row}}, "roomColumn": {{col}}, "roomType": "Enemy", "roomHp": {{hp}}, "enemy": "slime" }""";

    public static string Room(int row, int col, string type, int hp = 0) =>
        $$"""{ "roomRow": {{row}}, "roomColumn": {{col}}, "roomType": "{{type}}", "roomHp": {{hp}} }""";

    public static string Hole(int row, int col) => $$"""{ "roomRow": {{row}}, "roomColumn": {{col}} }""";

    public static LevelData Parse(string json, string name = "test.json") => LevelLibrary.Parse(json, name, ILevelLibraryResolver.None);

    /// <summary>A temporary folder removed on dispose.</summary>
    public sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("brightspire-levels-").FullName;

        public string Write(string name, string text)
        {
            // The full name is needed because the Path property hides the System.IO.Path class
            // here.
            var file = System.IO.Path.Combine(Path, name);
            File.WriteAllText(file, text);
            return file;
        }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
