using Broadside.Desktop.Hosting;
using Raylib_cs;

// Writes Broadside's icon, as the window draws it, to the files the releases carry: the PNG for the archives and
// the Linux menu entry, the Windows icon that goes into Broadside.exe, and the macOS icon of Broadside.app.
const string defaultFolder = "packaging";
if (args.Length > 1)
{
    Console.Error.WriteLine($"Unexpected arguments \"{string.Join(' ', args)}\". Usage: Broadside.IconMaker [folder, {defaultFolder} by default]");
    return 2;
}
var folder = Path.GetFullPath(args.Length == 1 ? args[0] : defaultFolder);
Directory.CreateDirectory(folder);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

var png = Path.Combine(folder, BroadsideIcon.PngName);
File.WriteAllBytes(png, Png(BroadsideIcon.FileSize));
var ico = Path.Combine(folder, BroadsideIcon.IcoName);
File.WriteAllBytes(ico, WindowsIcon.Of(BroadsideIcon.WindowsSizes.Select(size => (size, Png(size))).ToList()));
var icns = Path.Combine(folder, BroadsideIcon.IcnsName);
File.WriteAllBytes(icns, MacIcon.Of(BroadsideIcon.MacSizes.Select(size => (size, Png(size))).ToList()));
Console.WriteLine($"Wrote the icon to {png}, {ico} and {icns}.");
return 0;

static byte[] Png(int size)
{
    var icon = BroadsideIcon.Draw(size);
    var file = Path.Combine(Path.GetTempPath(), $"broadside-icon-{Guid.NewGuid():N}.png");
    try
    {
        if (!Raylib.ExportImage(icon, file)) throw new IOException($"raylib could not write {file}.");
        return File.ReadAllBytes(file);
    }
    finally
    {
        Raylib.UnloadImage(icon);
        File.Delete(file);
    }
}
