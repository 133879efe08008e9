/*
 * Renders every needed size once, encodes each as PNG and keeps the bytes by size in `pngs`, from
 * which the loose files and both containers are filled. The hidden window must be open before
 * `GameIcon.Render` runs, and it is closed last, even when a step throws.
 */
using Hollowpine.Desktop.Rendering;
using Hollowpine.IconMaker;
using Raylib_cs;

// Draws the game's icon with the game's renderer and writes what the packages carry:
// hollowpine-N.png for each size, hollowpine.ico and hollowpine.icns. Needs a display (a virtual
// one will do): xvfb-run -a dotnet run --project tools/Hollowpine.IconMaker -- --out packaging/icons

int[] pngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
int[] icoSizes = [16, 24, 32, 48, 64, 128, 256];
// Each size here must appear in `IconFiles.IcnsTypes`, or `Icns` throws; 24 and 48 do not. These
// six images fill ten chunks, since 32, 64, 256 and 512 each serve two types.
int[] icnsSizes = [16, 32, 64, 128, 256, 512];

string outFolder = "packaging/icons";
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) outFolder = args[++i];
    else
    {
        Console.Error.WriteLine("usage: Hollowpine.IconMaker [--out FOLDER]");
        return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
Raylib.InitWindow(64, 64, "Hollowpine icon");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("Hollowpine.IconMaker: no window (is a display set?)");
    return 2;
}
try
{
    Directory.CreateDirectory(outFolder);
    // The union drops repeats, leaving eight sizes; `images[i]` is taken to be the picture for
    // `sizes[i]`.
    var sizes = pngSizes.Union(icoSizes).Union(icnsSizes).Order().ToArray();
    var images = GameIcon.Render(sizes);
    var pngs = new Dictionary<int, byte[]>();
    for (int i = 0; i < sizes.Length; i++)
    {
        pngs[sizes[i]] = Png(images[i]);
        Raylib.UnloadImage(images[i]);
    }
    foreach (var size in pngSizes) Write($"hollowpine-{size}.png", pngs[size]);
    Write("hollowpine.ico", IconFiles.Ico(icoSizes.Select(s => pngs[s]).ToList()));
    Write("hollowpine.icns", IconFiles.Icns(icnsSizes.Select(s => pngs[s]).ToList()));
    return 0;
}
finally { Raylib.CloseWindow(); }

void Write(string name, byte[] bytes)
{
    var path = Path.Combine(outFolder, name);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{path}  {bytes.Length:N0} B");
}

// The encoder returns native memory, so the bytes are copied into a managed array before `MemFree`
// releases it, also if the copy throws.
static unsafe byte[] Png(Image image)
{
    int length = 0;
    byte* data;
    fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
    if (data == null || length <= 0) throw new InvalidOperationException("PNG encoding failed");
    try { return new ReadOnlySpan<byte>(data, length).ToArray(); }
    finally { Raylib.MemFree(data); }
}
