using RoninRoad.ArtGen.Art;
using RoninRoad.ArtGen.Core;
using RoninRoad.ArtGen.Rig;

// Draws every picture of the game into texture atlases. Same input, same bytes: seeds are fixed and nothing reads the clock.
if (args.Length == 2 && args[0] == "--check")
{
    var found = Check.Run(args[1]);
    foreach (var p in found) Console.WriteLine(p);
    Console.WriteLine(found.Count == 0 ? "atlases check out" : $"{found.Count} problem(s)");
    return found.Count == 0 ? 0 : 1;
}
if (args.Length == 7 && args[0] == "--crop")
{
    // Development aid: cut a piece out of a picture to look at it closely.
    using var src = SkiaSharp.SKBitmap.Decode(args[1]);
    int cx = int.Parse(args[2]), cy = int.Parse(args[3]), cw = int.Parse(args[4]), ch = int.Parse(args[5]);
    using var dst = new SkiaSharp.SKBitmap(cw, ch);
    using (var cc = new SkiaSharp.SKCanvas(dst)) { cc.Clear(SkiaSharp.SKColors.Gray); cc.DrawBitmap(src, -cx, -cy); }
    using var d = dst.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
    using var o = File.Create(args[6]); d.SaveTo(o);
    return 0;
}
if (args.Length == 2 && args[0] == "--icon")
{
    // The program's icon at every size, and the files each desktop wants it in.
    var dir = args[1];
    Directory.CreateDirectory(dir);
    var pngs = new List<(int size, byte[] png)>();
    foreach (var size in Icon.Sizes)
    {
        using var bmp = Icon.Draw(size);
        var png = IconFiles.Png(bmp);
        pngs.Add((size, png));
        File.WriteAllBytes(Path.Combine(dir, $"icon-{size}.png"), png);
        // SDL sets the window icon from a BMP; 64 px is what window lists and task bars show.
        if (size == 64) File.WriteAllBytes(Path.Combine(dir, "icon.bmp"), IconFiles.Bmp(bmp));
    }
    File.WriteAllBytes(Path.Combine(dir, "icon.ico"), IconFiles.Ico(pngs.Where(p => p.size is 16 or 32 or 48 or 256).ToList()));
    File.WriteAllBytes(Path.Combine(dir, "icon.icns"), IconFiles.Icns(pngs));
    Console.WriteLine($"icon: {pngs.Count} sizes, .ico, .icns and .bmp in {dir}");
    return 0;
}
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

var made = new Dictionary<string, Frame>();
void Atlas(string name, IEnumerable<Frame> frames)
{
    var list = frames.ToList();
    foreach (var f in list) made[f.Name] = f;
    var pages = AtlasWriter.Write(outDir, name, list);
    Console.WriteLine($"{name}: {list.Count} sprites on {pages.Count} page(s)");
}

Atlas("maps", Backdrops.All());
Atlas("ui", Ui.Basics().Append(Props.Shadow()).Concat(Ui.More()));
Atlas("title", Ui.Title());

void Cast(string atlasBase, Character ch)
{
    var rows = ch.Render();
    Sheets.Write(Path.Combine(sheetDir, ch.Owner + ".png"), rows);
    Atlas(atlasBase, rows.SelectMany(r => r.frames));
}

Cast("hero", Hero.Build());
Cast("enemy1001", Street.Thug());
Cast("enemy1002", Street.KnifeWoman());
Cast("enemy1003", Street.SpearMan());
Cast("enemy1004", Street.FanWoman());
Atlas("props", Props.All());
var fx = Effects.All().ToList();
// The screen-sized fog and strike go on their own pages so the small effects share one texture.
Atlas("fx", fx.Where(f => !f.Name.StartsWith("fx/skill3_")));
Atlas("fx_screen", fx.Where(f => f.Name.StartsWith("fx/skill3_")));
Cast("boss2001", Bosses.Hermit());
Cast("boss2002", Bosses.Brute());
Cast("boss2003", Bosses.General());
Cast("boss2004", Bosses.Masked());
for (int n = 1; n <= 4; n++) Cast($"challenge{n}", Bosses.Challenge(n));

Preview.Write(sheetDir, made);
var problems = Check.Run(outDir);
foreach (var p in problems) Console.WriteLine("problem: " + p);
return problems.Count == 0 ? 0 : 1;
