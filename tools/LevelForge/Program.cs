using System.Globalization;
using Brightspire.Game;
using Brightspire.Game.Rules;
using Brightspire.LevelForge;

// Rebuilds the level files of a folder to the difficulty curve: "LevelForge FOLDER [FIRST LAST]". Each level keeps
// its frame (size, holes, start, end type, danger flag, gifts); levels 1 to 5 are the hand-made lessons.
if (args.Length is not (1 or 3))
{
    Console.Error.WriteLine("usage: LevelForge LEVEL_FOLDER [FIRST LAST]");
    return 2;
}
var folder = args[0];
int first = args.Length == 3 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
int last = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 100;
var skins = CatalogLoader.LoadSkins(_ => Brightspire.Engine.Core.Template.FromBuilder("hero", () => throw new InvalidOperationException("not built here")));
var equipment = CatalogLoader.LoadEquipment();
int power = skins.FindById(CatalogLoader.StartingSkinId)!.skinPower;

var results = new string[last - first + 1];
Parallel.For(first, last + 1, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, n =>
{
    var path = Path.Combine(folder, LevelLibrary.FileName(n));
    var frame = Frame.Read(path);
    Draft draft;
    string note;
    var lesson = Lessons.For(n, frame);
    if (lesson != null)
    {
        draft = lesson;
        note = "lesson";
    }
    else
    {
        var (made, share, tries) = Forge.Make(n, frame, power, skins, equipment);
        draft = made;
        note = string.Create(CultureInfo.InvariantCulture, $"share {share:P2} (target {Forge.TargetFor(n).Share:P2}) after {tries} tries");
    }
    File.WriteAllText(path, draft.Json());
    results[n - first] = $"{LevelLibrary.FileName(n)}: {note}";
});
foreach (var line in results) Console.WriteLine(line);
return 0;
