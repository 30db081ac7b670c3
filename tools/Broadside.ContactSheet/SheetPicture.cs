/*
 * Draws all the pictures onto one Skia surface and saves it. Write groups the shots by sea, takes
 * the tile size from the first picture and the sheet's width from the longest row, then places
 * titles, pictures and captions by fixed offsets. It needs at least one shot, and the picture
 * files must exist while it runs.
 */
using SkiaSharp;

namespace Broadside.ContactSheet;

/// <summary>
/// Lays the levels' pictures out as a contact sheet: a row for each sea under its name, each picture with its number
/// and name beneath, written as a PNG.
/// </summary>
internal static class SheetPicture
{
    private const float Scale = 0.3f;
    private const int Gap = 10;
    private const int SeaTitle = 40;
    private const int Caption = 30;

    private static readonly SKColor Background = SKColor.Parse("#0E2238");
    private static readonly SKColor Text = SKColor.Parse("#F4F4F0");

    public static void Write(IReadOnlyList<(LevelEntry Level, string Picture)> shots, string path)
    {
        // GroupBy keeps the order in which the seas first appear, and brings levels of one sea
        // into one row even when they stand apart in the list.
        var rows = shots.GroupBy(s => s.Level.Sea).ToList();
        using var first = SKBitmap.Decode(shots[0].Picture) ?? throw new InvalidDataException($"{shots[0].Picture} is no picture.");
        var (tileWidth, tileHeight) = ((int)(first.Width * Scale), (int)(first.Height * Scale));
        var columns = rows.Max(r => r.Count());
        // One gap at the left edge and one after each tile: 3 columns of 300 pixels need 10 + 3 *
        // 310 = 940.
        var width = Gap + columns * (tileWidth + Gap);
        var rowHeight = SeaTitle + tileHeight + Caption + Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, Gap + rows.Count * rowHeight));
        var canvas = surface.Canvas;
        canvas.Clear(Background);
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans") ?? SKTypeface.Default;
        using var titleFont = new SKFont(typeface, 26f);
        using var captionFont = new SKFont(typeface, 17f);
        using var paint = new SKPaint { Color = Text, IsAntialias = true };
        for (var r = 0; r < rows.Count; r++)
        {
            var top = Gap + r * rowHeight;
            // The y given to DrawText is the text's baseline, so the title sits 12 pixels above
            // the pictures.
            canvas.DrawText(rows[r].Key, Gap, top + SeaTitle - 12, SKTextAlign.Left, titleFont, paint);
            var c = 0;
            foreach (var (level, picture) in rows[r])
            {
                var left = Gap + c++ * (tileWidth + Gap);
                using var bitmap = SKBitmap.Decode(picture) ?? throw new InvalidDataException($"{picture} is no picture.");
                using var image = SKImage.FromBitmap(bitmap);
                // Each picture is fitted to the first one's tile size, so one of other proportions
                // would be stretched. The mipmaps smooth the reduction.
                canvas.DrawImage(image, SKRect.Create(left, top + SeaTitle, tileWidth, tileHeight), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                var caption = $"{level.Index + 1} {level.Name}";
                canvas.DrawText(caption, left + tileWidth / 2f, top + SeaTitle + tileHeight + Caption - 8, SKTextAlign.Center, captionFont, paint);
            }
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an existing file. The folder must already be there, as File.Create doesn't make
        // it.
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
