using Raylib_cs;

namespace Broadside.Desktop.Hosting;

/// <summary>Writes the picture drawn so far as a PNG. raylib's own screenshot writes next to the working folder; this one goes where it is told.</summary>
internal static class ScreenCapture
{
    /// <summary>Why a screenshot could not be written to <paramref name="path"/>, in one line; null when it can be. Asked before the window opens.</summary>
    public static string? WriteProblem(string path)
    {
        try
        {
            var fullPath = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            using (File.Create(Path.ChangeExtension(fullPath, ".partial.png"), 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The screenshot cannot be written to {path}: {failed.Message}";
        }
    }

    /// <summary>Call it after drawing and before the frame is shown. The file appears whole: it is written aside and moved into place.</summary>
    public static void SavePng(string path)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        var partial = Path.ChangeExtension(fullPath, ".partial.png");
        Rlgl.DrawRenderBatchActive();
        // raylib's own LoadImageFromScreen multiplies the picture's size by the monitor's scale even where the picture
        // is not scaled (a window without its high-DPI mode), and reads past the picture's edge: read it at its size.
        var image = PictureOnScreen();
        try
        {
            if (!Raylib.ExportImage(image, partial)) throw new IOException($"The screenshot could not be written to {partial}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        File.Move(partial, fullPath, overwrite: true);
    }

    private static unsafe Image PictureOnScreen()
    {
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
