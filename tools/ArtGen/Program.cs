using RoninRoad.ArtGen.Art;
using RoninRoad.ArtGen.Core;

// Draws every picture of the game into texture atlases. Same input, same bytes: seeds are fixed and nothing reads the clock.
string outDir = "resources/sprites";
string sheetDir = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "sheets");
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--out") outDir = args[i + 1];
    if (args[i] == "--sheets") sheetDir = args[i + 1];
}
Directory.CreateDirectory(outDir);
Directory.CreateDirectory(sheetDir);
// Stale pages from an earlier run would otherwise linger with a different page count.
foreach (var f in Directory.GetFiles(outDir, "*.atlas").Concat(Directory.GetFiles(outDir, "*.png"))) File.Delete(f);

void Atlas(string name, IEnumerable<Frame> frames)
{
    var list = frames.ToList();
    var pages = AtlasWriter.Write(outDir, name, list);
    Console.WriteLine($"{name}: {list.Count} sprites on {pages.Count} page(s)");
}

Atlas("maps", Backdrops.All());
Atlas("ui", Ui.Basics().Append(Props.Shadow()));
