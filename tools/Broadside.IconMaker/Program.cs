using Broadside.Desktop.Hosting;
using Raylib_cs;

// Writes Broadside's icon, as the window draws it, to the PNG that the releases and the Linux menu entry carry.
const string defaultPath = "packaging/broadside.png";
if (args.Length > 1)
{
    Console.Error.WriteLine($"Unexpected arguments \"{string.Join(' ', args)}\". Usage: Broadside.IconMaker [png path, {defaultPath} by default]");
    return 2;
}
var path = Path.GetFullPath(args.Length == 1 ? args[0] : defaultPath);
Directory.CreateDirectory(Path.GetDirectoryName(path)!);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var icon = BroadsideIcon.Draw(BroadsideIcon.FileSize);
var written = Raylib.ExportImage(icon, path);
Raylib.UnloadImage(icon);
if (!written)
{
    Console.Error.WriteLine($"Could not write the icon to {path}.");
    return 1;
}
Console.WriteLine($"Wrote the {BroadsideIcon.FileSize} x {BroadsideIcon.FileSize} icon to {path}.");
return 0;
